namespace Coldreef.Client.Backend;

/// <summary>The save-storage keys of the player's identity.</summary>
public static class PlayerPrefKeys
{
    public const string PlayerIdKey = "PlayerId";
    public const string PlayerShortIdKey = "ShortId";
}
