/*
 * Answers from the .NET runtime and the process environment at each access and keeps no state of
 * its own. The language takes the longest path: the locale variables yield one name,
 * FromLocaleName cuts it down to a language code, and the table maps that code. Chinese with a
 * region is settled before the table is asked.
 */
using System.Runtime.InteropServices;
using Tools.Localization;

namespace Coldreef.Client.App;

/// <summary>The machine the client runs on: its OS text, memory and the language of its locale settings.</summary>
public sealed class HostDeviceInfo : IDeviceInfo
{
    private static readonly Dictionary<string, SystemLanguage> Languages = new(StringComparer.OrdinalIgnoreCase)
    {
        ["en"] = SystemLanguage.English,
        ["ru"] = SystemLanguage.Russian,
        ["uk"] = SystemLanguage.Ukrainian,
        ["be"] = SystemLanguage.Belarusian,
        ["es"] = SystemLanguage.Spanish,
        ["pt"] = SystemLanguage.Portuguese,
        ["it"] = SystemLanguage.Italian,
        ["de"] = SystemLanguage.German,
        ["fr"] = SystemLanguage.French,
        ["ko"] = SystemLanguage.Korean,
        ["ja"] = SystemLanguage.Japanese,
        ["zh"] = SystemLanguage.Chinese,
        ["nl"] = SystemLanguage.Dutch,
        ["pl"] = SystemLanguage.Polish,
        ["tr"] = SystemLanguage.Turkish,
        ["id"] = SystemLanguage.Indonesian,
    };

    public string OperatingSystem => RuntimeInformation.OSDescription;

    /// <summary>The window renders with a desktop GL context, which counts as a full shader level.</summary>
    public int GraphicsShaderLevel => 50;

    /// <summary>
    /// The division runs in long and only the quotient becomes an int. The runtime's figure follows
    /// a container or heap limit, so it can be below the physical memory.
    /// </summary>
    public int SystemMemorySize => (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    /// <summary>
    /// An empty variable counts as unset, so the next one is asked; with none set, null gives
    /// Unknown.
    /// </summary>
    public SystemLanguage SystemLanguage => FromLocaleName(
        Environment.GetEnvironmentVariable("LC_ALL") is { Length: > 0 } all ? all
        : Environment.GetEnvironmentVariable("LC_MESSAGES") is { Length: > 0 } messages ? messages
        : Environment.GetEnvironmentVariable("LANG"));

    /// <summary>"uk_UA.UTF-8" → Ukrainian; "zh_TW" → ChineseTraditional; unknown → Unknown.</summary>
    public static SystemLanguage FromLocaleName(string? locale)
    {
        if (string.IsNullOrEmpty(locale) || locale is "C" or "POSIX")
        {
            return SystemLanguage.Unknown;
        }

        // "pt-BR" becomes "pt_BR", and "de_DE@euro" becomes "de_DE".
        var name = locale.Split('.', '@')[0].Replace('-', '_');
        var parts = name.Split('_');
        // A bare "zh" falls through to the table and gives Chinese.
        if (parts[0].Equals("zh", StringComparison.OrdinalIgnoreCase) && parts.Length > 1)
        {
            // Only the second part decides: "zh_Hant_HK" is traditional, "zh_Hans_HK" simplified.
            return parts[1].ToUpperInvariant() is "TW" or "HK" or "MO" or "HANT"
                ? SystemLanguage.ChineseTraditional
                : SystemLanguage.ChineseSimplified;
        }

        return Languages.TryGetValue(parts[0], out var language) ? language : SystemLanguage.Unknown;
    }
}
