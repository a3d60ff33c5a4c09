using System.Globalization;

namespace Coldreef.Client.Backend;

/// <summary>
/// Short forms of the player's identity for dialogs and logs. The player GUID and the device id
/// travel in every request, so whoever holds them in full can speak as the player: the player sees
/// and the logs keep only the short id and the first group of the GUID, enough for support to
/// find the account.
/// </summary>
public static class SupportId
{
    /// <summary>Characters of an identifier kept in its short form.</summary>
    public const int VisibleCharacters = 8;

    /// <summary>"0a1b2c3d…"; the empty GUID as "none".</summary>
    public static string Of(Guid playerId) =>
        playerId == Guid.Empty ? "none" : playerId.ToString("N", CultureInfo.InvariantCulture)[..VisibleCharacters] + "…";

    /// <summary>"48213 (0a1b2c3d…)" when the server gave a short id, else the GUID's short form.</summary>
    public static string Of(Guid playerId, int shortId) =>
        shortId > 0 ? shortId.ToString(CultureInfo.InvariantCulture) + " (" + Of(playerId) + ")" : Of(playerId);

    /// <summary>The first characters of a device id, or "none".</summary>
    public static string OfDevice(string? deviceId) =>
        string.IsNullOrEmpty(deviceId) ? "none"
        : deviceId.Length <= VisibleCharacters ? new string('*', deviceId.Length)
        : deviceId[..VisibleCharacters] + "…";

    /// <summary>The short id, else the player GUID, else the device id, in short form.</summary>
    public static string Of(IPlayerIdProvider? identity)
    {
        if (identity is null)
        {
            return "none";
        }

        if (identity.ShortId > 0 || identity.PlayerId != Guid.Empty)
        {
            return Of(identity.PlayerId, identity.ShortId);
        }

        return OfDevice(identity.DeviceId);
    }
}
