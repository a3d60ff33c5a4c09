/*
 * Flies a drone with a small force model, run once per frame through Step. UpdateAI turns the gap
 * to the target into throttles, Step eases the current throttles towards them and scales them into
 * forces, and UpdateVelocity adds gravity and those forces before the position moves. DroneView's
 * follow task supplies the targets in world space, and its death task lowers the power fields in
 * place. Animate reads the resulting force and position to turn two child transforms, so the
 * visuals follow the flight without feeding back into it.
 */
using System.Collections;
using System.Numerics;
using Coldreef.Client.Battle.Hud.Camera;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Abilities.Drones;

/// <summary>
/// The hover model of a drone's visual: lift along the body's up axis, a horizontal move thrust and
/// gravity, steered half a second ahead towards <see cref="TargetMovePosition"/>. It integrates its own
/// velocity and writes the position; the owner writes the targets every frame. Tilt, yaw and flame
/// animate only while <see cref="AnimationEnabled"/>. Allocates nothing per frame.
/// </summary>
public class DroneMovementController : Behaviour
{
    // The routines' timed waits: one kept wait, read as each yields.
    private WaitSeconds? _KeptWait;

    public const float PredictionTime = 0.5f;
    public const float TurnPredictionTime = 1.85f;
    public const float MovePredictionTime = 2.5f;
    /// <summary>
    /// A vertical gap of this size or more asks for full lift; smaller gaps scale down linearly.
    /// </summary>
    public const float MaxLiftDistance = 1.75f;
    public const float MaxMoveDistance = 1.75f;
    public const float MaxTurnDistance = 170f;
    public const float MaxTiltDistance = 25f;
    public const float MaxRollAngle = 5f;
    public const float MaxMoveAngle = 25f;

    public float Gravity;
    public float LiftPower;
    public float MovePower;
    /// <summary>
    /// Rates per second, unlike the two smoothing values below, which are times: a larger damping
    /// reacts faster, a larger smoothing slower.
    /// </summary>
    public float LiftThrottleDamping;
    public float MoveThrottleDamping;
    public float TiltAnimationSmoothing;
    public float TurnAnimationSmoothing;
    public Transform? ThrustView;
    public float ThrustMult;

    private Transform? _tiltRoot;
    private Transform? _turnRoot;
    private float _targetLiftThrottle;
    private float _currentLiftThrottle;
    private Vector3 _targetMoveThrottle;
    private Vector3 _currentMoveThrottle;
    private Vector3 _liftForce;
    private Vector3 _moveForce;
    private Vector3 _currentForce;
    private Vector3 _tiltVelocity;
    private float _targetAngle;
    private float _currentAngle;
    private float _angleVelocity;

    public Vector3 TargetMovePosition { get; set; }

    /// <summary>
    /// Faced only once the drone is within 3 m horizontally of its move target.
    /// </summary>
    public Vector3 TargetViewPosition { get; set; }

    public Vector3 Velocity { get; set; }

    /// <summary>Kept for the templates; never integrated.</summary>
    public Vector3 AngularVelocity { get; set; }

    public bool AnimationEnabled { get; set; }

    public float CurrentLiftThrottle => _currentLiftThrottle;

    public Vector3 CurrentMoveThrottle => _currentMoveThrottle;

    public float TargetLiftThrottle => _targetLiftThrottle;

    public Vector3 TargetMoveThrottle => _targetMoveThrottle;

    public Vector3 CurrentForce => _currentForce;

    public float CurrentAngle => _currentAngle;

    /// <summary>The throttle targets from the position half a second ahead.</summary>
    public void UpdateAI()
    {
        // Looking ahead is what brakes the drone, as the model has no drag: at 4 m/s with the
        // target 1 m away, the predicted point is 1 m past it, so the thrust already reverses.
        var predicted = Transform.Position + (Velocity * PredictionTime);
        // Never negative: above the target the throttle is 0 and gravity brings the drone down. A
        // gap of 0.875 m gives 0.5. Hovering needs some throttle to offset gravity, so an upright
        // drone settles below its target by 1.75 * Gravity / LiftPower.
        _targetLiftThrottle = Math.Clamp(Math.Clamp(TargetMovePosition.Y - predicted.Y, 0f, MaxLiftDistance) / MaxLiftDistance, -1f, 1f);
        var d = new Vector3(TargetMovePosition.X - predicted.X, 0f, TargetMovePosition.Z - predicted.Z);
        var length = d.Length();
        // Full thrust from 1.75 m outwards, proportional inside it: a gap of (3, 0, 4) gives (0.6,
        // 0, 0.8). The length check avoids dividing by zero.
        _targetMoveThrottle = length > 1e-6f ? d / length * (Math.Clamp(length, -MaxMoveDistance, MaxMoveDistance) / MaxMoveDistance) : Vector3.Zero;
    }

    /// <summary>Gravity, then the thrust.</summary>
    public void UpdateVelocity(float dt)
    {
        // No mass is involved, so the forces act directly as accelerations.
        Velocity += new Vector3(0f, -Gravity, 0f) * dt;
        Velocity += _currentForce * dt;
    }

    /// <summary>Wanders around the start point every 5 s; not started by the game.</summary>
    public IEnumerator UpdateTargetPointTask()
    {
        while (true)
        {
            // World coordinates, wherever the drone is: x and z from -5 to 5, y from 5 to 6.25.
            TargetMovePosition = new Vector3((2f * Random.Shared.NextSingle()) - 1f, (0.25f * Random.Shared.NextSingle()) + 1f, (2f * Random.Shared.NextSingle()) - 1f) * 5f;
            yield return WaitSeconds.Reuse(ref _KeptWait, 5f);
        }
    }

