/*
 * Checks the library's text table, the culture helper and the LocalizeText component. The
 * constructor registers a one-row definition list in the shared container, and each LibraryData
 * reads its texts from there, so registration has to come first. The chosen locale lives in
 * Preferences under "CurrentLocale"; a test that wants a stored locale or a certain device
 * language must set it before creating the table.
 */
using Coldreef.Client.Tests.UiBlocks.Support;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Storage;
using Coldreef.Platform.Ui;
using OrvaneDI;
using Tools.Localization;
using VarnokLib.Localization;
using VarnokLib.Utils.Sources;
using LibraryData = VarnokLib.Localization.Library.LocalizationData;
using LibraryDef = VarnokLib.SharedLogic.Defs.LocalizationDef;

namespace Coldreef.Client.Tests.UiBlocks;

public sealed class LibraryLocalizationTests : IDisposable
{
    private readonly BlocksUi _ui = new();

    /// <summary>
    /// The row has an empty German text and sets no French one, so tests can look for an unwanted
    /// English fallback in both cases.
    /// </summary>
    public LibraryLocalizationTests() =>
        ContainerHolder.Container.RegisterCustom(() => new List<LibraryDef>
        {
            new() { Id = "Shop/Title", en_US = "Shop", de_DE = "", id_ID = "Toko" },
        });

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void An_empty_text_of_the_locale_is_returned_as_it_is_without_an_english_fallback()
    {
        Preferences.Default.SetString("CurrentLocale", "de_DE");
        var table = new LibraryData();

        Assert.Equal("", table.Get("Shop/Title"));
        // An unknown key comes back as the text itself, unlike a known key with an empty text,
        // which gives an empty string.
        Assert.Equal("Missing", table.Get("Missing"));
    }

    /// <summary>
    /// German leads to en_US although the row has a de_DE field, while French keeps fr_FR and shows
    /// an empty title.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Indonesian, "id_ID", "Toko")]
    [InlineData(SystemLanguage.German, "en_US", "Shop")]
    [InlineData(SystemLanguage.French, "fr_FR", "")]
    public void Without_a_stored_locale_the_device_language_chooses(SystemLanguage language, string locale, string title)
    {
        _ui.Env.Info.SystemLanguage = language;

        var table = new LibraryData();

        Assert.Equal((locale, title), (table.CurrentLocale, table.Get("Shop/Title")));
        // The table also stores the locale it picked, so the device language is no longer
        // consulted once a choice exists.
        Assert.Equal(locale, Preferences.Default.GetString("CurrentLocale", ""));
    }

    [Fact]
    public void An_asian_locale_is_flagged_before_the_change_is_announced()
    {
        var table = new LibraryData();
        var seen = new List<bool>();
        table.OnChangeLocale += () => seen.Add(table.IsAsian);

        table.CurrentLocale = "ko_KR";
        table.CurrentLocale = "ko_KR";
        table.CurrentLocale = "pt_BR";

        // Three assignments give two entries because repeating ko_KR announces nothing. The
        // handler reads IsAsian during the event, so the flag must already be up to date by then.
        Assert.Equal(new[] { true, false }, seen);
    }

    /// <summary>
    /// The last row has no matching culture and returns the fallback passed as the second argument.
    /// </summary>
    [Theory]
    [InlineData("pt_BR", SystemLanguage.Portuguese)]
    [InlineData("ru_RU", SystemLanguage.Russian)]
    [InlineData("zz_nothing", SystemLanguage.English)]
    public void A_locale_maps_to_the_device_language_of_its_culture(string locale, SystemLanguage expected) =>
        Assert.Equal(expected, CultureInfoHelper.LocaleToSystemLanguage(locale, SystemLanguage.English));

    [Fact]
    public void Month_names_come_from_the_culture_of_the_language()
    {
        Assert.Equal("March", CultureInfoHelper.GetMonthName(3, "English", abbreviated: false));
        Assert.Equal("Mar", CultureInfoHelper.GetMonthName(3, "English", abbreviated: true));
        // An unknown language name gives an empty string and doesn't throw.
        Assert.Equal("", CultureInfoHelper.GetMonthName(3, "Klingon", abbreviated: false));
    }

    [Fact]
    public void A_text_component_follows_its_key_and_the_locale()
    {
        var table = new LibraryData { CurrentLocale = "en_US" };
        // The table is registered before LocalizeText is added, so the component can find it. Both
        // label changes below are expected at once, without running a frame.
        ContainerHolder.Container.RegisterInstance<ILocalization>(table);
        var obj = new SceneObject("Title");
        var label = obj.AddComponent<Label>();
        var text = obj.AddComponent<LocalizeText>();

        text.Key = "Shop/Title";
        Assert.Equal("Shop", label.Text);

        table.CurrentLocale = "id_ID";
        Assert.Equal("Toko", label.Text);
    }
}
