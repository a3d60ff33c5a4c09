using System.Text.Json.Serialization;
using Tools.Localization;

namespace Coldreef.Client.Tutorial;

/// <summary>The instruction of a text hint.</summary>
public sealed class TextHint
{
    public string HintLocalizationKey = string.Empty;

    private LocalizedString? _Hint;

    /// <summary>The localized instruction, made on first read.</summary>
    [JsonIgnore]
    public string Hint => (_Hint ??= new LocalizedString(HintLocalizationKey)).Value;
}
