using System.Numerics;

namespace Whirlaxe.Game.Feedback;

/// <summary>
/// A reusable text builder that writes numbers with its own digit routine: "." as the decimal
/// point, no thousands separators, whatever the device's language.
/// </summary>
public sealed class StringFast
{
    // 2^63: from here on the rounded value no longer fits a long.
    private const double LongLimit = 9223372036854775808.0;
    // A float's integer part has at most 39 digits.
    private const int MaxIntegerDigits = 39;

    private string m_stringGenerated = "";
    private bool m_isStringGenerated;
    private char[] m_buffer;
    private int m_bufferPos;
    private int m_charsCapacity;

    public StringFast(int initialCapacity)
    {
        m_buffer = new char[initialCapacity];
        m_charsCapacity = initialCapacity;
    }

    public StringFast Clear()
    {
        m_bufferPos = 0;
        m_isStringGenerated = false;
        return this;
    }

    public StringFast Append(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        ReallocateIFN(value.Length);
        value.CopyTo(0, m_buffer, m_bufferPos, value.Length);
        m_bufferPos += value.Length;
        m_isStringGenerated = false;
        return this;
    }

    /// <summary>
    /// Writes <paramref name="valueF"/> with at most 7 significant digits below 1,000,000 and as a
    /// whole number from there on, without trailing zeros. NaN and the infinities are written
    /// "NaN", "Infinity" and "-Infinity".
    /// </summary>
    public StringFast Append(float valueF)
    {
        m_isStringGenerated = false;
        ReallocateIFN(32);
        if (valueF == 0)
        {
            m_buffer[m_bufferPos++] = '0';
            return this;
        }
        if (float.IsNaN(valueF))
            return Append("NaN");
        if (valueF < 0)
        {
            m_buffer[m_bufferPos++] = '-';
            valueF = -valueF;
        }
        if (float.IsPositiveInfinity(valueF))
            return Append("Infinity");

        double x = valueF;
        int decimals = 0;
        while (x < 1_000_000)
        {
            x *= 10;
            decimals++;
        }
        // Tiny values carry many decimals: "0." and up to one digit per decimal.
        ReallocateIFN(Math.Max(decimals + 2, MaxIntegerDigits));
        double rounded = Math.Round(x, MidpointRounding.ToEven);
        int start = m_bufferPos;
        if (rounded < LongLimit)
            WriteReversedDigits((long)rounded, decimals);
        else
            WriteReversedDigits((UInt128)rounded, decimals);
        Array.Reverse(m_buffer, start, m_bufferPos - start);
        return this;
    }

    /// <summary>The text built so far; the same instance until the next change.</summary>
    public override string ToString()
    {
        if (!m_isStringGenerated)
        {
            m_stringGenerated = new string(m_buffer, 0, m_bufferPos);
            m_isStringGenerated = true;
        }
        return m_stringGenerated;
    }

    /// <summary>Grows the buffer, at least doubling it, when <paramref name="nbCharsToAdd"/> more characters would not fit.</summary>
    public void ReallocateIFN(int nbCharsToAdd)
    {
        if (m_bufferPos + nbCharsToAdd <= m_charsCapacity)
            return;
        m_charsCapacity = Math.Max(m_charsCapacity + nbCharsToAdd, m_charsCapacity * 2);
        var grown = new char[m_charsCapacity];
        m_buffer.AsSpan(0, m_bufferPos).CopyTo(grown);
        m_buffer = grown;
    }

    // Least significant digit first. Trailing zeros of the decimals are dropped, and the point
    // with them when no decimal is left; below 1 the integer part is a single "0".
    private void WriteReversedDigits<TInteger>(TInteger number, int decimals) where TInteger : IBinaryInteger<TInteger>
    {
        var ten = TInteger.CreateTruncating(10);
        bool trimming = true;
        do
        {
            (number, var digit) = TInteger.DivRem(number, ten);
            trimming = trimming && TInteger.IsZero(digit) && decimals > 0;
            decimals--;
            if (trimming)
                continue;
            m_buffer[m_bufferPos++] = (char)('0' + int.CreateTruncating(digit));
            if (decimals == 0)
                m_buffer[m_bufferPos++] = '.';
        }
        while (!TInteger.IsZero(number) || decimals >= 0);
    }
}
