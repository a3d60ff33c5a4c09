using System.Numerics;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogicBase;
using PlatformCamera = Coldreef.Platform.Rendering.Camera;

namespace Coldreef.Client.Battle.Hud.Camera;

/// <summary>
/// The battle camera rig. The arm's own transform is the pivot; its first child is the collision
/// offset and that one's first child the offset arm carrying the shake, with the cameras below.
/// Each frame it picks what to follow, turns, pitches towards the water at the battery's range,
/// zooms, trails the target and shakes. <see cref="GetCenterPoint"/> is the player's aim point.
/// </summary>
public sealed class CameraArm : SingletonBehaviour<CameraArm>
{
    public const float StartFOV = 45f;

    private readonly List<PlatformCamera> _Cameras = new();
    private Transform? _CollisionOffset;
    private Transform? _OffsetArm;
    private float _Distance;
    private Vector3 _CameraForward = Vector3.UnitZ;
    private Vector3 _CameraUp = Vector3.UnitY;
    private float _CameraAngle;
    private Vector2 _TouchDelta;
    private float _FOV = StartFOV;
    private bool _MovingFocusToNewTarget;
    private bool _MovingPositionToNewTarget;
    private Vector3 _LastFocusPos;
    private Vector3 _FocusPos;
    private bool _Initialized;

    public float AviationHeight = 55f;
    public float AviationAngle = 65f;
    public float AviationDistance;
    public float Height = 10f;
    public float Distance = 5f;
    public float VelocityOffset = 0.25f;
    public float DistanceDamping = 4f;
    public float HeightDamping = 4f;
    public float FocusDamping = 10f;
    public float AngleDamping = 4f;
    public float FOVDamping = 4f;
    public float CollisionDamping = 5f;
    public float ObstraclesOffset = 1f;
    public Vector3 InitialOffset = new(0f, 5f, 0f);

    public ICameraTarget? Target { get; private set; }

    public CameraMode CurrentMode { get; private set; } = CameraMode.Normal;

    public bool ForceZoom { get; set; }

    public CameraShake CameraShake { get; private set; } = new();

    public float CurrentHeight { get; private set; }

    public Vector3 LookDirection => _CameraForward;

    public bool IsAviationMode => CurrentMode == CameraMode.Aviation;

    public Vector2 TouchDelta => _TouchDelta;

    public float CameraAngle => _CameraAngle;

    public float FOV => _FOV;

    public IReadOnlyList<PlatformCamera> Cameras => _Cameras;

    /// <summary>Sets the target at once; null is allowed (while a ship is re-spawned).</summary>
    public void SetTarget(ICameraTarget? target) => Target = target;

    /// <summary>Follows <paramref name="target"/>, gliding there when <paramref name="interpolatePosition"/>.</summary>
    public void SetNewTarget(ICameraTarget? target, bool interpolatePosition)
    {
        if (ReferenceEquals(target, Target))
        {
            return;
        }

        if (interpolatePosition)
        {
            _MovingFocusToNewTarget = true;
            _MovingPositionToNewTarget = true;
        }

        Target = target;
    }

    public void SetTouchDelta(float x, float y) => _TouchDelta = new Vector2(x, y);

    /// <summary>The aim point: where the pivot's forward line meets the water plane (behind it too).</summary>
    public Vector3 GetCenterPoint()
    {
        var position = Transform.Position;
        var forward = Transform.Forward;
        if (MathF.Abs(forward.Y) < 1e-6f)
        {
            return position;
        }

        var t = -position.Y / forward.Y;
        return position + (forward * t);
    }

    /// <summary>Whether a point lies in front of the pivot.</summary>
    public bool InView(Vector3 position) => Vector3.Dot(position - Transform.Position, Transform.Forward) > 0f;

    protected override void Start()
    {
        _CollisionOffset = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        _OffsetArm = _CollisionOffset is { ChildCount: > 0 } ? _CollisionOffset.GetChild(0) : null;
        _CameraForward = Vector3.UnitZ;
        _CameraUp = Vector3.UnitY;
        _FOV = StartFOV;
        CurrentHeight = Height;
        _Distance = Distance;
        CameraShake = new CameraShake
        {
            Dampening = 10f,
            Roughness = 12f,
            PositionAmplitude = new Vector3(0.75f),
            RotationAmplitude = new Vector3(0.75f),
        };
        _Cameras.Clear();
        _Cameras.AddRange(SceneObject.GetComponentsInChildren<PlatformCamera>());
    }

    protected override void LateUpdate()
    {
        var dt = GameRuntime.Current.Time.DeltaTime;
        if (!_Initialized)
        {
            if (Target is null)
            {
                return;
            }

            _CameraForward = Flat(Target.Forward, _CameraForward);
            _Initialized = true;
        }

        if (Target is null)
        {
            return;
        }

        AviationDistance = AviationHeight / MathF.Tan(AviationAngle * MathF.PI / 180f);
        _CameraAngle = VarnokMathf.Lerp(_CameraAngle, GetTargetAngle(), dt * AngleDamping);
        ProcessCameraShake(dt);
        SetCameraRotation();
        SetCameraPosition(dt);
    }

    private float GetTargetAngle() => PitchTowards(Target!.CenterPosition + (_CameraForward * 200f) with { Y = 0f });

    private float PitchTowards(Vector3 point)
    {
        var direction = point - Transform.Position;
        if (direction.LengthSquared() < 1e-8f)
        {
            return _CameraAngle;
        }

        return MathF.Asin(Math.Clamp(Vector3.Dot(-Vector3.UnitY, Vector3.Normalize(direction)), -1f, 1f)) * (180f / MathF.PI);
    }

    private void ProcessCameraShake(float dt)
    {
        CameraShake.Update(dt);
        if (_OffsetArm is not null)
        {
            _OffsetArm.LocalPosition = CameraShake.PositionOffset;
            _OffsetArm.LocalRotation = CameraShake.RotationOffset;
        }
    }

    private void SetCameraRotation()
    {
        _CameraForward = Flat(_CameraForward, Vector3.Zero);
        if (_CameraForward != Vector3.Zero)
        {
            Transform.Rotation = MathUtil.LookRotation(_CameraForward, _CameraUp) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, _CameraAngle * (MathF.PI / 180f));
        }
    }

    private void SetCameraPosition(float dt)
    {
        if (!(Target!.RequiresFollowing || _MovingFocusToNewTarget || _MovingPositionToNewTarget))
        {
            return;
        }

        var focus = Target.RootPosition;
        _LastFocusPos = focus;
        _FocusPos = focus;
        CurrentHeight = VarnokMathf.Lerp(CurrentHeight, Height, dt * HeightDamping);
        _Distance = VarnokMathf.Lerp(_Distance, Distance, dt * DistanceDamping);
        var velocity = Target.CurrentVelocity with { Y = 0f };
        Transform.Position = focus - (_CameraForward * (_Distance + (velocity.Length() * VelocityOffset))) + (_CameraUp * CurrentHeight);
    }

    private static Vector3 Flat(Vector3 direction, Vector3 fallback)
    {
        var flat = direction with { Y = 0f };
        return flat.LengthSquared() < 1e-12f ? fallback : Vector3.Normalize(flat);
    }
}
