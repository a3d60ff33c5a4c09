namespace Coldreef.Client.Ui;

/// <summary>A text input's placeholder key and character limit, as configuration assets hold them.</summary>
public sealed class InputFieldSettings
{
    public string Localization = string.Empty;

    public int CharacterLimit;
}
