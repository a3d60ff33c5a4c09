using OrvaneDI;
using VarnokLib.Localization;
using VarnokLib.Utils;

namespace Tools.Localization;

/// <summary>
/// The one way a text with a count is written: the key's form for the count ("/One" for a single
/// thing, "/Few" for the Russian genitive; the key itself for the plural and when the table has no
/// such form), filled with the count in grouped digits and the further arguments.
/// </summary>
public static class Plurals
{
    public const string OneSuffix = "/One";
    public const string FewSuffix = "/Few";

    /// <summary>The text of the key's form for <paramref name="count"/> with the count as {0} and <paramref name="more"/> after it.</summary>
    public static string Format(string key, int count, params object?[] more)
    {
        var args = new object?[more.Length + 1];
        args[0] = global::Utils.ToSpacedString(count, null);
        more.CopyTo(args, 1);
        return LocalizedString.GetValue(FormKey(key, count), args);
    }

    /// <summary>The key of the form the count takes in the current language, when the table has it; else the key.</summary>
    public static string FormKey(string key, int count)
    {
        var suffix = Suffix(CurrentLocale(), count);
        return suffix.Length > 0 && LocalizedString.ContainsKey(key + suffix) ? key + suffix : key;
    }

    /// <summary>The form's suffix of a count in a locale: "" for the plural, which the key itself holds.</summary>
    public static string Suffix(string locale, int count) => locale switch
    {
        "ru_RU" => Declension.GetDeclension(count, OneSuffix, FewSuffix, string.Empty),
        // Languages whose words do not change with a count.
        "ja_JP" or "ko_KR" or "zh_CN" or "zh_TW" => string.Empty,
        _ => count == 1 ? OneSuffix : string.Empty,
    };

    private static string CurrentLocale() => ContainerHolder.Container.Resolve<ILocalization>()?.CurrentLocale ?? LocalizationData.DefaultLocale;
}
