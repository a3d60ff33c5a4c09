using Coldreef.Platform.Runtime;
using Tools.GameSettings;

namespace Coldreef.Client.App.Audio;

/// <summary>
/// Plays one ambient and one music playlist at a time, from the scene that registered last; in a
/// battle it switches between calm and battle music by whether the player's ship is in a fight,
/// deciding at most once per check: 15 s after a fighting verdict, 5 s after a calm one.
/// </summary>
public sealed class SceneAudioManager : SingletonBehaviour<SceneAudioManager>
{
    public const float UpdateCheckInterval = 1f;
    public const float NormalCheckInterval = 1f;
    public const float IdleStateCheckInterval = 5f;
    public const float BattleStateCheckInterval = 15f;
    public const float TimeSinceLastDamage = 10f;
    public const float BattleDistance = 125f;
    public const float SqrBattleDistance = BattleDistance * BattleDistance;

    private readonly AudioManager _AmbientManager = new();
    private readonly AudioManager _IdleMusicManager = new();
    private readonly AudioManager _BattleMusicManager = new();
    private AudioManager? _CurrentMusicManager;
    private bool _InBattle;
    private float _NextUpdateCheckTime;
    private float _NextInGameCheckTime;
    private double _levelLoadedAt;
    private SceneManager? _scenes;

    public static void Initialize() => ApplicationBehaviourConstructor.InstantiateBehaviour<SceneAudioManager>();

    public static bool InGame => ApplicationManager.State == ApplicationState.Game;

    /// <summary>Seconds of game time since the last scene load: the clock of the battle's hit and damage times.</summary>
    public float TimeSinceLevelLoad => (float)(GameRuntime.Current.Time.ElapsedPrecise - _levelLoadedAt);

    public AudioManager AmbientManager => _AmbientManager;

    public AudioManager IdleMusicManager => _IdleMusicManager;

    public AudioManager BattleMusicManager => _BattleMusicManager;

    public AudioManager? CurrentMusicManager => _CurrentMusicManager;

    public bool InBattle => _InBattle;

    public void Register(SceneAudioData data)
    {
        data.AmbientTracks.ForEach(_AmbientManager.Register);
        data.IdleMusicTracks.ForEach(_IdleMusicManager.Register);
        data.BattleMusicTracks.ForEach(_BattleMusicManager.Register);
        _NextUpdateCheckTime = 0f;
        _NextInGameCheckTime = 0f;
        _InBattle = false;
        PlayAmbient();
        PlayMusic();
    }

    /// <summary>Playing tracks are left to fade out with the scene change.</summary>
    public void Unregister(SceneAudioData data)
    {
        data.AmbientTracks.ForEach(_AmbientManager.Unregister);
        data.IdleMusicTracks.ForEach(_IdleMusicManager.Unregister);
        data.BattleMusicTracks.ForEach(_BattleMusicManager.Unregister);
    }

    public void PlayAmbient()
    {
        _AmbientManager.StopCurrentTrack();
        _AmbientManager.PlayNextTrack();
    }

    public void PlayMusic()
    {
        _CurrentMusicManager?.StopCurrentTrack();
        _CurrentMusicManager = GetMusicManager();
        _CurrentMusicManager.PlayNextTrack();
    }

    public AudioManager GetMusicManager() => InGame && _InBattle ? _BattleMusicManager : _IdleMusicManager;

    /// <summary>The local ship hit or was hit within 10 s, or an enemy ship is closer than 125 m; never while dead.</summary>
    public bool CheckBattle()
    {
        var battle = Neighbours.Battle;
        var ship = battle?.LocalPlayerShip;
        if (ship is null || ship.Dead)
        {
            return false;
        }

        var clock = TimeSinceLevelLoad;
        if (ship.LastHitTime is { } hit && clock - hit < TimeSinceLastDamage)
        {
            return true;
        }

        if (ship.LastDamageTime is { } damage && clock - damage < TimeSinceLastDamage)
        {
            return true;
        }

        // By index: the list comes as an interface, whose enumerator would be boxed.
        var ships = battle!.ActiveShips;
        for (var i = 0; i < ships.Count; i++)
        {
            var other = ships[i];
            if (!ReferenceEquals(other, ship) && other.TeamIndex != ship.TeamIndex
                && System.Numerics.Vector3.DistanceSquared(other.Position, ship.Position) < SqrBattleDistance)
            {
                return true;
            }
        }

        return false;
    }

    protected override void Awake()
    {
        base.Awake();
        _scenes = GameRuntime.Current.Scenes;
        _scenes.SceneLoaded += OnSceneLoaded;
        _levelLoadedAt = GameRuntime.Current.Time.ElapsedPrecise;
    }

    protected override void Start()
    {
        GameSettings.Settings.MusicEnabled.OnSettingApplied += OnMusicApplied;
        GameSettings.Settings.SoundEnabled.OnSettingApplied += OnSoundApplied;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        GameSettings.Settings.MusicEnabled.OnSettingApplied -= OnMusicApplied;
        GameSettings.Settings.SoundEnabled.OnSettingApplied -= OnSoundApplied;
        if (_scenes is not null)
        {
            _scenes.SceneLoaded -= OnSceneLoaded;
        }
    }

    protected override void Update()
    {
        var clock = TimeSinceLevelLoad;
        if (clock < _NextUpdateCheckTime)
        {
            return;
        }

        _NextUpdateCheckTime = clock + UpdateCheckInterval;
        if (!InGame || clock < _NextInGameCheckTime)
        {
            return;
        }

        _NextInGameCheckTime = clock + NormalCheckInterval;
        if (Neighbours.Battle?.LocalPlayerShip is null || _BattleMusicManager.Empty)
        {
            return;
        }

        var fighting = CheckBattle();
        _NextInGameCheckTime = clock + (fighting ? BattleStateCheckInterval : IdleStateCheckInterval);
        if (fighting != _InBattle)
        {
            _InBattle = fighting;
            PlayMusic();
        }
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode) => _levelLoadedAt = GameRuntime.Current.Time.ElapsedPrecise;

    private void OnMusicApplied()
    {
        if (GameSettings.Settings.MusicEnabled.AppliedValue)
        {
            PlayMusic();
        }
    }

    private void OnSoundApplied()
    {
        if (GameSettings.Settings.SoundEnabled.AppliedValue)
        {
            PlayAmbient();
        }
    }
}
