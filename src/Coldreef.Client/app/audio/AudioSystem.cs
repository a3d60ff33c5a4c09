using System.Numerics;
using Coldreef.Client.App.Assets;
using Coldreef.Platform.Runtime;
using Tools.GameSettings;

namespace Coldreef.Client.App.Audio;

/// <summary>Plays every sound of the game by name, after the player's music or sound switch allows it.</summary>
public static class AudioSystem
{
    /// <summary>The playing track, or none when its switch is off. An unknown name raises the cache's key-not-found error.</summary>
    public static AudioTrack? PlaySound3D(string trackName, bool forceSingle, bool rise, Vector3 position)
    {
        if (!CanPlayTrack(trackName))
        {
            return null;
        }

        var pool = AudioPool.Instance;
        if (!EngineObject.IsAlive(pool))
        {
            DevLog.Error("No audio pool to play " + trackName);
            return null;
        }

        var track = pool!.GetTrack(trackName, forceSingle);
        track.Transform.Position = position;
        track.Play(rise);
        return track;
    }

    public static AudioTrack? PlaySound2D(string trackName, bool forceSingle, bool rise) => PlaySound3D(trackName, forceSingle, rise, Vector3.Zero);

    public static AudioTrack? PlayMusic(string trackName) => PlaySound2D(trackName, true, true);

    public static bool CanPlayTrack(string trackName)
    {
        var settings = GameSettings.Settings;
        return GetTrack(trackName).AudioGroup switch
        {
            AudioGroup.Music => settings.MusicEnabled.AppliedValue,
            AudioGroup.SFX => settings.SoundEnabled.AppliedValue,
            _ => true,
        };
    }

    public static AudioTrackTemplate GetTrack(string trackName) => Caches.Audio.Get(trackName);
}
