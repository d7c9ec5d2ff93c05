using System.Globalization;

namespace Cannonfall.Game.DevTools.CreativeTest;

/// <summary>The colour texts of the creative-test panel: "#" signs ignored, 3, 4, 6 or 8 hex digits.</summary>
public static class HexColor
{
    public static readonly Color TransparentBlack = new(0, 0, 0, 0);

    /// <summary>The colour of a text; one that does not read gives transparent black.</summary>
    public static Color Parse(string? text)
    {
        var s = (text ?? "").Replace("#", "").Trim();
        if (s.Length is not (3 or 4 or 6 or 8) || !uint.TryParse(s, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v))
            return TransparentBlack;
        if (s.Length <= 4)
        {
            // Each digit doubled: "0f0" is "00ff00".
            var wide = string.Concat(s.Select(c => new string(c, 2)));
            v = uint.Parse(wide, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);
        }
        if (s.Length is 3 or 6) v = (v << 8) | 0xFF;
        return Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    /// <summary>An empty text gives no colour; any other text reads as <see cref="Parse"/>.</summary>
    public static Color? ParseOptional(string? text) => string.IsNullOrEmpty(text) ? null : Parse(text);

    /// <summary>Six upper-case digits RRGGBB, no "#".</summary>
    public static string ToText(Color c)
        => Byte(c.R).ToString("X2", CultureInfo.InvariantCulture) + Byte(c.G).ToString("X2", CultureInfo.InvariantCulture) + Byte(c.B).ToString("X2", CultureInfo.InvariantCulture);

    static int Byte(float f) => Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
}
