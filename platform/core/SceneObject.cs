namespace Whirlaxe.Platform.Core;

/// <summary>
/// A scene object: a named transform with components. An object built outside the engine (by a
/// template or a loader) is inert until <see cref="Engine.Add"/> makes it live; components of a
/// live, active object are created and enabled as soon as they are added.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _isOn = true;

    /// <summary>A new, inert object with an identity transform and no components.</summary>
    public SceneObject(string name = "SceneObject")
    {
        Name = name;
        Transform = new Transform(this);
    }

    /// <summary>The object's name; paths in content and <see cref="Transform.Find"/> go by it.</summary>
    public string Name { get; set; }

    /// <summary>One word that marks a kind of object (an axe is tagged "Axe"); "Untagged" by default.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics and rendering layer, 0..31.</summary>
    public int Layer { get; set; }

    /// <summary>The object's pose and its place in the hierarchy.</summary>
    public Transform Transform { get; }

    /// <summary>The engine this object lives in, or null while it is inert or after it was destroyed.</summary>
    public Engine? Engine { get; internal set; }

    /// <summary>Whether the object is in an engine.</summary>
    public bool IsLive => Engine is not null;

    /// <summary>Set once the object is destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool PendingDestroy { get; set; }

    /// <summary>Its components in the order they were attached.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Whether the object itself is switched on, whatever its ancestors are.</summary>
    public bool IsSwitchedOn => _isOn;

    /// <summary>Active itself and every ancestor active; always false while inert.</summary>
    public bool IsOnInTree { get; private set; }

    /// <summary>Whether the object carries <paramref name="tag"/>.</summary>
    public bool HasTag(string tag) => Tag == tag;

    /// <summary>Switches the object on or off; its components are enabled or disabled as the tree allows.</summary>
    public void Switch(bool active)
    {
        if (_isOn == active)
            return;
        _isOn = active;
        RefreshActivation();
    }

    /// <summary>Attaches a new <typeparamref name="T"/>; on an active live object it is created and enabled at once.</summary>
    public T Attach<T>() where T : Component, new() => (T)Attach(new T());

    /// <summary>Attaches <paramref name="component"/>, which must belong to no object yet; on an active live object it is created and enabled at once.</summary>
    public Component Attach(Component component)
    {
        if (component.SceneObject is not null)
            throw new InvalidOperationException($"Component {component.GetType().Name} already belongs to '{component.SceneObject.Name}'.");
        component.SceneObject = this;
        _components.Add(component);
        if (IsOnInTree)
            Engine!.Activate(component);
        return component;
    }

    /// <summary>The first component of type <typeparamref name="T"/> that is not destroyed, or null.</summary>
    public T? Find<T>() where T : class
    {
        // By index: a frame makes hundreds of these lookups, and until the code is optimised an
        // enumerator costs a call per step more.
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed)
                return t;
        return null;
    }

    /// <summary>The first component of <paramref name="type"/> that is not destroyed, or null.</summary>
    public Component? Find(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
                return c;
        return null;
    }

    /// <summary>Whether there is a component of type <typeparamref name="T"/>, given in <paramref name="component"/>.</summary>
    public bool TryFind<T>(out T component) where T : class
    {
        component = Find<T>()!;
        return component is not null;
    }

    /// <summary>Adds every component of type <typeparamref name="T"/> that is not destroyed to <paramref name="results"/>.</summary>
    public void FindAll<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed)
                results.Add(t);
    }

    /// <summary>Every component of type <typeparamref name="T"/> that is not destroyed, in attach order.</summary>
    public T[] FindAll<T>() where T : class
    {
        var list = new List<T>();
        FindAll(list);
        return list.ToArray();
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or its ancestors, nearest first.</summary>
    public T? FindAbove<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.Find<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>The first component in this object and its descendants, depth-first, this object first.</summary>
    public T? FindBelow<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && IsLive && !IsOnInTree)
            return null;
        var own = Find<T>();
        if (own is not null)
            return own;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.FindBelow<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>Components in this object and its descendants in depth-first hierarchy order, this object first.</summary>
    public void FindAllBelow<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && IsLive && !IsOnInTree)
            return;
        FindAll(results);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            children[i].SceneObject.FindAllBelow(results, includeInactive);
    }

    /// <summary>Every component of type <typeparamref name="T"/> in this object and its descendants, in depth-first hierarchy order.</summary>
    public T[] FindAllBelow<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindAllBelow(list, includeInactive);
        return list.ToArray();
    }

    internal void OnParentChanged()
    {
        var parentEngine = Transform.Parent?.SceneObject.Engine;
        if (parentEngine is not null && Engine is null)
            parentEngine.Adopt(this);
        else
            RefreshActivation();
    }

    /// <summary>Recomputes activation for this subtree, creating, enabling or disabling components on the way.</summary>
    internal void RefreshActivation()
    {
        bool parentActive = Transform.Parent is null || Transform.Parent.SceneObject.IsOnInTree;
        bool active = IsLive && !IsDestroyed && _isOn && parentActive;
        if (active == IsOnInTree)
        {
            if (active)
                foreach (var child in Transform.Children)
                    child.SceneObject.RefreshActivation();
            return;
        }
        IsOnInTree = active;
        // Even an object with no enabled component changes what a walk of the live tree finds.
        Engine?.TreeChanged();
        if (active)
        {
            // Components may add components while being created: walk by index.
            for (int i = 0; i < _components.Count; i++)
                Engine!.Activate(_components[i]);
        }
        else
        {
            for (int i = 0; i < _components.Count; i++)
                Engine?.Deactivate(_components[i]);
            Engine?.Routines.StopAllOn(this);
        }
        for (int i = 0; i < Transform.Children.Count; i++)
            Transform.Children[i].SceneObject.RefreshActivation();
    }

    /// <summary>The object's name.</summary>
    public override string ToString() => Name;
}
