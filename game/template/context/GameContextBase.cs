namespace Whirlaxe.Game.Template.Context;

/// <summary>
/// The variable facts of a game in progress: named, dynamically typed properties declared in
/// collections. Every registration and successful write raises <see cref="OnContextChanged"/>.
/// </summary>
public class GameContextBase
{
    // The very property objects of the collections, not copies.
    protected Dictionary<string, GameContextProperty> m_properties = new(StringComparer.Ordinal);

    /// <summary>Raised with the context after every registration and successful write.</summary>
    public Action<GameContextBase>? OnContextChanged { get; set; }

    /// <summary>The registered properties by identifier, for reading (the run report lists them).</summary>
    public IReadOnlyDictionary<string, GameContextProperty> Properties => m_properties;

    /// <summary>Registers the property object; false, and nothing changes, when its identifier is taken.</summary>
    public bool AddProperty(GameContextProperty atr)
    {
        if (!m_properties.TryAdd(atr.Id, atr))
            return false;
        OnContextChanged?.Invoke(this);
        return true;
    }

    public GameContextProperty? GetProperty(string id) => m_properties.GetValueOrDefault(id);

    /// <summary>Writes through the property; false for an unregistered identifier, which notifies no one.</summary>
    public virtual bool SetValue(string propertyId, object? newValue)
    {
        if (!m_properties.TryGetValue(propertyId, out var property) || !property.SetValue(newValue))
            return false;
        OnContextChanged?.Invoke(this);
        return true;
    }

    /// <summary>The value, or none for an unregistered identifier.</summary>
    public virtual object? GetValue(string propertyId) => GetProperty(propertyId)?.Value;

    /// <summary>
    /// The value as <typeparamref name="T"/>. An int is never read as a float nor the reverse; for a
    /// reference type none gives none. An unregistered identifier or a value of another type throws
    /// <see cref="InvalidCastException"/>, so the caller does not go on with a wrong value.
    /// </summary>
    public virtual T GetValue<T>(string propertyId)
    {
        if (!m_properties.TryGetValue(propertyId, out var property))
            throw new InvalidCastException($"Context property '{propertyId}' is not declared, so it holds no {typeof(T).Name}.");
        switch (property.Value)
        {
            case T value:
                return value;
            case null when !typeof(T).IsValueType:
                return default!;
            default:
                string held = property.Value is null ? "nothing" : "a " + property.Value.GetType().Name;
                throw new InvalidCastException($"Context property '{propertyId}' holds {held}, not a {typeof(T).Name}.");
        }
    }

    public int GetInt(string id) => GetValue<int>(id);

    /// <summary>Adds to an integer property with ordinary 32-bit addition; notifies as <see cref="SetValue"/> does.</summary>
    public void AddToInt(string id, int newVal) => SetValue(id, unchecked(GetInt(id) + newVal));

    /// <summary>Forgets every registered property, then parses and registers the declared ones; the first of an identifier wins.</summary>
    public virtual void Initialize(GameContextPropertiesCollection[]? propertiesCollections)
    {
        m_properties = new Dictionary<string, GameContextProperty>(StringComparer.Ordinal);
        OnContextChanged?.Invoke(this);
        if (propertiesCollections is null)
            return;
        foreach (var collection in propertiesCollections)
        {
            foreach (var property in collection.Properties)
            {
                property.ParseValue();
                AddProperty(property);
            }
        }
    }

    /// <summary>
    /// Re-parses every declared property and writes its value to the context. Registered properties
    /// that are not declared keep their values; declared ones that are not registered are skipped.
    /// </summary>
    public virtual void Reset(GameContextPropertiesCollection[]? propertiesCollections)
    {
        if (propertiesCollections is null)
            return;
        foreach (var collection in propertiesCollections)
        {
            foreach (var property in collection.Properties)
            {
                property.ParseValue();
                SetValue(property.Id, property.Value);
            }
        }
    }
}
