namespace Coldreef.Client.App.Audio;

/// <summary>
/// A random playlist: plays its entries one after another, never the same one twice in a row when
/// there are two or more, until it is stopped. A track the sound device dropped ends the playlist:
/// without a device (or with clips it cannot play) going on would start a track every few frames
/// with nothing to hear.
/// </summary>
public sealed class AudioManager
{
    private readonly List<AudioTrackData> _AudioTrackDataList = new();
    private AudioTrack? _subscribed;

    public AudioTrack? CurrentTrack { get; private set; }

    public bool Empty => _AudioTrackDataList.Count == 0;

    public IReadOnlyList<AudioTrackData> Entries => _AudioTrackDataList;

    public void Register(AudioTrackData entry)
    {
        if (!string.IsNullOrEmpty(entry.TrackName))
        {
            _AudioTrackDataList.Add(entry);
        }
    }

    public void Unregister(AudioTrackData entry) => _AudioTrackDataList.Remove(entry);

    public string? GetNextTrackName()
    {
        switch (_AudioTrackDataList.Count)
        {
            case 0:
                return null;
            case 1:
                return _AudioTrackDataList[0].TrackName;
        }

        var index = CosmeticRandom.Current.Next(_AudioTrackDataList.Count);
        if (CurrentTrack is not null && _AudioTrackDataList[index].TrackName == CurrentTrack.Name)
        {
            index = (index + 1) % _AudioTrackDataList.Count;
        }

        return _AudioTrackDataList[index].TrackName;
    }

    public void PlayNextTrack()
    {
        var name = GetNextTrackName();
        if (name is null)
        {
            CurrentTrack = null;
            return;
        }

        CurrentTrack = AudioSystem.PlaySound2D(name, true, true);
        if (CurrentTrack is not null)
        {
            Subscribe(CurrentTrack);
        }
    }

    public void StopCurrentTrack()
    {
        if (CurrentTrack is null)
        {
            return;
        }

        Unsubscribe();
        CurrentTrack.Stop(true);
        CurrentTrack = null;
    }

    private void Subscribe(AudioTrack track)
    {
        Unsubscribe();
        _subscribed = track;
        track.OnFinishedPlaying += OnTrackFinished;
    }

    private void Unsubscribe()
    {
        if (_subscribed is not null)
        {
            _subscribed.OnFinishedPlaying -= OnTrackFinished;
            _subscribed = null;
        }
    }

    private void OnTrackFinished(AudioTrack track)
    {
        if (ReferenceEquals(track, _subscribed))
        {
            Unsubscribe();
        }
        else
        {
            track.OnFinishedPlaying -= OnTrackFinished;
        }

        if (ReferenceEquals(track, CurrentTrack) && track.Sounded)
        {
            PlayNextTrack();
        }
    }
}
