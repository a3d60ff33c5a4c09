namespace Coldreef.Client.App.Audio;

/// <summary>Music obeys the music switch, effects the sound switch.</summary>
public enum AudioGroup
{
    SFX = 0,
    Music = 1,
}
