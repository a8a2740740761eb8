/*
 * Reads single JSON values into numbers, text, vectors and colours, and turns a wrong kind, length
 * or range into a ContentException that names the place. Members and Items walk objects and lists
 * and give each child its own Source, which is how an error's JSON path grows with the nesting.
 * Vectors, rotations and colour lists go through Floats, then Float, Double and InRange, so one
 * set of number rules covers them.
 */
using System.Numerics;
using System.Text.Json;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Content;

internal sealed partial class ContentParser
{
    /// <summary>The members of an object, refusing a key stored twice (one value would be lost).</summary>
    private IEnumerable<(string Key, JsonElement Value, Source At)> Members(JsonElement obj, Source source)
    {
        // The iterator runs as the caller loops, so a duplicate is found only on reaching it,
        // after earlier members were handled. The caller must first make sure that obj is an
        // object, as EnumerateObject throws its own exception otherwise.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var member in obj.EnumerateObject())
        {
            var at = source.Child(member.Name);
            if (!seen.Add(member.Name))
                throw at.Error($"key '{member.Name}' appears twice");
            yield return (member.Name, member.Value, at);
        }
    }

    /// <summary>
    /// Calls parse in list order with the place of each item, and the first failure ends the list.
    /// An empty list gives an empty array.
    /// </summary>
    private T[] Items<T>(JsonElement array, Source source, Func<JsonElement, Source, T> parse)
    {
        if (array.ValueKind != JsonValueKind.Array)
            throw WrongType(array, "a list", source);
        var items = new T[array.GetArrayLength()];
        int i = 0;
        foreach (var item in array.EnumerateArray())
        {
            items[i] = parse(item, source.Item(i));
            i++;
        }
        return items;
    }

    private void RequireObject(JsonElement value, Source source)
    {
        if (value.ValueKind != JsonValueKind.Object)
            throw WrongType(value, "an object", source);
    }

