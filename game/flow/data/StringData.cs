using System.Globalization;

namespace Whirlaxe.Game.Flow.Data;

public sealed class StringData : DataBankTyped<string>
{
    /// <summary>Stores the text form of <paramref name="obj"/> (culture-independent; "" for nothing).</summary>
    public void FromObject(object obj) => Value = Convert.ToString(obj, CultureInfo.InvariantCulture) ?? "";
}
