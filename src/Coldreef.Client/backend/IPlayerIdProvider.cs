namespace Coldreef.Client.Backend;

/// <summary>The player's identity on this device; implemented by the request queue.</summary>
public interface IPlayerIdProvider
{
    Guid PlayerId { get; set; }

    int ShortId { get; }

    string DeviceId { get; }
}
