using Whirlaxe.Platform.Core;

namespace Whirlaxe.Game.Flow.Data;

/// <summary>
/// A shared data cell holding one <typeparamref name="T"/>. The value lives in
/// <see cref="DataProvider{T}"/> under the asset's name, so cells named alike share it.
/// </summary>
public abstract class DataBankTyped<T> : DataBank
{
    /// <summary>The value the cell stores when it is loaded.</summary>
    [Authored] internal T m_editorValue = default!;

    /// <summary>Reads or assigns the shared value; assigning a different value notifies <see cref="OnValueChange"/>.</summary>
    public T Value
    {
        get => DataProvider<T>.GetValue(Name);
        set => DataProvider<T>.SetValue(Name, value);
    }

    public event Action<T> OnValueChange
    {
        add => DataProvider<T>.RegisterOnValueChange(Name, value);
        remove => DataProvider<T>.UnregisterOnValueChange(Name, value);
    }

    protected override void OnLoaded() => DataProvider<T>.SetValue(Name, m_editorValue);

    public override string ToString() => Value?.ToString() ?? "";
}
