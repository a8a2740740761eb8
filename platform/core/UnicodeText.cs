using System.Buffers;
using System.Text;

namespace Whirlaxe.Platform.Core;

/// <summary>Tells whole Unicode text from a string that holds half of a surrogate pair.</summary>
public static class UnicodeText
{
    /// <summary>True when every character of <paramref name="text"/> is a whole Unicode scalar value.</summary>
    public static bool IsWellFormed(ReadOnlySpan<char> text)
    {
        while (!text.IsEmpty)
        {
            if (Rune.DecodeFromUtf16(text, out _, out int used) != OperationStatus.Done)
                return false;
            text = text[used..];
        }
        return true;
    }
}
