/*
 * Drives the settings screen by clicks, drags and keys in a running game and checks each choice in
 * the applied setting and, for most, in the mixer, graphics device or canvas it controls. Both
 * tests then leave the screen, restart the game and read the values again, so a choice must
 * survive the restart as well as take effect. Leaving has to come before the restart, because
 * closing the screen writes the file. The helpers find sliders, turn a share of a track into a
 * click point and read team colours from a fresh icon.
 */
using Coldreef.Client.App;
using Coldreef.Client.App.Audio;
using Coldreef.Platform.Rendering;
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
        // Music must be heard first; otherwise the later wait for silence would pass without the
        // switch having done anything.
        rig.PumpUntil(() => rig.Host.Runtime.FindObjectsOfType<AudioTrack>().Any(Sounding), "the port's music", 10);
        rig.Click(music.Button!);
        Assert.False(settings.MusicEnabled.AppliedValue);
        Assert.False(music.EnabledToggle!.SceneObject.ActiveSelf);

        // Music fades out at once, not at the next start.
        rig.PumpUntil(() => !rig.Host.Runtime.FindObjectsOfType<AudioTrack>().Any(Sounding), "the music to stop", 5);

        var graphics = rig.Find<GraphicsSettingWidget>()!;
        var notice = rig.Find<GraphicNotification>()!.Transform.GetChild(0).SceneObject;
        Assert.False(notice.ActiveSelf);
        // One click moves one level on, so the number of clicks depends on the level the run
        // started with.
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
        // The file was deleted just before, so the bytes compared below come from this closing and
        // not from an earlier save.
        rig.Click(window.CloseButton!);
        rig.PumpUntil(() => !window.IsVisible, "the settings screen to close", 10);
        var file = Path.Combine(rig.DataFolder, "settings.data");
        // The comparison is exact over 15 bytes, so a change to the saved layout fails here even
        // if the game could still read its own file back.
        Assert.Equal(
            new byte[] { 0x91, 0x95, 0xC2, 0xC3, 0xD2, 0, 0, 0, 0, 0xC3, 0xD2, 0, 0, 0, 0 },
            File.ReadAllBytes(file));

        await rig.RestartAsync();
        rig.WaitForPort();
        // Settings are read through GameSettings again instead of the earlier local, so these
        // values are the restarted game's. Sound was never touched and must still be on.
        Assert.False(GameSettings.Settings.MusicEnabled.AppliedValue);
        Assert.True(GameSettings.Settings.SoundEnabled.AppliedValue);
        Assert.Equal(0, GameSettings.Settings.GraphicsLevel.AppliedValue);
        // Level 0 was in force from this start, so no further restart is asked for.
        Assert.False(GameSettings.RestartRequired);
        Assert.Equal(0.5f, Device.Graphics.LodBias);
    }

    [Fact]
    public async Task Volumes_window_interface_size_and_team_colours_set_by_clicks_take_effect_at_once_and_hold_after_a_restart()
    {
        await using var rig = await GameRig.StartAsync();
        var mixer = Coldreef.Platform.Audio.AudioSystem.Of(rig.Host.Runtime).Mixer;
        // IsType returns the device as its headless type, whose window mode, window size and
        // monitor size the asserts below read.
        var screen = Assert.IsType<HeadlessGraphicsDevice>(Device.Graphics);
        rig.AcceptConsent();
        rig.WaitForPort();
        rig.Settle(30);
        var window = rig.OpenSettings();
        var settings = GameSettings.Settings;
        var canvas = window.SceneObject.GetComponentInParent<Canvas>()!.RootCanvas;
        // Taken before any change of scale, so the later check is a ratio to this screen's own
        // scale, not a fixed number.
        var normalScale = canvas.ScaleFactor;

        // A click along a slider's track sets its volume there; a drag moves it; the arrow keys step it.
        var master = Volume(rig, VolumeSettingWidget.VolumeKind.Master);
        rig.ClickAt(AlongTrack(master, 0.5f));
        // A click lands by geometry, so a range is accepted, and later checks use the value really
        // applied: 50 must give 0.5 in the mixer.
        Assert.InRange(settings.MasterVolume.AppliedValue, 45, 55);
        Assert.Equal(settings.MasterVolume.AppliedValue / 100f, mixer.MasterVolume, 3);
        var clicked = settings.MasterVolume.AppliedValue;
        // The key press names no slider and goes to the one just clicked, so it must come before
        // another is touched. From 50 it gives 55, shown as "55%".
        rig.TapKey(Coldreef.Platform.Input.Key.Right);
        Assert.Equal(clicked + 5, settings.MasterVolume.AppliedValue);
        Assert.Equal(settings.MasterVolume.AppliedValue + "%", master.ValueText!.Text);
        var music = Volume(rig, VolumeSettingWidget.VolumeKind.Music);
        // Only the release point counts: the drag starts at 90 % of the track and must end near
        // 20.
        rig.Drag(AlongTrack(music, 0.9f), AlongTrack(music, 0.2f));
        Assert.InRange(settings.MusicVolume.AppliedValue, 15, 25);
        Assert.Equal(settings.MusicVolume.AppliedValue / 100f, mixer.MusicVolume, 3);
        rig.ClickAt(AlongTrack(Volume(rig, VolumeSettingWidget.VolumeKind.Effects), 0f));
        Assert.Equal(0, settings.EffectsVolume.AppliedValue);
        Assert.Equal(0f, mixer.SoundVolume);
        // The music's switch still silences it, whatever its volume.
        var musicSwitch = rig.Host.Runtime.FindObjectsOfType<AudioSettingWidget>().Single(w => w.Type == AudioSettingWidget.SettingType.Music);
        // The switch leaves the chosen volume alone: at 20 the mixer goes from 0.2 to 0, and the
        // second click brings 0.2 back.
        rig.Click(musicSwitch.Button!);
        Assert.Equal(0f, mixer.MusicVolume);
        rig.Click(musicSwitch.Button!);
        Assert.Equal(settings.MusicVolume.AppliedValue / 100f, mixer.MusicVolume, 3);

        // The window: windowed, then borderless over the monitor, then full screen at a chosen size.
        var mode = rig.Find<WindowModeSettingWidget>()!;
        rig.Click(mode.Button!);
        Assert.Equal((WindowMode.Borderless, screen.MonitorWidth, screen.MonitorHeight), (screen.WindowMode, screen.WindowWidth, screen.WindowHeight));
        var resolution = rig.Find<ResolutionSettingWidget>()!;
        Assert.False(resolution.Button!.Interactable, "a borderless window offers sizes it does not take");
        Assert.Equal("1920 × 1080", resolution.ValueName!.Text);
        rig.Click(mode.Button!);
        Assert.Equal(WindowMode.Fullscreen, screen.WindowMode);
        Assert.True(resolution.Button!.Interactable);
        // The sizes wrap round: the next one after 1920 × 1080 is 960 × 540. Two steps back then
        // pass 1920 × 1080 and reach 1600 × 900, and a third gives 1366 × 768.
        rig.Click(resolution.Button!);
        Assert.Equal((960, 540), (screen.WindowWidth, screen.WindowHeight));
        rig.Click(resolution.PreviousButton!);
        rig.Click(resolution.PreviousButton!);
        Assert.Equal(new ScreenSize(1600, 900), settings.Resolution.AppliedValue);
        Assert.Equal((WindowMode.Fullscreen, 1600, 900), (screen.WindowMode, screen.WindowWidth, screen.WindowHeight));
        rig.Click(resolution.PreviousButton!);
        Assert.Equal((1366, 768), (screen.WindowWidth, screen.WindowHeight));
        Assert.Equal("1366 × 768", resolution.ValueName!.Text);

        // The whole interface shrinks at once (100 % steps on to the smallest, then back one), and the screen still works.
        var scale = rig.Find<UiScaleSettingWidget>()!;
        rig.Click(scale.Button!);
        Assert.Equal(75, settings.UiScale.AppliedValue);
        rig.Click(scale.Button!);
        Assert.Equal("80%", scale.ValueName!.Text);
        rig.Settle(2);
        Assert.Equal(normalScale * 0.8f, canvas.ScaleFactor, 3);
        Assert.True(rig.IsReachable(window.CloseButton!), "the close button is out of reach at 80 %");

        var colours = rig.Find<TeamColoursSettingWidget>()!;
        Assert.Equal("Standard", colours.ValueName!.Text);
        var standard = TeamMarkerColours(rig);
        rig.Click(colours.Button!);
        Assert.Equal("Colour-blind", colours.ValueName.Text);
        var colourBlind = TeamMarkerColours(rig);
        // The pairs differ as soon as one colour does, so the enemy's colour is also checked by
        // itself.
        Assert.NotEqual(standard, colourBlind);
        Assert.True(colourBlind.Enemy.R > 0.9f && colourBlind.Enemy.G > 0.5f && colourBlind.Enemy.B < 0.1f, $"the enemy is not orange: {colourBlind.Enemy}");

        rig.CloseSettings(window);
        // Kept as plain numbers, to compare with what the restarted game loads.
        var volumes = (settings.MasterVolume.AppliedValue, settings.MusicVolume.AppliedValue, settings.EffectsVolume.AppliedValue);

        await rig.RestartAsync();
        rig.WaitForPort();
        var kept = GameSettings.Settings;
        Assert.Equal(volumes, (kept.MasterVolume.AppliedValue, kept.MusicVolume.AppliedValue, kept.EffectsVolume.AppliedValue));
        // Mixer and graphics device are fetched again, so the asserts look at the restarted game
        // and not at objects held from the first run.
        var mixerAgain = Coldreef.Platform.Audio.AudioSystem.Of(rig.Host.Runtime).Mixer;
        Assert.Equal((volumes.Item1 / 100f, volumes.Item2 / 100f, 0f), (mixerAgain.MasterVolume, mixerAgain.MusicVolume, mixerAgain.SoundVolume));
        var screenAgain = Assert.IsType<HeadlessGraphicsDevice>(Device.Graphics);
        Assert.Equal((WindowMode.Fullscreen, 1366, 768), (screenAgain.WindowMode, screenAgain.WindowWidth, screenAgain.WindowHeight));
        Assert.Equal(0.8f, UiSystem.Of(rig.Host.Runtime).InterfaceScale);
        Assert.Equal(colourBlind, TeamMarkerColours(rig));
    }

    /// <summary>
    /// Single fails the test at once if no slider of this kind exists, or more than one.
    /// </summary>
    private static VolumeSettingWidget Volume(GameRig rig, VolumeSettingWidget.VolumeKind kind) =>
        rig.Host.Runtime.FindObjectsOfType<VolumeSettingWidget>().Single(w => w.Kind == kind);

    /// <summary>A point on a slider's track, at a share of its length from the left end.</summary>
    private static System.Numerics.Vector2 AlongTrack(VolumeSettingWidget widget, float share)
    {
        // The handle's parent is the area the handle moves in, so a share of its width matches a
        // share of the slider's range. With X 100 and width 200, a share of 0.5 gives 200; the
        // height is always the middle.
        var track = widget.Slider!.HandleRect!.ParentRect!.WorldRect;
        return new System.Numerics.Vector2(track.X + (track.Width * share), track.Y + (track.Height / 2f));
    }

    /// <summary>The ally and enemy colours of a team panel's ship icon as a new battle builds it.</summary>
    private static (Color Ally, Color Enemy) TeamMarkerColours(GameRig rig)
    {
        // A new icon is built on each call, so it carries the colour setting of that moment and no
        // battle is needed. The colours are read before the icon is destroyed, which keeps it from
        // staying in the scene.
        var icon = rig.Host.Runtime.Assets.Instantiate(Coldreef.Client.Battle.Hud.BattleHudTemplates.ShipIconTemplate);
        var marker = icon.GetComponent<Coldreef.Client.Battle.Hud.Panels.ShipStatusMarker>()!;
        var colours = (marker.AliedColor, marker.EnemyColor);
        Coldreef.Platform.Runtime.EngineObject.Destroy(icon);
        return colours;
    }

    /// <summary>A sound device whose sounds play until they are stopped.</summary>
    private sealed class EndlessDevice : Coldreef.Platform.Audio.IAudioDevice
    {
        /// <summary>
        /// Voices now playing: Play adds a number and only Stop removes it, so even a clip that
        /// does not loop never ends by itself.
        /// </summary>
        private readonly HashSet<int> _voices = new();
        private int _next = 1;

        public bool IsAvailable => true;

        public float MasterVolume { get; set; } = 1f;

        public int Play(Coldreef.Platform.Audio.AudioClip clip, float volume, float pitch, bool loop, bool stream)
        {
            // The first call stores and returns 1 and leaves 2 for the next; numbers are not
            // reused after a stop.
            _voices.Add(_next);
            return _next++;
        }

        /// <summary>
        /// Stopping a voice that is unknown or already stopped changes nothing.
        /// </summary>
        public void Stop(int voice) => _voices.Remove(voice);

        /// <summary>
        /// Pausing leaves the set alone, so a paused voice still counts as playing.
        /// </summary>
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
