using System.Globalization;
using Tools.Localization;

namespace VarnokLib.Utils.Sources;

/// <summary>Month names by device language and device languages of locales, from the platform's culture data.</summary>
public static class CultureInfoHelper
{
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
        var culture = TryCulture(name)
            ?? CultureInfo.GetCultures(CultureTypes.AllCultures).FirstOrDefault(c => c.EnglishName == lang);
        if (culture is null)
        {
            return string.Empty;
        }

        return abbreviated ? culture.DateTimeFormat.GetAbbreviatedMonthName(month) : culture.DateTimeFormat.GetMonthName(month);
    }

    /// <summary>The first word of the culture's English name read as a device language; none when it names none.</summary>
    public static SystemLanguage? FromCulture(CultureInfo culture)
    {
        var words = culture.EnglishName.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var word = words.Length > 1 ? words[0] : culture.EnglishName;
        return Enum.TryParse<SystemLanguage>(word, ignoreCase: false, out var language) && Enum.IsDefined(language) ? language : null;
    }

    public static SystemLanguage LocaleToSystemLanguage(string locale, SystemLanguage fallback)
    {
        var name = (locale ?? string.Empty).Replace('_', '-');
        if (name.Length > 0 && TryCulture(name) is { } exact)
        {
            return FromCulture(exact) ?? fallback;
        }

        foreach (var culture in CultureInfo.GetCultures(CultureTypes.AllCultures))
        {
            if (culture.IetfLanguageTag.Length > 0 && name.Contains(culture.IetfLanguageTag, StringComparison.Ordinal))
            {
                return FromCulture(culture) ?? fallback;
            }
        }

        return fallback;
    }

    private static CultureInfo? TryCulture(string name)
    {
        try
        {
            var culture = CultureInfo.GetCultureInfo(name);
            // Without culture data every name "exists"; an unknown one has no English name of its own.
            return culture.EnglishName.StartsWith("Unknown", StringComparison.Ordinal) ? null : culture;
        }
        catch (CultureNotFoundException)
        {
            return null;
        }
    }
}
