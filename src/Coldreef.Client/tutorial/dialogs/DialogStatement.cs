using System.Text.Json.Serialization;
using Tools.Localization;

namespace Coldreef.Client.Tutorial;

/// <summary>One line of a tutorial dialog: who speaks and what.</summary>
public sealed class DialogStatement
{
    /// <summary>The name of the speaking character in <see cref="DialogAvatarConfig"/>.</summary>
    public string Avatar = string.Empty;

    public string StatementLocalizationKey = string.Empty;

    private LocalizedString? _Statement;

    /// <summary>The localized line, made on first read; it follows later changes of the language.</summary>
    [JsonIgnore]
    public string Statement => (_Statement ??= new LocalizedString(StatementLocalizationKey)).Value;
}
