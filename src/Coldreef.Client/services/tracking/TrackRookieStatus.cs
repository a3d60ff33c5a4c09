namespace PlayerTracking;

/// <summary>Whether a new player is followed: not yet, now, or done for good.</summary>
public enum TrackRookieStatus
{
    None = 0,
    Tracking = 1,
    Complite = 2,
}
