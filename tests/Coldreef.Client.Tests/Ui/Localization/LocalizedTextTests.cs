/*
 * Checks two components that localize what stands beside them: LocalizedText writes a translated
 * key into a Label, and TempLocalizationTip picks a Russian or English sprite for an Image. Both
 * read their fields when their object becomes active, so the tests hold activation back until the
 * fields are set. The ClientUi is made without managers, as just its host, preferences and
 * translation table are needed.
 */
using Coldreef.Client.Tests.Ui.Support;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Storage;
using Coldreef.Platform.Ui;
using Tools.Localization;

namespace Coldreef.Client.Tests.Ui.Localization;

public sealed class LocalizedTextTests : IDisposable
{
    private readonly ClientUi _ui = new(withManagers: false);

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void A_localized_text_writes_its_key_once_and_again_only_when_refreshed()
    {
        var holder = new SceneObject("Title");
        var label = holder.AddComponent<Label>();
        var text = holder.AddComponent<LocalizedText>();
        text._Key = "Caption";
        text._ToUpper = true;
        // This component was added to an active object before it had a key, and a later refresh
        // leaves the label empty.
        text.RefreshText();
        Assert.Equal(string.Empty, label.Text);

        var made = new SceneObject("Made");
        // Activation waits for the end of this block, so the component first runs with its key and
        // upper-case flag already set.
        using (_ui.Host.Runtime.DeferActivation())
        {
            made.AddComponent<Label>();
            var localized = made.AddComponent<LocalizedText>();
            localized._Key = "Caption";
            localized._ToUpper = true;
        }

        Assert.Equal("SELL SHIP", made.GetComponent<Label>()!.Text);
        // A locale change alone does not rewrite the label; the new text appears only after
        // RefreshText.
        _ui.Localization.CurrentLocale = "ru_RU";
        Assert.Equal("SELL SHIP", made.GetComponent<Label>()!.Text);
        made.GetComponent<LocalizedText>()!.RefreshText();
        Assert.Equal("ПРОДАТЬ КОРАБЛЬ", made.GetComponent<Label>()!.Text);
    }

    [Theory]
    [InlineData("ru_RU", SystemLanguage.English, "rus")]
    [InlineData("IsNotSet", SystemLanguage.Belarusian, "rus")]
    [InlineData("IsNotSet", SystemLanguage.German, "eng")]
    [InlineData("en_US", SystemLanguage.Russian, "eng")]
    public void The_tip_picture_follows_the_stored_locale_or_else_the_device(string stored, SystemLanguage device, string expected)
    {
        _ui.Env.Info.SystemLanguage = device;
        if (stored == "IsNotSet")
        {
            // Building the ClientUi leaves a stored locale behind, which would win over the device
            // language, so it has to be deleted.
            Preferences.Default.DeleteKey("CurrentLocale");
        }
        else
        {
            Preferences.Default.SetString("CurrentLocale", stored);
        }

        var holder = new SceneObject("Tip");
        // Kept inactive until both sprites are assigned, since the choice is made on activation.
        holder.SetActive(false);
        var image = holder.AddComponent<Image>();
        var tip = holder.AddComponent<TempLocalizationTip>();
        var texture = new Texture2D(1, 1);
        tip.RusSprite = Sprite.FromTexture(texture, name: "rus");
        tip.EngSprite = Sprite.FromTexture(texture, name: "eng");
        holder.SetActive(true);

        Assert.Equal(expected, image.Sprite!.Name);
    }
}
