namespace Coldreef.Client.App.Audio;

/// <summary>One sound of a timed sequence, played <see cref="Delay"/> seconds of game time after the spawner is enabled.</summary>
public sealed class TrackAndDelay
{
    public string TrackName = string.Empty;
    public float Delay;
}
