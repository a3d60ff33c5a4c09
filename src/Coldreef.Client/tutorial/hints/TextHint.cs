using System.Text.Json.Serialization;
using Tools.Localization;

namespace Coldreef.Client.Tutorial;

/// <summary>The instruction of a text hint.</summary>
public sealed class TextHint
{
    public string HintLocalizationKey = string.Empty;

    private LocalizedString? _Hint;

    /// <summary>The localized instruction, with the keys the player bound where it names keys.</summary>
    [JsonIgnore]
    public string Hint => Coldreef.Client.App.Settings.Keys.KeyPrompts.Apply(
        HintLocalizationKey, (_Hint ??= new LocalizedString(HintLocalizationKey)).Value, Coldreef.Client.App.Settings.Keys.KeyBindings.Table);
}
