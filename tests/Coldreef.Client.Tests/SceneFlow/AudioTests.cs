/*
 * Checks the client's audio: playlists, fades, the pool of sound objects, and the manager that
 * switches between calm and battle music. A fake device takes the place of real output; it records
 * what was played and lets a test set clip lengths or drop a track. The constructor connects that
 * device, loads a scene and then creates the pool, the scheduler and the scene audio manager,
 * which the tests reach through static members. Tests then run the rig for a number of seconds and
 * compare volumes, active objects and played names with the expected timing.
 */
using Coldreef.Client.Tests.Support;
using System.Numerics;
using Coldreef.Client.App;
using Coldreef.Client.App.Assets;
using Coldreef.Client.App.Audio;
using Coldreef.Client.Tests.SceneFlow.Support;
using Coldreef.Platform.Content;
using Coldreef.Platform.Runtime;
using Tools.GameSettings;
using PlatformAudio = Coldreef.Platform.Audio.AudioSystem;

namespace Coldreef.Client.Tests.SceneFlow;

public sealed class AudioTests : IDisposable
{
    private readonly SceneFlowRig _rig = new();
    private readonly CosmeticDraws _draws;
    private readonly FakeAudioDevice _device = new();

    public AudioTests()
    {
        // The fake device is connected before the pool and the managers exist, so nothing is
        // played on another device.
        PlatformAudio.Of(_rig.Runtime).Mixer.UseDevice(_device);
        SceneFlowContent.Register(_rig.Runtime.Assets, ContentStore.Default);
        // Both scenes are registered with empty builders: the tests need a scene to be in and
        // another to change to, not their contents.
        _rig.Runtime.Scenes.Register("Harbour", _ => { });
        _rig.Runtime.Scenes.Register("Open sea", _ => { });
        _rig.Runtime.Scenes.LoadScene("Harbour");
        _rig.Host.Step();
        AudioPool.Initialize();
        AudioTrackScheduler.Initialize();
        SceneAudioManager.Initialize();
        // A fixed seed makes the random choices repeatable from run to run.
        _draws = CosmeticDraws.Seeded(7);
    }

    public void Dispose()
    {
        // Released in reverse order of creation: the seeded draws first, then the rig they were
        // set up on.
        _draws.Dispose();
        _rig.Dispose();
    }

    private static void Apply(ImmediateSetting<bool> setting, bool value)
    {
        setting.SetValue(value);
        setting.ApplyValue();
    }