    private static ContentException WrongType(JsonElement value, string expected, Source source) =>
        source.Error($"expected {expected}, found {Describe(value)}");

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => $"text \"{value.GetString()}\"",
        JsonValueKind.Number => $"the number {value.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
        _ => "null",
    };

    private string String(JsonElement value, Source source) =>
        value.ValueKind == JsonValueKind.String ? value.GetString()! : throw WrongType(value, "text", source);

    private static bool Bool(JsonElement value, Source source) => value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw WrongType(value, "true or false", source),
    };

    /// <summary>
    /// Reads through double, which holds every int exactly, so 3.0 and 1e2 are accepted as 3 and
    /// 100 while 2.5 is refused. The int limits are tested before the range so that the final cast
    /// cannot overflow.
    /// </summary>
    private static int Int(JsonElement value, Source source, AllowedRangeAttribute? range = null)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out double number) || number != Math.Floor(number)
            || number is < int.MinValue or > int.MaxValue)
            throw WrongType(value, "a whole number (int)", source);
        return (int)InRange(number, value, range ?? DefaultRange, source);
    }

    /// <summary>
    /// Does not go through double, which would lose digits beyond 2^53. The price is a stricter
    /// form: 3.0 and 1e2 are refused here, though Int takes them.
    /// </summary>
    private static long Long(JsonElement value, Source source) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out long result)
            ? result
            : throw WrongType(value, "a whole number (long)", source);

    private static double Double(JsonElement value, Source source)
    {
        if (value.ValueKind != JsonValueKind.Number)
            throw WrongType(value, "a number", source);
        // A number too large for a double, such as 1e999, can be parsed as infinity instead of
        // failing, so finiteness is tested as well.
        return value.TryGetDouble(out double number) && double.IsFinite(number)
            ? number
            : throw source.Error($"{value.GetRawText()} is too large for a number");
    }

    /// <summary>
    /// The range is tested on the double, before narrowing rounds it: with a maximum of 1,
    /// 1.00000001 is refused although it would become exactly 1 as a float.
    /// </summary>
    private static float Float(JsonElement value, Source source, AllowedRangeAttribute? range = null) =>
        (float)InRange(Double(value, source), value, range ?? DefaultRange, source);

    /// <summary>The bound of ints and floats without a range of their own; longs and doubles (cash and the like) have none.</summary>
    private static readonly AllowedRangeAttribute DefaultRange = new(-AllowedRangeAttribute.DefaultLimit, AllowedRangeAttribute.DefaultLimit);

    /// <summary>
    /// Both bounds are inclusive. The JsonElement is passed along only so that the error can quote
    /// the number as it was written.
    /// </summary>
    private static double InRange(double number, JsonElement value, AllowedRangeAttribute range, Source source) =>
        number >= range.Min && number <= range.Max ? number : throw OutOfRange(value, range, source);

    private static ContentException OutOfRange(JsonElement value, AllowedRangeAttribute range, Source source) =>
        source.Error($"{value.GetRawText()} is out of range {Number(range.Min)}..{Number(range.Max)}");

    /// <summary>
    /// Shows at most three decimals, with a point whatever the machine's culture: 0.5 gives "0.5"
    /// and 10 gives "10".
    /// </summary>
    private static string Number(double value) => value.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);

    private static float[] Floats(JsonElement value, Source source, int min, int max, string what)
    {
        // Anything but a list counts as length -1, below each caller's min, so a wrong kind and a
        // wrong length share one error.
        int length = value.ValueKind == JsonValueKind.Array ? value.GetArrayLength() : -1;
        if (length < min || length > max)
            throw WrongType(value, what, source);
        var result = new float[length];
        int i = 0;
        foreach (var item in value.EnumerateArray())
        {
            result[i] = Float(item, source.Item(i));
            i++;
        }
        return result;
    }

    private static Vector2 Vector2(JsonElement value, Source source)
    {
        var f = Floats(value, source, 2, 2, "a list of 2 numbers [x, y]");
        return new Vector2(f[0], f[1]);
    }

    private static Vector3 Vector3(JsonElement value, Source source)
    {
        var f = Floats(value, source, 3, 3, "a list of 3 numbers [x, y, z]");
        return new Vector3(f[0], f[1], f[2]);
    }

    private static Vector4 Vector4(JsonElement value, Source source)
    {
        var f = Floats(value, source, 4, 4, "a list of 4 numbers [x, y, z, w]");
        return new Vector4(f[0], f[1], f[2], f[3]);
    }

    private static Quaternion EulerRotation(JsonElement value, Source source)
    {
        var f = Floats(value, source, 3, 3, "Euler angles in degrees [x, y, z]");
        return MathUtil.Euler(f[0], f[1], f[2]);
    }

    /// <summary>
    /// Text that is not a valid hex colour and other JSON kinds fall through to the error at the
    /// end; a list with a wrong length fails inside Floats.
    /// </summary>
    private static Color Colour(JsonElement value, Source source)
    {
        if (value.ValueKind == JsonValueKind.String)
        {
            var text = value.GetString()!;
            if (text.Length is 7 or 9 && text[0] == '#' && uint.TryParse(text.AsSpan(1), System.Globalization.NumberStyles.HexNumber, null, out uint hex))
            {
                // Without alpha, the digits move up one byte and alpha is filled with 255:
                // "#FF8000" becomes 0xFF8000FF, giving red 1, green 128/255 (about 0.5), blue 0
                // and alpha 1.
                if (text.Length == 7)
                    hex = (hex << 8) | 0xFF;
                return new Color((hex >> 24) / 255f, ((hex >> 16) & 0xFF) / 255f, ((hex >> 8) & 0xFF) / 255f, (hex & 0xFF) / 255f);
            }
        }
        else if (value.ValueKind == JsonValueKind.Array)
        {
            var f = Floats(value, source, 3, 4, "a colour [r, g, b] or [r, g, b, a]");
            // List numbers are used as stored, not divided by 255, so full red is [1, 0, 0]. A
            // missing fourth number means opaque.
            return new Color(f[0], f[1], f[2], f.Length == 4 ? f[3] : 1f);
        }
        throw WrongType(value, "a colour: [r, g, b], [r, g, b, a], \"#RRGGBB\" or \"#RRGGBBAA\"", source);
    }
}
