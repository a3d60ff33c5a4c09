using System.Globalization;
using Tools.Localization;

namespace VarnokLib.Utils.Sources;

/// <summary>
/// Month names by device language and device languages of locales. The game runs without the
/// platform's culture data (invariant globalization), so the cultures of the game's locales are
/// listed here with their English names and language tags; month names are the invariant (English) ones.
/// </summary>
public static class CultureInfoHelper
{
    private static readonly (string Name, string EnglishName)[] Cultures =
    [
        ("en", "English"), ("en-US", "English (United States)"), ("ru", "Russian"), ("ru-RU", "Russian (Russia)"),
        ("fr", "French"), ("fr-FR", "French (France)"), ("it", "Italian"), ("it-IT", "Italian (Italy)"),
        ("de", "German"), ("de-DE", "German (Germany)"), ("es", "Spanish"), ("es-ES", "Spanish (Spain)"), ("es-MX", "Spanish (Mexico)"),
        ("ja", "Japanese"), ("ja-JP", "Japanese (Japan)"), ("ko", "Korean"), ("ko-KR", "Korean (Korea)"),
        ("pt", "Portuguese"), ("pt-PT", "Portuguese (Portugal)"), ("pt-BR", "Portuguese (Brazil)"),
        ("zh-Hans", "Chinese (Simplified)"), ("zh-Hant", "Chinese (Traditional)"), ("zh-CN", "Chinese (Simplified, China)"),
        ("zh-TW", "Chinese (Traditional, Taiwan)"), ("id", "Indonesian"), ("id-ID", "Indonesian (Indonesia)"),
        ("uk", "Ukrainian"), ("be", "Belarusian"), ("pl", "Polish"), ("tr", "Turkish"), ("nl", "Dutch"), ("hu-HU", "Hungarian (Hungary)"), ("sr", "Serbian"),
    ];

    /// <summary>The name of month 1 to 12 in the language; empty when no culture fits it.</summary>
    public static string GetMonthName(int month, string lang, bool abbreviated)
    {
        var name = lang switch
        {
            "ChineseTraditional" => "zh-Hant",
            "ChineseSimplified" => "zh-Hans",
            "SerboCroatian" => "sr",
            "Hugarian" => "hu-HU",
            _ => lang,
        };
        if (Find(name) is null && !Cultures.Any(c => c.EnglishName == lang))
        {
            return string.Empty;
        }

        var format = CultureInfo.InvariantCulture.DateTimeFormat;
        return abbreviated ? format.GetAbbreviatedMonthName(month) : format.GetMonthName(month);
    }

    /// <summary>The first word of the culture's English name read as a device language; none when it names none.</summary>
    public static SystemLanguage? FromCulture(CultureInfo culture) => FromEnglishName(Find(culture.Name)?.EnglishName ?? culture.EnglishName);

    public static SystemLanguage LocaleToSystemLanguage(string locale, SystemLanguage fallback)
    {
        var name = (locale ?? string.Empty).Replace('_', '-');
        if (Find(name) is { } exact)
        {
            return FromEnglishName(exact.EnglishName) ?? fallback;
        }

        foreach (var (tag, englishName) in Cultures)
        {
            if (name.Contains(tag, StringComparison.Ordinal))
            {
                return FromEnglishName(englishName) ?? fallback;
            }
        }

        return fallback;
    }

    private static (string Name, string EnglishName)? Find(string name)
    {
        foreach (var culture in Cultures)
        {
            if (string.Equals(culture.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                return culture;
            }
        }

        return null;
    }

    private static SystemLanguage? FromEnglishName(string englishName)
    {
        var words = englishName.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var word = words.Length > 1 ? words[0] : englishName;
        return Enum.TryParse<SystemLanguage>(word, ignoreCase: false, out var language) && Enum.IsDefined(language) ? language : null;
    }
}
