namespace Coldreef.Client.App.Audio;

/// <summary>A playlist entry; the priority is designer data that nothing reads.</summary>
public sealed class AudioTrackData
{
    public string TrackName = string.Empty;
    public int Priority;
}
