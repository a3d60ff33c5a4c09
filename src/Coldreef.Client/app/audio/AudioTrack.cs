using System.Collections;
using Coldreef.Platform.Audio;
using Coldreef.Platform.Runtime;
using Tools.GameSettings;

namespace Coldreef.Client.App.Audio;

/// <summary>
/// A pooled sound object: plays its source at the template's volume (or rising to it over one real
/// second), stops at once or fading over one real second, and tells its listeners when it stops for
/// any reason. It stops with a fade when the active scene changes, when its switch is turned off,
/// and, for an effect played in a battle, when the game stops being in progress.
/// </summary>
public sealed class AudioTrack : Behaviour
{
    public AudioGroup AudioGroup;

    private AudioSource? _AudioSource;
    private float _OriginalVolume = 1f;
    private ImmediateSetting<bool>? _AudioSetting;
    private bool _Stopped;
    private Routine? _fade;
    private IBattleSession? _battle;
    private SceneManager? _scenes;

    public event Action<AudioTrack>? OnFinishedPlaying;

    /// <summary>The sound's name: its object's name without the clone suffix.</summary>
    public new string Name { get; private set; } = string.Empty;

    public bool IsPlaying => _AudioSource?.IsPlaying ?? false;

    public bool Stopped => _Stopped;

    /// <summary>Whether the last play reached the sound device; one it dropped (no device, or a
    /// clip it cannot play) did not, and ends at the scheduler's next look.</summary>
    public bool Sounded { get; private set; }

    public AudioSource? Source => _AudioSource;

    public float OriginalVolume => _OriginalVolume;

    /// <summary>A rise or a fade is still running.</summary>
    public bool Fading => _fade is { IsDone: false };

    public void Play(bool rise)
    {
        FollowBattle();
        StopFade();
        Sounded = false;
        if (_AudioSource is null)
        {
            return;
        }

        if (rise)
        {
            _AudioSource.Volume = 0f;
            _AudioSource.Play();
            _fade = StartRoutine(RiseTask());
        }
        else
        {
            _AudioSource.Volume = _OriginalVolume;
            _AudioSource.Play();
        }

        Sounded = _AudioSource.IsPlaying;
    }

    /// <summary>
    /// An effect's sound follows the battle it plays in, to fade when the game stops. Kept across plays
    /// (a pooled sound plays many times a battle) until the battle stops or changes; the pool asks at
    /// once for a sound it makes in a battle, so that its first play does not subscribe in a battle frame.
    /// </summary>
    public void FollowBattle()
    {
        if (AudioGroup == AudioGroup.SFX && Neighbours.Battle is { GameManagerExists: true } battle && !ReferenceEquals(battle, _battle))
        {
            DropBattleSubscription();
            _battle = battle;
            battle.GameProgressChanged += _onGameProgressChanged ??= OnGameProgressChanged;
        }
    }

    public void Stop(bool fade)
    {
        if (_Stopped)
        {
            return;
        }

        _Stopped = true;
        StopFade();
        if (fade && SceneObject.ActiveInHierarchy && _AudioSource is not null)
        {
            _fade = StartRoutine(FadeTask());
        }
        else
        {
            StopAudio();
            SceneObject.SetActive(false);
        }

        // Told last, so a listener that plays this same object again is not undone by the stop.
        OnFinishedPlaying?.Invoke(this);
    }

    public void StopAudio() => _AudioSource?.Stop();

    /// <summary>Stops, without fade, a track whose source has ended on its own.</summary>
    public void CheckFinished()
    {
        if (!_Stopped && !IsPlaying)
        {
            Stop(false);
        }
    }

    protected override void Awake()
    {
        _AudioSource = GetComponent<AudioSource>();
        _OriginalVolume = _AudioSource?.Volume ?? 1f;
        Name = Utils.RemoveClonePostfix(SceneObject.Name);
        var settings = GameSettings.Settings;
        _AudioSetting = AudioGroup == AudioGroup.Music ? settings.MusicEnabled : settings.SoundEnabled;

        // Heard for the object's whole life, not per play: a pooled sound is enabled and disabled with
        // every play, and each subscription to a shared event copies that event's list of listeners.
        _AudioSetting.OnSettingApplied += OnSettingApplied;
        _scenes = GameRuntime.Current.Scenes;
        _scenes.ActiveSceneChanged += OnActiveSceneChanged;
    }

    protected override void OnEnable()
    {
        _Stopped = false;
        AudioTrackScheduler.Instance?.Register(this);
    }

    protected override void OnDisable()
    {
        if (IsAlive(AudioTrackScheduler.Instance))
        {
            AudioTrackScheduler.Instance!.Unregister(this);
        }
    }

    protected override void OnDestroy()
    {
        DropBattleSubscription();
        if (_AudioSetting is not null)
        {
            _AudioSetting.OnSettingApplied -= OnSettingApplied;
        }

        if (_scenes is not null)
        {
            _scenes.ActiveSceneChanged -= OnActiveSceneChanged;
            _scenes = null;
        }
    }

    // Only a sound that is playing (enabled) answers these.
    private void OnSettingApplied()
    {
        if (IsActiveAndEnabled && !_AudioSetting!.AppliedValue)
        {
            Stop(true);
        }
    }

    private void OnActiveSceneChanged(Scene oldScene, Scene newScene)
    {
        if (IsActiveAndEnabled)
        {
            Stop(true);
        }
    }

    private Action<bool>? _onGameProgressChanged;

    private void OnGameProgressChanged(bool inProgress)
    {
        if (!inProgress)
        {
            DropBattleSubscription();
            if (IsActiveAndEnabled)
            {
                Stop(true);
            }
        }
    }

    private void DropBattleSubscription()
    {
        if (_battle is not null)
        {
            _battle.GameProgressChanged -= _onGameProgressChanged;
            _battle = null;
        }
    }

    private void StopFade()
    {
        if (_fade is not null)
        {
            StopRoutine(_fade);
            _fade = null;
        }
    }

    private IEnumerator RiseTask()
    {
        // Counted apart from the source, whose volume cannot pass 1.
        var volume = 0f;
        // A silent template would add nothing each frame and never pass its volume.
        while (volume <= _OriginalVolume && _OriginalVolume > 0f)
        {
            volume += _OriginalVolume * GameRuntime.Current.Time.UnscaledDeltaTime;
            _AudioSource!.Volume = Math.Min(volume, _OriginalVolume);
            yield return null;
        }

        _AudioSource!.Volume = _OriginalVolume;
        _fade = null;
    }

    private IEnumerator FadeTask()
    {
        var volume = _AudioSource!.Volume;
        while (volume > 0f && _OriginalVolume > 0f)
        {
            volume -= _OriginalVolume * GameRuntime.Current.Time.UnscaledDeltaTime;
            _AudioSource.Volume = Math.Max(volume, 0f);
            yield return null;
        }

        _AudioSource.Volume = 0f;
        _fade = null;
        StopAudio();
        SceneObject.SetActive(false);
    }
}
