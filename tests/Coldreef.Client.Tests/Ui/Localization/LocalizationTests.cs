/*
 * Exercises LocalizationData, which finds a text by key and current locale, and LocalizedString,
 * which reaches it through the container. Make puts the stored locale and the rows in place before
 * it constructs the data, so a test that needs a certain device language must set it before
 * calling Make. Tests of stored values restart the preferences before reading them back, so that
 * the value has to come from what was saved.
 */
using Coldreef.Client.Tests.App.Support;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Storage;
using OrvaneDI;
using Tools.Localization;
using VarnokLib.Localization;

namespace Coldreef.Client.Tests.Ui.Localization;

public sealed class LocalizationTests : IDisposable
{
    private readonly ClientEnvironment _env = new();

    public void Dispose() => _env.Dispose();

    /// <summary>
    /// Each row is one case of the fallback: texts in several locales, an empty or null text in one
    /// of them, or an id that occurs twice. No row has a text for ko_KR, which the test of a locale
    /// without texts relies on.
    /// </summary>
    private static List<LocalizationDef> Rows() =>
    [
        new() { Id = "Both", en_US = "Hello", ru_RU = "Привет", zh_TW = "你好" },
        new() { Id = "EnglishOnly", en_US = "Hello", ru_RU = "" },
        new() { Id = "RussianOnly", en_US = "", ru_RU = "Привет" },
        new() { Id = "Neither", en_US = "", ru_RU = null },
        new() { Id = "Twice", en_US = "first" },
        new() { Id = "Twice", en_US = "second" },
        new() { Id = "Greeting", en_US = "Hello, {0}" },
    ];

    /// <summary>
    /// A null storedLocale leaves the preference untouched, so the locale then comes from the
    /// device language; null rows mean the shared table above.
    /// </summary>
    private LocalizationData Make(string? storedLocale = null, List<LocalizationDef>? rows = null)
    {
        if (storedLocale is not null)
        {
            Preferences.Default.SetString("CurrentLocale", storedLocale);
        }

        var table = rows ?? Rows();
        ContainerHolder.Container.RegisterCustom(() => table);
        return new LocalizationData();
    }

    /// <summary>
    /// Under ru_RU, "EnglishOnly" has an empty Russian text and gives the English "Hello", while
    /// "Neither" has no text in either and gives its own key. The fallback goes to English only:
    /// "RussianOnly" under en_US gives the key, not the Russian text. The unknown locale xx_XX
    /// reads as English, and of two rows with the same id the later one wins.
    /// </summary>
    [Theory]
    [InlineData("ru_RU", "Both", "Привет")]
    [InlineData("ru_RU", "EnglishOnly", "Hello")]
    [InlineData("ru_RU", "Neither", "Neither")]
    [InlineData("ru_RU", "Missing/Key", "Missing/Key")]
    [InlineData("ru_RU", "", "")]
    [InlineData("en_US", "Both", "Hello")]
    [InlineData("en_US", "RussianOnly", "RussianOnly")]
    [InlineData("zh_TW", "Both", "你好")]
    [InlineData("xx_XX", "Both", "Hello")]
    [InlineData("en_US", "Twice", "second")]
    public void A_key_falls_back_from_the_locale_to_english_to_itself(string locale, string key, string expected)
    {
        var data = Make(locale);

        Assert.Equal(expected, data.Get(key));
    }

    [Theory]
    [InlineData(SystemLanguage.Ukrainian, "ru_RU")]
    [InlineData(SystemLanguage.ChineseTraditional, "zh_TW")]
    [InlineData(SystemLanguage.Dutch, "en_US")]
    public void An_unset_locale_is_taken_from_the_device_language_and_stored(SystemLanguage language, string locale)
    {
        _env.Info.SystemLanguage = language;

        var data = Make();

        Assert.Equal(locale, data.CurrentLocale);
        _env.RestartPreferences();
        Assert.Equal(locale, Preferences.Default.GetString("CurrentLocale"));
    }

    [Fact]
    public void A_locale_without_texts_shows_english_and_says_so_in_the_log()
    {
        // ko_KR is a known locale, so it is kept as the current one, and just the texts fall back
        // to English.
        var data = Make("ko_KR");

        Assert.Equal("Hello", data.Get("Both"));
        Assert.Contains(_env.Lines(LogLevel.Warning), l => l.Contains("\"ko_KR\"", StringComparison.Ordinal));
    }

