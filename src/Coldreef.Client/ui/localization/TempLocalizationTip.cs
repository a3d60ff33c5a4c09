/*
 * Chooses between two sprites whenever the object is enabled, by the stored locale or, when none
 * is stored, by the device language; a locale changed meanwhile shows at the next enabling.
 */
using Coldreef.Client.App;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Storage;
using Coldreef.Platform.Ui;

namespace Tools.Localization;

/// <summary>Shows the Russian picture to Russian-speaking players and the English one to everyone else.</summary>
public sealed class TempLocalizationTip : Behaviour
{
    public Sprite? RusSprite;

    public Sprite? EngSprite;

    protected override void OnEnable()
    {
        var image = GetComponent<Image>();
        if (image is null)
        {
            return;
        }

        // Reads the preference directly, so no LocalizationData has to exist yet. A stored "en_US"
        // gives EngSprite even on a Russian device.
        var stored = Preferences.Default.GetString(LocalizationData.LocalePreference, LocalizationData.LocaleNotSet);
        var russian = stored == "ru_RU"
                      || (stored == LocalizationData.LocaleNotSet
                          && Device.Info.SystemLanguage is SystemLanguage.Russian or SystemLanguage.Ukrainian or SystemLanguage.Belarusian);
        image.Sprite = russian ? RusSprite : EngSprite;
    }
}
