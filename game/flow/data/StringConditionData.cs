namespace Whirlaxe.Game.Flow.Data;

/// <summary>Compares text cells ordinally, so the result never depends on the device's language; no text orders first.</summary>
public sealed class StringConditionData : ConditionData<StringData, string>
{
    protected override int CompareValues(string value, string compared) => string.CompareOrdinal(value, compared);
}