    protected override void Start()
    {
        // The first child leans and its own first child yaws; a missing one just leaves that part
        // of the animation out.
        _tiltRoot = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        _turnRoot = _tiltRoot is { ChildCount: > 0 } tilt ? tilt.GetChild(0) : null;
    }

    protected override void Update() => Step(GameRuntime.Current.Time.DeltaTime);

    /// <summary>One frame of the model.</summary>
    internal void Step(float dt)
    {
        UpdateAI();
        // The clamp keeps a long frame from overshooting: 0.02 s at a damping of 5 closes a tenth
        // of the gap, and a product of 1 or more lands on the target.
        _currentLiftThrottle += (_targetLiftThrottle - _currentLiftThrottle) * Math.Clamp(dt * LiftThrottleDamping, 0f, 1f);
        _currentMoveThrottle = Vector3.Lerp(_currentMoveThrottle, _targetMoveThrottle, Math.Clamp(dt * MoveThrottleDamping, 0f, 1f));
        // Uses this object's up axis, not the tilted child's, so the animated lean does not change
        // the lift.
        _liftForce = Transform.Up * LiftPower * _currentLiftThrottle;
        _moveForce = _currentMoveThrottle * MovePower;
        _currentForce = _liftForce + _moveForce;
        UpdateVelocity(dt);
        // The velocity is updated first, so this frame's force already moves the drone.
        Transform.Position += Velocity * dt;
        if (!AnimationEnabled)
        {
            return;
        }

        Animate(dt);
        if (ThrustView is { } flame)
        {
            var noise = PerlinNoise.Sample(0f, GameRuntime.Current.Time.Elapsed * 15f);
            flame.LocalScale = new Vector3(1f, ThrustMult * (_currentForce.Length() + (noise * 5f)), 1f);
        }
    }

    private void Animate(float dt)
    {
        if (_tiltRoot is { } tilt)
        {
            var power = LiftPower + MovePower;
            // Share of the combined power in use; the check covers a drone with both powers at
            // zero.
            var t = power > 0f ? Math.Clamp(_currentForce.Length() / power, 0f, 1f) : 0f;
            // The force is not normalised, so a stronger one leans the body further. With a
            // combined power of 10 and a force of (0, 3, 4), t is 0.5 and the blend is (0, 2, 2),
            // a lean of 45 degrees.
            var up = Vector3.Lerp(Vector3.UnitY, _currentForce, t);
            up = up.LengthSquared() > 1e-8f ? Vector3.Normalize(up) : Vector3.UnitY;
            var smoothed = SmoothDamp(tilt.Up, up, ref _tiltVelocity, TiltAnimationSmoothing, dt);
            if (smoothed.LengthSquared() > 1e-8f)
            {
                // This replaces the node's whole rotation, which is why the yaw is kept on the
                // child.
                tilt.Rotation = DroneGeometry.FromToRotation(Vector3.UnitY, Vector3.Normalize(smoothed));
            }
        }

        var v = TargetMovePosition - Transform.Position;
        v.Y = 0f;
        // Faces where it is going while more than 3 m away, then turns to the view target.
        if (v.Length() <= 3f)
        {
            v = TargetViewPosition - Transform.Position;
            v.Y = 0f;
        }

        // With no horizontal direction left, the previous target angle stays. Angles count from +Z
        // towards +X, so +X is 90 degrees.
        if (v.LengthSquared() > 1e-8f)
        {
            v = Vector3.Normalize(v);
            _targetAngle = MathF.Atan2(v.X, v.Z) * MathUtil.Rad2Deg;
        }

        _currentAngle = SmoothDampAngle(_currentAngle, _targetAngle, ref _angleVelocity, TurnAnimationSmoothing, dt);

        // Kept within one turn, so that a drone circling for a whole battle does not wind up.
        _currentAngle = ((_currentAngle % 360f) + 540f) % 360f - 180f;
        if (_turnRoot is { } turn)
        {
            turn.LocalEulerAngles = new Vector3(0f, _currentAngle, 0f);
        }
    }

    /// <summary>Critically damped approach of a value to its target within about the smoothing time.</summary>
    internal static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        // The line for exp approximates e^-x cheaply. From rest at 0 towards 10, with a smoothing
        // time of 1 and dt of 0.5, x is 1, exp about 0.368 and the result about 2.63.
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (velocity + (omega * change)) * dt;
        velocity = (velocity - (omega * temp)) * exp;
        var result = target + ((change + temp) * exp);
        // True when the step reached or crossed the target from either side; the value then stops
        // there with zero velocity instead of swinging back.
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            velocity = dt > 0f ? (result - target) / dt : 0f;
        }

        return result;
    }

    internal static float SmoothDampAngle(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // The shortest signed turn, from -180 up to but not including 180. Adding 540 keeps the
        // second remainder positive: from -170 to 170 gives -20, so the damping runs to -190
        // rather than the long way round.
        var delta = ((target - current) % 360f + 540f) % 360f - 180f;
        return SmoothDamp(current, current + delta, ref velocity, smoothTime, dt);
    }

    private static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float dt)
    {
        float vx = velocity.X, vy = velocity.Y, vz = velocity.Z;
        // Each axis is damped separately, so a damped direction can lose its unit length and the
        // caller normalises it again.
        var result = new Vector3(
            SmoothDamp(current.X, target.X, ref vx, smoothTime, dt),
            SmoothDamp(current.Y, target.Y, ref vy, smoothTime, dt),
            SmoothDamp(current.Z, target.Z, ref vz, smoothTime, dt));
        velocity = new Vector3(vx, vy, vz);
        return result;
    }
}
