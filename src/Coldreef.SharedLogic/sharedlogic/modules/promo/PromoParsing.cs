using System.Globalization;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>The number form the promo and developer lines accept, the same on every machine.</summary>
public static class PromoParsing
{
    public static bool TryParseInt(string? text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
