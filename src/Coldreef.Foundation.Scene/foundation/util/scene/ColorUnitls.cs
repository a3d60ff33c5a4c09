using System.Globalization;
using Coldreef.Foundation.Util;
using Coldreef.Platform.Rendering;

namespace VarnokLib.Utils;

/// <summary>Colours to and from hexadecimal texts.</summary>
public static class ColorUnitls
{
    /// <summary>
    /// Reads "RRGGBB" or "RRGGBBAA", with an optional leading '#' or surrounding brackets; short
    /// texts are padded with zeros on the right («F» reads as F00000). On a text that does not parse
    /// the colour stays opaque white and the result is false.
    /// </summary>
    public static bool HexToColor(string? h, out Color c)
    {
        c = Color.White;
        var s = h ?? "0";
        if (s.StartsWith('#'))
        {
            s = s[1..];
        }

        if (s.Length > 1 && s[0] == '[' && s[^1] == ']')
        {
            s = s[1..^1];
        }

        if (s.Length > 8)
        {
            s = s[..8];
        }

        s = s.PadRight(6, '0');
        if (s.Length > 6)
        {
            s = s.PadRight(8, '0');
        }

        const NumberStyles hex = NumberStyles.AllowHexSpecifier | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite;
        if (!uint.TryParse(s, hex, CultureInfo.InvariantCulture, out var value))
        {
            return false;
        }

        c = s.Length == 6
            ? new Color(Channel(value, 16), Channel(value, 8), Channel(value, 0))
            : new Color(Channel(value, 24), Channel(value, 16), Channel(value, 8), Channel(value, 0));
        return true;
    }

    /// <summary>Red, green and blue as two upper-case hex digits each; alpha is not written.</summary>
    public static string ColorToHex(Color32 color) => $"{color.R:X2}{color.G:X2}{color.B:X2}";

    private static float Channel(uint value, int shift) => ((value >> shift) & 0xFF) / 255f;
}
