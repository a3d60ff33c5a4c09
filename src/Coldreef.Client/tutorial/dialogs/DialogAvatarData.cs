using System.Text.Json.Serialization;
using Coldreef.Client.App.Assets;
using Coldreef.Platform.Ui;
using Tools.Localization;

namespace Coldreef.Client.Tutorial;

/// <summary>A speaking character of the tutorial dialogs: its name, portrait and localized name.</summary>
public sealed class DialogAvatarData
{
    public string AvatarName = string.Empty;

    public string AvatarLocalizationKey = string.Empty;

    /// <summary>The resource path of the portrait; empty when the character has none.</summary>
    public string AvatarTexturePath = string.Empty;

    private LocalizedString? _LocalizedName;
    private Sprite? _AvatarTexture;
    private bool _TextureLooked;

    [JsonIgnore]
    public string LocalizedName => (_LocalizedName ??= new LocalizedString(AvatarLocalizationKey)).Value;

    /// <summary>The portrait, or none when the path names no picture.</summary>
    [JsonIgnore]
    public Sprite? AvatarTexture
    {
        get
        {
            if (!_TextureLooked)
            {
                _TextureLooked = true;
                _AvatarTexture = AvatarTexturePath.Length > 0 ? Resources.Load<Sprite>(AvatarTexturePath) : null;
            }

            return _AvatarTexture;
        }
        set
        {
            _AvatarTexture = value;
            _TextureLooked = true;
        }
    }
}
