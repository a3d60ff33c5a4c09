using Coldreef.Client.App;
using System.Collections;
using System.Numerics;
using Coldreef.Client.Battle.Hud.Camera;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Hud.Effects;

/// <summary>
/// A ship's end: it blows up, the local player's camera shakes, and the wreck sinks as its buoyancy
/// sensors flood one after another from the one nearest the fatal hit, tumbling no faster than a
/// ship may. It stays active until the wreck is removed.
/// </summary>
public class ShipDestroyEffect : VisualEffect
{
    // The routines' timed waits: one kept wait, read as each yields.
    private WaitSeconds? _KeptWait;

    public const float SinkDuration = 20f;
    public const float SensorSinkSpeed = 0.07f;
    public const string ExplosionName = "ShipExplosion";

    /// <summary>
    /// The hull length, in metres, that the later sensors' flooding rate is measured in: the shortest
    /// hull. Taken in metres, the rate's bounds (0.7 to 1.7 over the length) would flood a 40 m hull's
    /// later sensors a hundredth as fast as its first, leaving the wreck afloat and upright for minutes.
    /// </summary>
    public const float FloodLengthUnit = 40f;

    public ShipController? Target;

    private Coldreef.Platform.Rendering.ParticleSystem[] _OwnParticles = [];
    public Vector3 DestructionSource;

    private readonly List<BuoyancySensor> _BuoyancySensors = new();

    // The sensors flooding, each at its rate towards its floor: stepped once a frame after the
    // routines, as a routine per sensor would be, without one for each of a wreck's sensors.
    private readonly List<(BuoyancySensor Sensor, float Rate, float Floor, int Started)> _Flooding = new();
    private Transform? _TargetTransform;
    private RigidBody? _TargetRigidbody;
    private Vector3? _shakeAmplitude;

    public IReadOnlyList<BuoyancySensor> RemainingSensors => _BuoyancySensors;

    /// <summary>The largest angular speed (world axes) a wreck of that up direction may turn at.</summary>
    public static Vector3 AngularLimit(Vector3 up)
    {
        var c = Math.Clamp(up.Y - 0.1f, 0.05f, 1f);
        return new Vector3(0.07f, 0.07f, c * c * 0.6f);
    }

    protected override void Awake() => _OwnParticles = GatherParticleSystems();

    protected override IEnumerator PlayTask()
    {
        if (Target is not { } target || !IsAlive(target))
        {
            yield break;
        }

        // The template's own layers (flash, smoke) play again on every reuse.
        Restart(_OwnParticles);
        if (GameRuntime.Current.Assets.Contains(Coldreef.Client.Battle.Effects.BattleEffects.Folder + "/" + ExplosionName)
            && GetEffect<ParentAttachedParticleEffect>(ExplosionName) is { } explosion)
        {
            explosion.Parent = target.Transform;
            explosion.Transform.SetPositionAndRotation(target.Transform.Position, target.Transform.Rotation);
            explosion.Play();
        }

        if (target.IsLocalPlayerShip)
        {
            StartRoutine(CameraShakeTask());
        }

        _TargetTransform = target.Transform;
        _TargetRigidbody = target.Rigidbody;
        _BuoyancySensors.Clear();
        if (target.BuoyancyController is { } buoyancy)
        {
            _BuoyancySensors.AddRange(buoyancy.SceneObject.GetComponentsInChildren<BuoyancySensor>(includeInactive: true));
        }

        if (_BuoyancySensors.Count == 0)
        {
            yield break;
        }

        _Flooding.Clear();
        _Flooding.EnsureCapacity(_BuoyancySensors.Count);
        var delay = SinkDuration / _BuoyancySensors.Count;
        var length = MathF.Max(target.Length / FloodLengthUnit, 0.01f);
        var first = true;
        while (_BuoyancySensors.Count > 0)
        {
            if (first)
            {
                var nearest = Nearest(DestructionSource);
                var sensor = _BuoyancySensors[nearest];
                _BuoyancySensors.RemoveAt(nearest);
                StartFlood(sensor, SensorSinkSpeed, 0f);
                first = false;
                yield return WaitSeconds.Reuse(ref _KeptWait, 3f * delay);
                continue;
            }

            var index = Math.Min((int)(CosmeticRandom.Current.NextSingle() * _BuoyancySensors.Count), _BuoyancySensors.Count - 1);
            var next = _BuoyancySensors[index];
            _BuoyancySensors.RemoveAt(index);
            var rate = Math.Clamp(CosmeticRandom.Current.NextSingle(), 0.7f / length, 1.7f / length) * SensorSinkSpeed;
            StartFlood(next, rate, 0.3f);
            yield return WaitSeconds.Reuse(ref _KeptWait, CosmeticRandom.Current.NextSingle() * delay);
        }
    }