    [Fact]
    public void A_stored_locale_stays_whatever_the_device_language()
    {
        _env.Info.SystemLanguage = SystemLanguage.Russian;

        var data = Make("ko_KR");

        Assert.Equal("ko_KR", data.CurrentLocale);
    }

    [Fact]
    public void Setting_the_current_locale_again_neither_stores_nor_announces()
    {
        var data = Make("en_US");
        var changes = 0;
        data.OnChangeLocale += () => changes++;
        // Removing the stored value makes a write visible: if the assignment below stored en_US
        // again, HasKey would be true.
        Preferences.Default.DeleteKey("CurrentLocale");

        data.CurrentLocale = "en_US";
        Assert.Equal(0, changes);
        Assert.False(Preferences.Default.HasKey("CurrentLocale"));

        data.CurrentLocale = "ru_RU";
        Assert.Equal(1, changes);
        _env.RestartPreferences();
        Assert.Equal("ru_RU", Preferences.Default.GetString("CurrentLocale"));
    }

    [Fact]
    public void A_localized_string_follows_a_locale_change()
    {
        var data = Make("en_US");
        // LocalizedString is given no data object, so it has to find this one in the container as
        // ILocalization.
        ContainerHolder.Container.RegisterInstance<ILocalization>(data);
        var handle = new LocalizedString("Both");

        Assert.Equal("Hello", handle.Value);
        // The second read covers a value remembered from the first; after the locale change the
        // same handle must not return that old text.
        Assert.Equal("Hello", handle.Value);
        data.CurrentLocale = "ru_RU";
        Assert.Equal("Привет", handle.Value);
    }

    [Fact]
    public void Formatting_leaves_a_missing_key_alone_but_the_static_form_always_formats()
    {
        var data = Make("en_US");
        ContainerHolder.Container.RegisterInstance<ILocalization>(data);

        Assert.Equal("Hello, Ann", data.Format("Greeting", "Ann"));
        // The key has no row, so the key itself is returned unformatted. Passing it to
        // string.Format would throw, because the last brace is never closed.
        Assert.Equal("Count {0} {", data.Format("Count {0} {", 5));
        // The static form does format a missing key: "Count {0}" has no row, yet the 5 is put in.
        Assert.Equal("Count 5", LocalizedString.GetValue("Count {0}", 5));
        // A surplus argument is ignored, as string.Format does.
        Assert.Equal("Hello, Ann", LocalizedString.GetValue("Greeting", "Ann", "unused"));
        Assert.True(LocalizedString.ContainsKey("Greeting"));
        Assert.False(LocalizedString.ContainsKey(""));
    }

    /// <summary>
    /// The language depends on the locale and not on the rows: zh_CN has no texts here and still
    /// gives Chinese, while pt_BR and es_MX give English.
    /// </summary>
    [Theory]
    [InlineData("zh_TW", SystemLanguage.ChineseTraditional)]
    [InlineData("zh_CN", SystemLanguage.Chinese)]
    [InlineData("ru_RU", SystemLanguage.Russian)]
    [InlineData("pt_BR", SystemLanguage.English)]
    [InlineData("es_MX", SystemLanguage.English)]
    public void The_current_language_is_the_first_language_of_the_locale(string locale, SystemLanguage language)
    {
        Assert.Equal(language, Make(locale).CurrentLanguage);
    }

    [Fact]
    public void The_languages_are_the_thirteen_columns_in_order()
    {
        var data = Make("en_US");

        Assert.Equal(
            ["en_US", "ru_RU", "fr_FR", "it_IT", "de_DE", "es_ES", "es_MX", "ja_JP", "ko_KR", "pt_PT", "pt_BR", "zh_TW", "zh_CN"],
            data.Languages);
        // Seven rows give six keys, as the two "Twice" rows share one; the order is that of the
        // rows.
        Assert.Equal(["Both", "EnglishOnly", "RussianOnly", "Neither", "Twice", "Greeting"], data.Keys);
    }

    [Fact]
    public void Without_rows_every_key_is_its_own_text()
    {
        // Constructed directly and not through Make, so this test registers no rows. That is
        // logged as an error and does not throw, and lookups then return the key.
        var data = new LocalizationData();

        Assert.Contains("No defs", _env.Lines(LogLevel.Error));
        Assert.Equal("Windows/SellShip/Head", data.Get("Windows/SellShip/Head"));
        Assert.Empty(data.Keys);
        Assert.Empty(data.Languages);
        Assert.False(data.ContainsKey("Windows/SellShip/Head"));
    }
}