    /// <summary>
    /// Plays half-second clips from a playlist of two and then from a playlist of one, where
    /// repeating the track is the sole choice left.
    /// </summary>
    [Fact]
    public void A_two_track_playlist_never_plays_a_track_twice_in_a_row_and_a_one_track_playlist_repeats_it()
    {
        _device.DefaultDuration = 0.5;
        var two = new AudioManager();
        two.Register(new AudioTrackData { TrackName = "HarbourTheme" });
        two.Register(new AudioTrackData { TrackName = "CalmWatersTheme" });
        // An entry without a track name is left out of the playlist, which is why two entries are
        // counted below and not three.
        two.Register(new AudioTrackData { TrackName = string.Empty });
        two.PlayNextTrack();
        _rig.RunSeconds(20);

        var played = _device.Played.ToList();
        // Twenty seconds of half-second clips allow at most 40 plays; the lower bound leaves room
        // for gaps between tracks.
        Assert.InRange(played.Count, 15, 40);
        // Pairs each played name with its successor, so a single immediate repeat fails the test.
        Assert.All(played.Zip(played.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        Assert.Equal(2, two.Entries.Count);

        // Stops the first playlist and gives it 2 seconds to fall silent before the record is
        // cleared, so its tracks do not mix with those of the second one.
        two.StopCurrentTrack();
        _rig.RunSeconds(2);
        _device.Played.Clear();
        var one = new AudioManager();
        one.Register(new AudioTrackData { TrackName = "BattleTheme" });
        one.PlayNextTrack();
        _rig.RunSeconds(5);
        Assert.InRange(_device.Played.Count(p => p == "BattleTheme"), 4, 10);
    }

    /// <summary>
    /// A dropped track is over at once. If the playlist took that for a normal end, it would start
    /// the next track within a few frames, again and again.
    /// </summary>
    [Fact]
    public void A_playlist_whose_track_the_device_drops_waits_instead_of_starting_one_every_few_frames()
    {
        _device.Dropped.UnionWith(["HarbourTheme", "CalmWatersTheme"]);
        var playlist = new AudioManager();
        playlist.Register(new AudioTrackData { TrackName = "HarbourTheme" });
        playlist.Register(new AudioTrackData { TrackName = "CalmWatersTheme" });
        playlist.PlayNextTrack();
        _rig.RunSeconds(5);

        // One attempt in 5 seconds, and its object is inactive: the playlist has stopped trying by
        // itself.
        Assert.Single(_device.Played);
        Assert.False(playlist.CurrentTrack!.SceneObject.ActiveSelf);

        // Played again (a new scene, the music switch turned on), it goes on once the device plays it.
        _device.Dropped.Clear();
        playlist.StopCurrentTrack();
        playlist.PlayNextTrack();
        _device.DefaultDuration = 0.5;
        _rig.RunSeconds(5);
        // The record still holds the one dropped attempt. Five seconds of half-second clips add at
        // most about ten more, so the count stays under 15.
        Assert.InRange(_device.Played.Count, 5, 15);
    }

    /// <summary>
    /// Game time is stopped throughout, so the fades have to follow real time.
    /// </summary>
    [Fact]
    public void Turning_the_sound_off_fades_every_playing_effect_out_in_one_real_second_and_leaves_the_music()
    {
        _rig.Runtime.Time.TimeScale = 0f;
        var shot = AudioSystem.PlaySound3D("LaserShot", false, false, new Vector3(3, 0, 4))!;
        var music = AudioSystem.PlayMusic("HarbourTheme")!;
        _rig.RunSeconds(1.5);
        Assert.Equal(0.9f, shot.Source!.Volume, 3);
        Assert.Equal(new Vector3(3, 0, 4), shot.Transform.Position);

        Apply(GameSettings.Settings.SoundEnabled, false);
        _rig.RunSeconds(0.5);
        // Half of the one-second fade has passed, so the volume is near half of 0.9, which is
        // 0.45.
        Assert.InRange(shot.Source.Volume, 0.4f, 0.5f);
        Assert.True(shot.SceneObject.ActiveSelf);
        // Brings the total to 1.05 seconds, just past the end of the fade, when the object is
        // deactivated.
        _rig.RunSeconds(0.55);

        Assert.False(shot.SceneObject.ActiveSelf);
        Assert.False(shot.IsPlaying);
        Assert.True(music.IsPlaying);
        Assert.Equal(0.6f, music.Source!.Volume, 3);
        // While the setting is off, asking for an effect yields null, so callers must be ready for
        // it.
        Assert.Null(AudioSystem.PlaySound2D("LaserShot", false, false));

        Apply(GameSettings.Settings.SoundEnabled, true);
        _rig.RunSeconds(0.5);
        // Turning the sound back on does not revive an effect that was faded out.
        Assert.False(shot.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Music_rises_to_its_template_volume_in_one_real_second_and_a_scene_change_fades_every_sound()
    {
        _rig.Runtime.Time.TimeScale = 0f;
        var music = AudioSystem.PlayMusic("HarbourTheme")!;
        // At most about one frame of the rise may have passed: 0.6 over a second is 0.01 per
        // sixtieth of a second.
        Assert.InRange(music.Source!.Volume, 0f, 0.011f);
        _rig.RunSeconds(0.5);
        Assert.InRange(music.Source.Volume, 0.28f, 0.32f);
        _rig.RunSeconds(0.55);
        Assert.Equal(0.6f, music.Source.Volume, 3);

        var shot = AudioSystem.PlaySound2D("LaserShot", false, false)!;
        _rig.Runtime.Scenes.LoadScene("Open sea");
        _rig.Host.Step();
        _rig.RunSeconds(0.5);
        // Half a second into the fade each sound is at half its own volume: 0.6 becomes 0.3 for
        // the music and 0.9 becomes 0.45 for the shot. Both fades therefore take the same time
        // whatever the starting volume.
        Assert.InRange(music.Source.Volume, 0.28f, 0.32f);
        Assert.InRange(shot.Source!.Volume, 0.43f, 0.47f);
        _rig.RunSeconds(0.6);
        Assert.False(music.SceneObject.ActiveSelf);
        Assert.False(shot.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// With a template volume of 0 the rise begins at its target and the fade begins at its end.
    /// Neither has any distance to cover, yet both must finish, or the track would stay in the
    /// fading state and keep its object active.
    /// </summary>
    [Fact]
    public void A_track_whose_template_is_silent_ends_its_rise_and_its_fade()
    {
        _rig.Runtime.Assets.RegisterAsset(AudioTrackTemplate.Folder + "/Silence", () => new AudioTrackTemplate
        {
            Name = "Silence",
            Clip = "sounds/HarbourTheme.wav",
            AudioGroup = AudioGroup.Music,
            Volume = 0f,
        });
        var music = AudioSystem.PlayMusic("Silence")!;
        _rig.RunSeconds(0.1);
        Assert.False(music.Fading);
        Assert.Equal(0f, music.Source!.Volume);
        Assert.True(music.IsPlaying);

        music.Stop(true);
        _rig.RunSeconds(0.1);
        Assert.False(music.Fading);
        Assert.False(music.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Without the single flag a second play in the same frame gets its own object, since the first
    /// is in use. With the flag both calls return the same track.
    /// </summary>
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    public void Two_plays_in_one_frame_make_two_sound_objects_unless_the_sound_is_single(bool forceSingle, int objects)
    {
        var first = AudioSystem.PlaySound2D("LaserShot", forceSingle, false);
        var second = AudioSystem.PlaySound2D("LaserShot", forceSingle, false);

        Assert.Equal(objects, AudioPool.Pool.Count(t => t.Name == "LaserShot"));
        Assert.Equal(forceSingle, ReferenceEquals(first, second));
        Assert.True(second!.IsPlaying);
        Assert.Equal(AudioPool.Instance!.Transform, second.Transform.Parent);
    }

    /// <summary>
    /// The clip lasts 0.35 s and the rig runs 0.5 s, so the scheduler has time to see the end and
    /// deactivate the object, which makes it free for the next play.
    /// </summary>
    [Fact]
    public void A_finished_sound_is_noticed_by_the_scheduler_and_its_object_is_reused()
    {
        _device.Durations["LaserShot"] = 0.35;
        var shot = AudioSystem.PlaySound2D("LaserShot", false, false)!;
        _rig.RunSeconds(0.5);

        Assert.False(shot.SceneObject.ActiveSelf);
        Assert.Same(shot, AudioSystem.PlaySound2D("LaserShot", false, false));
        Assert.Single(AudioPool.Pool);
        // An unknown name throws, unlike a disabled sound, which returns null.
        Assert.Throws<KeyNotFoundException>(() => AudioSystem.PlaySound2D("NoSuchSound", false, false));
    }

    [Fact]
    public void An_effect_played_in_a_battle_fades_out_when_the_game_stops_being_in_progress()
    {
        // Set before the effect is played, so that the effect counts as one belonging to a battle.
        _rig.Battle.GameManagerExists = true;
        var shot = AudioSystem.PlaySound2D("LaserShot", false, false)!;
        var music = AudioSystem.PlayMusic("BattleTheme")!;

        _rig.Battle.RaiseGameProgress(false);
        // Slightly longer than the one-second fade.
        _rig.RunSeconds(1.2);

        Assert.False(shot.SceneObject.ActiveSelf);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void A_sound_an_effect_brings_to_the_pool_in_a_battle_plays_its_first_time_allocating_nothing_and_still_fades_at_the_end()
    {
        _rig.Battle.GameManagerExists = true;
        // Five seconds outlast the whole test, so the first shot stays busy and cannot be reused,
        // and the later deactivation comes from the fade and not from the clip's end.
        _device.Durations["LaserShot"] = 5;
        // This play also runs the code once before the measurement, so one-time costs do not count
        // against the measured call.
        Assert.NotNull(AudioSystem.PlaySound2D("LaserShot", false, false));
        var own = AudioPool.Instance!.AddTrack("LaserShot");
        // An inactive track counts as free, so the measured play picks this object instead of
        // creating one.
        own.SceneObject.SetActive(false);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var played = AudioSystem.PlaySound2D("LaserShot", false, false);
        // Read before the assertions, which may allocate on this thread themselves.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Same(own, played);
        Assert.Equal(0, allocated);
        _rig.Battle.RaiseGameProgress(false);
        _rig.RunSeconds(1.2);
        Assert.False(own.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The rows sit on both sides of the limits, which are exclusive: 124 m is a fight and 125 m is
    /// not, a hit 9.9 s ago counts and one 10 s ago does not. A dead ship has no fight even with an
    /// enemy at 50 m.
    /// </summary>
    [Theory]
    [InlineData(124f, false, null, true)]
    [InlineData(125f, false, null, false)]
    [InlineData(50f, true, null, false)]
    [InlineData(500f, false, 9.9f, true)]
    [InlineData(500f, false, 10f, false)]
    public void The_fight_verdict_counts_enemies_within_125_m_and_hits_within_10_s_but_never_a_dead_ship(float enemyDistance, bool dead, float? secondsSinceHit, bool fighting)
    {
        var manager = SceneAudioManager.Instance!;
        // Lets the level clock pass the largest value subtracted from it below, so the time of the
        // last hit is not negative.
        _rig.RunSeconds(20);
        var me = new FakeShip { TeamIndex = 0, Dead = dead, LastHitTime = secondsSinceHit is { } s ? manager.TimeSinceLevelLoad - s : null };
        _rig.Battle.LocalPlayerShip = me;
        // The list also holds the player's own ship and a teammate 1 m away; neither may count as
        // an enemy.
        _rig.Battle.Ships.AddRange([me, new FakeShip { TeamIndex = 0, Position = new Vector3(1, 0, 0) }, new FakeShip { TeamIndex = 1, Position = new Vector3(0, 0, enemyDistance) }]);

        Assert.Equal(fighting, manager.CheckBattle());
    }

    [Fact]
    public void A_hit_brings_battle_music_at_the_next_check_and_calm_music_returns_once_the_fight_is_over()
    {
        // Tracks this long do not end during the test, so a change of music can come only from the
        // manager's decision.
        _device.DefaultDuration = 1000;
        var manager = SceneAudioManager.Instance!;
        var data = new SceneObject("SceneAudio").AddComponent<SceneAudioData>();
        data.AmbientTracks = [new AudioTrackData { TrackName = "SeaAmbient" }];
        data.IdleMusicTracks = [new AudioTrackData { TrackName = "HarbourTheme" }];
        data.BattleMusicTracks = [new AudioTrackData { TrackName = "BattleTheme" }];
        ApplicationManager.State = ApplicationState.Game;
        var me = new FakeShip();
        _rig.Battle.LocalPlayerShip = me;
        _rig.Battle.Ships.Add(me);
        _rig.RunSeconds(8);
        Assert.Equal("HarbourTheme", manager.CurrentMusicManager!.CurrentTrack!.Name);
        Assert.Equal("SeaAmbient", manager.AmbientManager.CurrentTrack!.Name);

        me.LastHitTime = manager.TimeSinceLevelLoad;
        var hit = _rig.Runtime.Time.RealtimePrecise;
        Assert.True(_rig.Pump(() => manager.InBattle, 600));
        // The fight is noticed by a periodic check and not at the moment of the hit, so up to
        // about 5 seconds may pass.
        Assert.InRange(_rig.Runtime.Time.RealtimePrecise - hit, 0, 5.1);
        Assert.Equal("BattleTheme", manager.CurrentMusicManager!.CurrentTrack!.Name);

        var fight = _rig.Runtime.Time.RealtimePrecise;
        Assert.True(_rig.Pump(() => !manager.InBattle, 3000));
        // Measured from the switch to battle music, not from the hit: calm music returns after
        // about 15 seconds, longer than the 10 seconds for which a hit counts.
        Assert.InRange(_rig.Runtime.Time.RealtimePrecise - fight, 14.9, 15.2);
        Assert.Equal("HarbourTheme", manager.CurrentMusicManager!.CurrentTrack!.Name);
    }

    [Fact]
    public void Every_sound_of_the_content_is_a_16_bit_mono_wave_file()
    {
        var content = ContentStore.Default;
        var tracks = Caches.Audio.GetLoadedElements();
        // Guards the loop below, which would pass without checking anything if no tracks were
        // loaded.
        Assert.NotEmpty(tracks);
        foreach (var track in tracks)
        {
            var bytes = content.ReadBytes(track.Clip);
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
            Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
            // The offsets are those of the plain 44-byte wave header: channel count at 22, bits
            // per sample at 34, size of the sample data at 40. A file with an extra chunk before
            // the data would fail here even if it plays.
            Assert.Equal(1, BitConverter.ToInt16(bytes, 22));
            Assert.Equal(16, BitConverter.ToInt16(bytes, 34));
            // More than 1000 bytes means over 500 samples of 16-bit mono, which rules out an empty
            // sound.
            Assert.True(BitConverter.ToInt32(bytes, 40) > 1000, track.Name);
        }
    }
}
