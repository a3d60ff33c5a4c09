using Coldreef.Client.App;
using Coldreef.Client.App.Audio;
using Coldreef.Platform.Ui;
using Tools.GameSettings;

namespace Coldreef.Game.Tests;

public sealed class SettingsTests
{
    [Fact]
    public async Task Settings_chosen_from_the_side_menu_are_saved_on_leaving_and_hold_after_a_restart()
    {
        await using var rig = await GameRig.StartAsync();
        // A sound device, so that music really plays and its switch has something to stop.
        Coldreef.Platform.Audio.AudioSystem.Of(rig.Host.Runtime).Mixer.UseDevice(new EndlessDevice());
        rig.AcceptConsent();
        rig.WaitForPort();
        rig.Settle(30);

        var window = rig.OpenSettings();

        // The content speaks English only: the language button names it and is greyed, not a button that does nothing.
        var language = rig.Find<LanguageSettingWidget>()!;
        Assert.Equal("English", language.LanguageName!.Text);
        Assert.False(language.Button!.Interactable);

        var settings = GameSettings.Settings;
        var music = rig.Host.Runtime.FindObjectsOfType<AudioSettingWidget>().Single(w => w.Type == AudioSettingWidget.SettingType.Music);
        static bool Sounding(AudioTrack t) => t.AudioGroup == AudioGroup.Music && t.IsPlaying;
        rig.PumpUntil(() => rig.Host.Runtime.FindObjectsOfType<AudioTrack>().Any(Sounding), "the port's music", 10);
        rig.Click(music.Button!);
        Assert.False(settings.MusicEnabled.AppliedValue);
        Assert.False(music.EnabledToggle!.SceneObject.ActiveSelf);

        // Music fades out at once, not at the next start.
        rig.PumpUntil(() => !rig.Host.Runtime.FindObjectsOfType<AudioTrack>().Any(Sounding), "the music to stop", 5);

        var graphics = rig.Find<GraphicsSettingWidget>()!;
        var notice = rig.Find<GraphicNotification>()!.Transform.GetChild(0).SceneObject;
        Assert.False(notice.ActiveSelf);
        while (settings.GraphicsLevel.SelectedValue != 0)
        {
            rig.Click(graphics.Button!);
        }

        Assert.Equal(0, settings.GraphicsLevel.AppliedValue);
        Assert.Equal(0.5f, Device.Graphics.LodBias);
        rig.Settle(2);
        Assert.True(notice.ActiveSelf, "the restart notice is not shown");

        // Leaving through the close button writes the file.
        File.Delete(GameSettings.SettingsFilePath);
        rig.Click(window.CloseButton!);
        rig.PumpUntil(() => !window.IsVisible, "the settings screen to close", 10);
        var file = Path.Combine(rig.DataFolder, "settings.data");
        Assert.Equal(
            new byte[] { 0x91, 0x95, 0xC2, 0xC3, 0xD2, 0, 0, 0, 0, 0xC3, 0xD2, 0, 0, 0, 0 },
            File.ReadAllBytes(file));

        await rig.RestartAsync();
        rig.WaitForPort();
        Assert.False(GameSettings.Settings.MusicEnabled.AppliedValue);
        Assert.True(GameSettings.Settings.SoundEnabled.AppliedValue);
        Assert.Equal(0, GameSettings.Settings.GraphicsLevel.AppliedValue);
        Assert.False(GameSettings.RestartRequired);
        Assert.Equal(0.5f, Device.Graphics.LodBias);
    }

    /// <summary>A sound device whose sounds play until they are stopped.</summary>
    private sealed class EndlessDevice : Coldreef.Platform.Audio.IAudioDevice
    {
        private readonly HashSet<int> _voices = new();
        private int _next = 1;

        public bool IsAvailable => true;

        public float MasterVolume { get; set; } = 1f;

        public int Play(Coldreef.Platform.Audio.AudioClip clip, float volume, float pitch, bool loop, bool stream)
        {
            _voices.Add(_next);
            return _next++;
        }

        public void Stop(int voice) => _voices.Remove(voice);

        public void Pause(int voice, bool paused)
        {
        }

        public bool IsPlaying(int voice) => _voices.Contains(voice);

        public void SetVolume(int voice, float volume)
        {
        }

        public void SetPitch(int voice, float pitch)
        {
        }

        public void Update()
        {
        }

        public void Dispose()
        {
        }
    }
}