    protected override void FixedUpdate()
    {
        if (_TargetTransform is null)
        {
            return;
        }

        if (!IsAlive(_TargetTransform) || _TargetTransform.SceneObject.IsDestroyed)
        {
            _TargetTransform = null;
            SceneObject.SetActive(false);
            return;
        }

        if (_TargetRigidbody is not { } body || !IsAlive(body))
        {
            return;
        }

        var limit = AngularLimit(_TargetTransform.Up);
        var w = body.AngularVelocity;
        body.AngularVelocity = new Vector3(Math.Clamp(w.X, -limit.X, limit.X), Math.Clamp(w.Y, -limit.Y, limit.Y), Math.Clamp(w.Z, -limit.Z, limit.Z));
    }

    protected override void OnDisable()
    {
        RestoreShake();
        _TargetTransform = null;
        _TargetRigidbody = null;
        _BuoyancySensors.Clear();
        _Flooding.Clear();
    }

    protected override void LateUpdate()
    {
        var frame = GameRuntime.Current.Time.FrameCount;
        for (var i = 0; i < _Flooding.Count; i++)
        {
            // A flood started in this frame has taken its first step already.
            var (sensor, rate, floor, started) = _Flooding[i];
            if (started != frame && !FloodStep(sensor, rate, floor))
            {
                _Flooding.RemoveAt(i--);
            }
        }
    }

    /// <summary>Floods one sensor towards <paramref name="floor"/> from now on, its first step at once.</summary>
    private void StartFlood(BuoyancySensor sensor, float rate, float floor)
    {
        if (FloodStep(sensor, rate, floor))
        {
            _Flooding.Add((sensor, rate, floor, GameRuntime.Current.Time.FrameCount));
        }
    }

    private int Nearest(Vector3 point)
    {
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < _BuoyancySensors.Count; i++)
        {
            var d = Vector3.DistanceSquared(_BuoyancySensors[i].Position, point);
            if (d < bestDistance)
            {
                (best, bestDistance) = (i, d);
            }
        }

        return best;
    }

    /// <summary>One frame of a sensor's flood; a sensor under water also brakes the wreck there. False once it is over.</summary>
    private bool FloodStep(BuoyancySensor sensor, float rate, float floor)
    {
        if (!IsAlive(sensor) || sensor.SceneObject.IsDestroyed || !(sensor.Integrity > 0f))
        {
            return false;
        }

        var dt = GameRuntime.Current.Time.DeltaTime;
        sensor.Integrity = Math.Clamp(sensor.Integrity - (dt * rate * sensor.Integrity), floor, 1f);
        if (sensor.Position.Y < -1f && _TargetRigidbody is { } body && IsAlive(body))
        {
            // An impulse, so that its turn goes through the hull's inertia: a velocity change at a
            // point turns the wreck by the lever squared, which for a long hull and a long frame
            // over-corrects its spin, each frame the other way and harder, until the pose is lost.
            body.ApplyForceAt(-body.VelocityAt(sensor.Position) * (dt * 0.1f * body.Mass), sensor.Position, ForceKind.Impulse);
        }

        return true;
    }

    /// <summary>
    /// Two shakes, stronger than a hit's. The stronger amplitude holds only while this death shakes:
    /// it is put back afterwards, so deaths do not make every later shake stronger.
    /// </summary>
    private IEnumerator CameraShakeTask()
    {
        if (CameraArm.Instance is not { } arm)
        {
            yield break;
        }

        var shake = arm.CameraShake;
        RestoreShake();
        _shakeAmplitude = shake.PositionAmplitude;
        shake.PositionAmplitude *= 1.5f;
        yield return WaitSeconds.Reuse(ref _KeptWait, Lerp(0.05f, 0.2f));
        shake.ShakeOnce(0.35f);
        yield return WaitSeconds.Reuse(ref _KeptWait, Lerp(0.35f, 0.5f));
        shake.ShakeOnce(0.15f);
        while (IsAlive(arm) && shake.ShakeDurationTimeLeft > 0f)
        {
            yield return null;
        }

        RestoreShake();
    }

    private void RestoreShake()
    {
        if (_shakeAmplitude is { } amplitude && CameraArm.Instance is { } arm)
        {
            arm.CameraShake.PositionAmplitude = amplitude;
        }

        _shakeAmplitude = null;
    }

    private static float Lerp(float from, float to) => from + ((to - from) * CosmeticRandom.Current.NextSingle());
}
