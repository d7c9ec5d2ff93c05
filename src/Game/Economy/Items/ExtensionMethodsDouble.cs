using System.Numerics;
using System.Text;

namespace Cannonfall.Game.Economy.Items;

/// <summary>
/// The short amount text of every label (1.23k, 45.6m). The digits are worked out here from the double's exact
/// value, so the result does not depend on the runtime's number formatting or culture.
/// </summary>
public static class ExtensionMethodsDouble
{
    /// <summary>Units by the number of thousands groups. Entries 29 and 30 repeat 15 and 16 on purpose: saved screenshots and texts use them.</summary>
    public static readonly string[] StringUnits =
    {
        "", "k", "m", "b", "t", "q", "Q", "u", "U", "s", "S", "p", "P", "o", "O", "n", "N", "d", "D", "g", "G",
        "h", "H", "l", "L", "i", "I", "j", "J", "n", "N", "c", "C", "x", "X", "w", "W", "y", "Y", "z", "Z",
    };

    const int SignificantDigits = 15;

    /// <summary>
    /// "0" below 1; otherwise the value rounded to a whole number (after rounding to 15 significant digits),
    /// cut to its first three digits with a point after the leading group, followed by the thousands unit.
    /// </summary>
    public static string ToShortString(this double value)
    {
        if (value < 1) return "0";
        if (double.IsNaN(value)) return "NaN";
        if (double.IsPositiveInfinity(value)) return "Inf";
        var t = WholeDigits(value);
        int n = t.Length;
        if (n <= 3) return t;
        var head = new StringBuilder(t, 0, 3, 4);
        int r = n % 3;
        if (r != 0) head.Insert(r, '.');
        int u = (n - 1) / 3;
        return head.Append(u < StringUnits.Length ? StringUnits[u] : GetNewIndex(u - StringUnits.Length)).ToString();
    }

    /// <summary>Two letters past the unit table: aa, ab, ... az, ba, ...</summary>
    static string GetNewIndex(int index) => new(new[] { (char)('a' + index / 26), (char)('a' + index % 26) });

    /// <summary>The digits of the value (at least 1, finite) as the "#" pattern writes them.</summary>
    internal static string WholeDigits(double value)
    {
        var (digits, intDigits) = ExactDecimal(value);
        intDigits = RoundAt(digits, SignificantDigits, intDigits);
        if (digits.Count > intDigits) intDigits = RoundAt(digits, intDigits, intDigits);
        var sb = new StringBuilder(intDigits);
        for (int i = 0; i < intDigits; i++) sb.Append((char)('0' + (i < digits.Count ? digits[i] : 0)));
        return sb.ToString();
    }

    /// <summary>Keeps the first <paramref name="keep"/> digits, rounding half away from zero; returns the new count of whole digits.</summary>
    static int RoundAt(List<int> digits, int keep, int intDigits)
    {
        if (digits.Count <= keep) return intDigits;
        bool up = digits[keep] >= 5; // the expansion is exact, so a 5 here is at least a half
        digits.RemoveRange(keep, digits.Count - keep);
        if (!up) return intDigits;
        for (int i = keep - 1; i >= 0; i--)
        {
            if (digits[i] < 9) { digits[i]++; return intDigits; }
            digits[i] = 0;
        }
        digits.Insert(0, 1);
        return intDigits + 1;
    }

    /// <summary>Every decimal digit of a finite value of at least 1, most significant first, and how many are whole.</summary>
    static (List<int> digits, int intDigits) ExactDecimal(double value)
    {
        long bits = BitConverter.DoubleToInt64Bits(value);
        int exp = (int)((bits >> 52) & 0x7FF);
        long frac = bits & 0xFFFFFFFFFFFFFL;
        long mantissa = exp == 0 ? frac : frac | (1L << 52);
        int e = (exp == 0 ? 1 : exp) - 1075;
        BigInteger whole, rest = BigInteger.Zero;
        int fracBits = 0;
        if (e >= 0) whole = new BigInteger(mantissa) << e;
        else
        {
            fracBits = -e;
            whole = new BigInteger(mantissa) >> fracBits;
            rest = new BigInteger(mantissa) - (whole << fracBits);
        }
        var digits = new List<int>();
        while (!whole.IsZero)
        {
            whole = BigInteger.DivRem(whole, 10, out var d);
            digits.Add((int)d);
        }
        digits.Reverse();
        int intDigits = digits.Count;
        while (!rest.IsZero)
        {
            rest *= 10;
            var d = rest >> fracBits;
            digits.Add((int)d);
            rest -= d << fracBits;
        }
        return (digits, intDigits);
    }
}
