/*
 * Parses hex colour strings and hands out materials, creating one on the first request for a
 * string and returning the same one afterwards.
 */
using System.Globalization;
using Coldreef.Platform.Rendering;

namespace Coldreef.Client.Battle.Models;

/// <summary>The hull materials of one built part: one "Ship/Body" material per colour, shared by the part's renderers.</summary>
public sealed class ShipPalette
{
    /// <summary>
    /// Keyed by the text without regard to case: "#AABBCC" and "#aabbcc" share a material, while
    /// "#aabbccff" gets its own.
    /// </summary>
    private readonly Dictionary<string, Material> _materials = new(StringComparer.OrdinalIgnoreCase);

    internal Material Get(string hex)
    {
        if (!_materials.TryGetValue(hex, out var material))
        {
            material = new Material(ShipShaders.Body, "Ship " + hex) { Color = ParseColor(hex) };
            _materials[hex] = material;
        }

        return material;
    }

    /// <summary>"#rrggbb" or "#rrggbbaa".</summary>
    public static Color ParseColor(string hex)
    {
        if (!TryParseColor(hex, out var color))
        {
            throw new FormatException($"\"{hex}\" is not a colour (#rrggbb).");
        }

        return color;
    }

    /// <summary>
    /// Null or malformed text gives false and leaves the colour white.
    /// </summary>
    public static bool TryParseColor(string? hex, out Color color)
    {
        color = Color.White;
        if (hex is not { Length: 7 or 9 } || hex[0] != '#' || !uint.TryParse(hex.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var value))
        {
            return false;
        }

        if (hex.Length == 7)
        {
            // Appends full alpha so both forms unpack alike: 7a828a becomes 7a828aff.
            value = (value << 8) | 0xff;
        }

        color = Color.FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }
}
