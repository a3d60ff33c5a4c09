using System.Numerics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using VarnokLib.Utils;

namespace Coldreef.Client.Battle.Hud.Effects;

/// <summary>
/// A muzzle flash and smoke: it picks a detail level by its distance from the main camera, drifts with
/// the firing ship's velocity until it stands still after 4 s, moves its core emitter along the muzzle
/// offset for a short time, and returns to the pool when its particles have finished.
/// </summary>
public class FireEffect : SteppedEffect
{
    public const float _SlowTime = 4f;
    public const string OceanWaveName = "Ocean_Wave";

    public List<SceneObject> EffectLods = new();
    public float[] LodDistance = [];
    public SceneObject? _ActiveLod;
    public ParticleSystem? _MainParticleSystem;
    public SpritesheetEffect? _CurrentSpritesheet;
    public Vector3 StartVelocity;
    public Vector3 _Velocity;
    public Vector3 _MazzleOffset;
    public float _MazzleMoveTime = 0.2f;
    public float inheriteVelocityCof = 0.9f;
    public float _Timer;
    public ParticleSystem? _CoreParticleSystem;
    public Vector3 _MazzleMove;

    private ParticleSystem[] _levelSystems = [];

    // The systems of each level of detail and of the whole effect, gathered when the instance is made
    // for the pool: a muzzle flash plays many times a minute and its children do not change.
    private ParticleSystem[]?[]? _LodSystems;
    private ParticleSystem[]? _AllSystems;
    private Vector3 _coreHome;

    /// <summary>The level for a camera distance: the first whose limit lies beyond it, else the last.</summary>
    public static int ChooseLod(float distance, IReadOnlyList<float> limits, int levels)
    {
        if (levels == 0)
        {
            return -1;
        }

        for (var i = 0; i < limits.Count; i++)
        {
            if (distance < limits[i])
            {
                return i < levels ? i : levels - 1;
            }
        }

        return levels - 1;
    }

    /// <summary>The drift <paramref name="timer"/> seconds after the shot: the inherited share of the ship's velocity, falling to zero in 4 s.</summary>
    public static Vector3 Drift(Vector3 startVelocity, float inherit, float timer) =>
        Vector3.Lerp(startVelocity * inherit, Vector3.Zero, Math.Clamp(timer / _SlowTime, 0f, 1f));

    protected override void Awake()
    {
        foreach (var level in EffectLods)
        {
            level.SetActive(false);
        }

        if (_CoreParticleSystem is { } core)
        {
            _coreHome = core.Transform.LocalPosition;
        }

        var step = GameRuntime.Current.Time.FixedDeltaTime;
        _MazzleMove = _MazzleMoveTime > 0f ? _MazzleOffset * (step / _MazzleMoveTime) : Vector3.Zero;
    }

    protected override void GatherParts()
    {
        _AllSystems ??= GatherParticleSystems();
        _LodSystems = new ParticleSystem[]?[EffectLods.Count];
        for (var i = 0; i < EffectLods.Count; i++)
        {
            _LodSystems[i] = EffectLods[i].GetComponentsInChildren<ParticleSystem>(includeInactive: true);
        }
    }

    public override void Play()
    {
        SceneObject.SetActive(true);
        var camera = Coldreef.Platform.Rendering.Camera.Main;
        var d = camera is not null ? Vector3.Distance(Transform.Position, camera.Transform.Position) : 0f;
        var index = ChooseLod(d, LodDistance, EffectLods.Count);
        _ActiveLod = index >= 0 ? EffectLods[index] : null;
        _Velocity = StartVelocity * inheriteVelocityCof;
        _Timer = 0f;
        if (_ActiveLod is { } level)
        {
            level.SetActive(true);
            if (_LodSystems is null || _LodSystems.Length != EffectLods.Count)
            {
                _LodSystems = new ParticleSystem[]?[EffectLods.Count];
            }

            _levelSystems = _LodSystems[index] ??= level.GetComponentsInChildren<ParticleSystem>(includeInactive: true);
            _MainParticleSystem = _levelSystems.Length > 0 ? _levelSystems[0] : null;
            _CurrentSpritesheet = level.GetComponentInChildren<SpritesheetEffect>(includeInactive: true);
            level.GetComponentInChildren<SimpleMoveTransform>(includeInactive: true)?.Reset();
            foreach (var system in _levelSystems)
            {
                if (system.SceneObject.Name == OceanWaveName)
                {
                    var at = system.Transform.Position;
                    system.Transform.Position = at with { Y = 0f };
                    system.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(-180f, 0f, -90f));
                }
            }
        }
        else
        {
            _levelSystems = _AllSystems ??= GatherParticleSystems();
            _MainParticleSystem = _levelSystems.Length > 0 ? _levelSystems[0] : null;
        }

        base.Play();
    }

    protected override void BeginPlay() => Restart(_levelSystems);

    protected override bool PlayFrame()
    {
        if (AnyAlive(_levelSystems))
        {
            return true;
        }

        _ActiveLod?.SetActive(false);
        _Timer = 0f;
        if (_CoreParticleSystem is { } core)
        {
            core.Transform.LocalPosition = _coreHome;
        }

        SceneObject.SetActive(false);
        return false;
    }

    protected override void FixedUpdate()
    {
        var step = GameRuntime.Current.Time.FixedDeltaTime;
        _Timer += step;
        _Velocity = Drift(StartVelocity, inheriteVelocityCof, _Timer);
        Transform.Position += _Velocity * step;
        if (_CoreParticleSystem is { } core && _Timer <= _MazzleMoveTime)
        {
            core.Transform.LocalPosition += _MazzleMove;
        }
    }
}
