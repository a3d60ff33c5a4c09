using Tools;

namespace Coldreef.Client.Tutorial;

/// <summary>The speaking characters of the tutorial dialogs ("Config/DialogAvatarConfig").</summary>
public sealed class DialogAvatarConfig : SingletonScriptableObject<DialogAvatarConfig>
{
    public List<DialogAvatarData> AvatarData = new();

    /// <summary>The first character of that name; an unknown name is an error.</summary>
    public DialogAvatarData GetAvatar(string name) =>
        AvatarData.FirstOrDefault(a => a.AvatarName == name)
        ?? throw new KeyNotFoundException("There is no dialog avatar " + name);
}
