using Coldreef.Client.App;
using OrvaneDI;
using Tools.Localization;

namespace Coldreef.Client.Menu;

/// <summary>
/// The rules a typed name must pass before it is sent: the lengths and the no-blank rule the account
/// and ship commands apply to the trimmed name, and the word filter in English and the device's language.
/// </summary>
public static class NameRules
{
    public const int MinNickLength = 3;
    public const int MaxNickLength = 20;
    public const int MinShipNameLength = 3;
    public const int MaxShipNameLength = 22;

    public static bool CheckNickSize(string? name) => Length(name, MinNickLength, MaxNickLength);

    public static bool CheckShipNameSize(string? name) => Length(name, MinShipNameLength, MaxShipNameLength);

    /// <summary>Not empty, and no blank inside once trimmed.</summary>
    public static bool CheckInvalidSymbols(string? name) => !string.IsNullOrEmpty(name) && !name.Trim().Contains(' ', StringComparison.Ordinal);

    /// <summary>True when the filter flags the lower-case name in English or in the device's language; false without a filter.</summary>
    public static bool HasBadWords(string name)
    {
        var container = ContainerHolder.Container;
        if (!container.IsRegistred<IBadWordFilter>() || container.Resolve<IBadWordFilter>() is not { } filter)
        {
            return false;
        }

        var text = name.ToLowerInvariant();
        return !filter.Filter(ref text, SystemLanguage.English).Clean || !filter.Filter(ref text, Device.Info.SystemLanguage).Clean;
    }

    /// <summary>All rules of a nickname.</summary>
    public static bool IsValidNick(string? name) => CheckNickSize(name) && CheckInvalidSymbols(name) && !HasBadWords(name!.Trim());

    private static bool Length(string? name, int min, int max)
    {
        if (string.IsNullOrEmpty(name))
        {
            return false;
        }

        var length = name.Trim().Length;
        return length >= min && length <= max;
    }
}
