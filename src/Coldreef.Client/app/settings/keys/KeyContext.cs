namespace Coldreef.Client.App.Settings.Keys;

/// <summary>
/// Where a key is read. Two actions clash only when they share a context: the watching keys act only
/// after the player's last ship sank, when the ship's own keys do nothing.
/// </summary>
[Flags]
public enum KeyContext
{
    None = 0,
    Battle = 1,
    Watching = 2,
    Port = 4,
}
