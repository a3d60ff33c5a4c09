using System.Numerics;
using Coldreef.Platform.Runtime;
using Coldreef.Client.Net;
using VarnokLib.SharedLogicBase;
using PlatformCamera = Coldreef.Platform.Rendering.Camera;

namespace Coldreef.Client.Battle.Hud.Camera;

/// <summary>
/// The battle camera rig. The arm's own transform is the pivot; its first child is the collision
/// offset and that one's first child the offset arm carrying the shake, with the cameras below.
/// Each frame it picks what to follow, turns, pitches towards the water at the battery's range,
/// zooms, trails the target and shakes. <see cref="GetCenterPoint"/> is the player's aim point.
/// </summary>
public sealed partial class CameraArm : SingletonBehaviour<CameraArm>
{
    public const float StartFOV = 45f;
    public const float MinFOV = 15f;
    public const float AviationFOV = 65f;

    /// <summary>A drag's eased delta below this (pixels a frame) is the drag dying out, not the player aiming.</summary>
    private const float MinAimDelta = 0.05f;

    /// <summary>How far ahead the view meets the water when the main battery's range is 0.</summary>
    public const float DefaultLookRange = 200f;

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
    private float _LastHorizontalFocusAngle;
    private object? _LastFocusedShip;
    private ICameraTarget? _spawnPoint;
    private readonly List<Transform> _ArmCameras = new();
    private readonly ShipFraming _Framing = new();
    private float _Arm;
    private float _ArmZoom = 1.3f;
    private float _Recentre;
    private float _SinceAim = float.MaxValue;
    private bool _AimOnShip;
    private object? _LastFollowedShip;

    // The aim distances the view line is turned for: nearer, the turn would swing the frame; farther, it is all but parallel.
    private const float MinRecentreAim = 40f;
    private const float MaxRecentreAim = 2000f;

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

    /// <summary>Share of the half view the followed ship may fill, from the centre towards each edge.</summary>
    public float FrameMargin = 0.8f;

    /// <summary>Damping of the arm length when the ship needs less of it (more is taken at once).</summary>
    public float ArmDamping = 2f;

    /// <summary>Damping of the cameras' turn that brings the ship back over the middle of the frame.</summary>
    public float RecentreDamping = 3f;

    /// <summary>The largest turn (degrees) of the cameras' view line off the pivot's forward.</summary>
    public float MaxRecentre = 30f;

    /// <summary>Seconds the view keeps the bearing a drag (or a shot) left it at before it turns back behind the ship.</summary>
    public float AimHoldTime = 2f;

    /// <summary>Damping of the turn back behind the ship once the aim is let go (behind within about 2 s).</summary>
    public float ReturnDamping = 2.5f;

    /// <summary>The wheel's range: the arm is between 1 and this many times what frames the ship.</summary>
    public float MaxArmZoom = 3f;

    /// <summary>Share of the arm one wheel step takes away (forward) or adds (backward).</summary>
    public float ArmZoomStep = 0.1f;

    public ICameraTarget? Target { get; private set; }

    /// <summary>
    /// The view is held where the player aimed it, not turning back behind the ship: for <see cref="AimHoldTime"/>
    /// after a drag, a held press or a shot, and for as long as the aim rests on an enemy within reach, until he steers.
    /// </summary>
    public bool Aiming => _SinceAim < AimHoldTime || _AimOnShip;

    public CameraMode CurrentMode { get; private set; } = CameraMode.Normal;

    public bool ForceZoom { get; set; }

    public CameraShake CameraShake { get; private set; } = new();

    /// <summary>The first post-processing chain below the rig (the battle camera's).</summary>
    public Scenery.PostProcessController? PostProcessController { get; private set; }

    public float CurrentHeight { get; private set; }

    public Vector3 LookDirection => _CameraForward;

    public bool IsAviationMode => CurrentMode == CameraMode.Aviation;

    public Vector2 TouchDelta => _TouchDelta;

    public float CameraAngle => _CameraAngle;

    public float FOV => _FOV;

    public IReadOnlyList<PlatformCamera> Cameras => _Cameras;

    /// <summary>How far the cameras hang back along their view line through the aim point (so the aim stays at the view's centre).</summary>
    public float Arm => _Arm;

    /// <summary>The cameras' turn (degrees about the pivot's up) that keeps the followed ship over the middle of the frame.</summary>
    public float Recentre => _Recentre;

    /// <summary>The wheel's factor on the arm that frames the ship, 1..<see cref="MaxArmZoom"/>.</summary>
    public float ArmZoom => _ArmZoom;

    /// <summary>Wheel steps: forward (positive) brings the camera in towards the ship, never closer than frames it.</summary>
    public void Zoom(float steps)
    {
        if (_Free)
        {
            FreeZoom(steps);
            return;
        }

        _ArmZoom = Math.Clamp(_ArmZoom * (1f - (ArmZoomStep * steps)), 1f, MaxArmZoom);
    }

    /// <summary>The carrier's aviation target point, set once by its aviation set-up; null for other ships.</summary>
    public AviationCameraTargetPoint? AviationTargetPoint { get; set; }

    /// <summary>Turns the view to a horizontal direction (the controls tutorial does).</summary>
    public void SetCameraForward(Vector3 direction)
    {
        var view = BattleView.Read(this);
        if (!view.HasPlayerController)
        {
            return;
        }

        _CameraForward = Flat(direction, _CameraForward);
        _LastHorizontalFocusAngle = GetHorizontalAngle(view.FocusedPosition);
        KeepAim();
    }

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

    /// <summary>The player aims now (a press held on the sea, a shot): the view stays on its bearing a while longer.</summary>
    public void KeepAim() => _SinceAim = 0f;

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
        _ArmCameras.Clear();
        foreach (var camera in _Cameras)
        {
            if (_OffsetArm is not null && ReferenceEquals(camera.Transform.Parent, _OffsetArm))
            {
                _ArmCameras.Add(camera.Transform);
            }
        }

        _Arm = 0f;
        PostProcessController = SceneObject.GetComponentInChildren<Scenery.PostProcessController>(includeInactive: true);
    }

    protected override void LateUpdate()
    {
        var dt = GameRuntime.Current.Time.DeltaTime;
        if (_Free)
        {
            // A replay's pause stops the battle's clock, not the watcher's camera.
            ProcessFreeCamera(GameRuntime.Current.Time.UnscaledDeltaTime);
            return;
        }

        var view = BattleView.Read(this);
        if (!_Initialized)
        {
            if (view.OfflineBattle)
            {
                Target = view.LocalShip;
            }
            else
            {
                Target ??= view.LocalShip ?? GetSpawnPointTarget();
            }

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

        if (ReferenceEquals(Target, _spawnPoint) && view.LocalShip is not null)
        {
            Target = view.LocalShip;
        }

        // A new ship of the player's (the first, or one after a respawn) is seen from behind at once.
        if (view.LocalShip is { } local && ReferenceEquals(Target, local) && !ReferenceEquals(local, _LastFollowedShip))
        {
            _LastFollowedShip = local;
            _CameraForward = Flat(local.Forward, _CameraForward);
            _SinceAim = float.MaxValue;
            _AimOnShip = false;
        }

        AviationDistance = AviationHeight / MathF.Tan(AviationAngle * MathF.PI / 180f);
        SetMode(view);
        ProcessHorizontalRotation(view, dt);
        ProcessVerticalRotation(view, dt);
        ProcessCameraShake(dt);
        ProcessFOV(view, dt);
        SetCameraRotation();
        SetCameraPosition(view, dt);
        ProcessAvoidObstracles(view, dt);
        ProcessArm(dt);
    }

    /// <summary>Observer mode: steps to the next or previous active ship, wrapping at both ends; the free camera ends with it.</summary>
    public void FollowNextShip(bool next)
    {
        var ships = BattleView.ActiveShips();
        if (ships.Count == 0)
        {
            return;
        }

        if (_Free)
        {
            _Free = false;
            _MovingFocusToNewTarget = true;
            _MovingPositionToNewTarget = true;
            _LastFocusPos = Transform.Position;
        }

        var i = (Target is ShipController current ? ships.IndexOf(current) : -1) + (next ? 1 : -1);
        if (i < 0 || i >= ships.Count)
        {
            i = next ? 0 : ships.Count - 1;
        }

        Target = ships[i];
        _Initialized = true;
    }

    /// <summary>Observer mode: follows this ship (a click on its marker).</summary>
    public void Follow(ShipController ship)
    {
        if (!IsAlive(ship) || ReferenceEquals(Target, ship) && !_Free)
        {
            return;
        }

        _Free = false;
        _LastFocusPos = Transform.Position;
        _MovingFocusToNewTarget = true;
        _MovingPositionToNewTarget = true;
        Target = ship;
        _Initialized = true;
    }

    private ICameraTarget? GetSpawnPointTarget()
    {
        if (_spawnPoint is not null)
        {
            return _spawnPoint;
        }

        var match = FilledMatchData.MatchData;
        if (match is null || SpawnSystem.SpawnPoints.Count == 0)
        {
            return null;
        }

        var id = FilledMatchData.LocalPlayerId();
        foreach (var player in match.TeamData ?? [])
        {
            if (player.PlayerId == id)
            {
                var code = SpawnSystem.GetSpawnPointId(player.TeamIndex, player.SpawnPointIndex);
                var point = SpawnSystem.SpawnPoints.FirstOrDefault(p => p.ID == code);
                _spawnPoint = point is null ? null : new SpawnPointTarget(point);
                return _spawnPoint;
            }
        }

        return null;
    }

    private void SetMode(in BattleView view)
    {
        if (view.LocalShip is not null)
        {
            ChangeModeTo(view.AviationSelected ? CameraMode.Aviation : CameraMode.Normal, view);
        }
    }

    private void ChangeModeTo(CameraMode mode, in BattleView view)
    {
        if (mode == CurrentMode || AviationTargetPoint is null)
        {
            return;
        }

        CurrentMode = mode;
        if (mode == CameraMode.Aviation)
        {
            AviationTargetPoint.SceneObject.SetActive(true);
            Target = AviationTargetPoint;
        }
        else
        {
            AviationTargetPoint.SceneObject.SetActive(false);
            if (!ReferenceEquals(Target, view.LocalShip))
            {
                _MovingFocusToNewTarget = true;
                _MovingPositionToNewTarget = true;
                Target = view.LocalShip;
            }
        }
    }

    // The pitch eases toward the one wanted for what the ship aims at.
    private void ProcessVerticalRotation(in BattleView view, float dt) =>
        _CameraAngle = VarnokMathf.Lerp(_CameraAngle, GetTargetAngle(view), dt * AngleDamping);

    private void ProcessHorizontalRotation(in BattleView view, float dt)
    {
        if (!view.HasPlayerController)
        {
            // Watching without a ship, a drag turns the view round the followed ship.
            if (Target is ShipController)
            {
                _CameraForward = Vector3.Transform(_CameraForward, Quaternion.CreateFromAxisAngle(_CameraUp, 0.2f * _TouchDelta.X * MathUtil.Deg2Rad));
            }

            return;
        }

        if (view.AviationSelected)
        {
            var wanted = Flat(view.MapRight, _CameraForward);
            var step = SignedAngle(_CameraForward, wanted);
            var turned = Vector3.Transform(_CameraForward, Quaternion.CreateFromAxisAngle(_CameraUp, step * MathUtil.Deg2Rad));
            _CameraForward = Vector3.Lerp(_CameraForward, turned, Math.Clamp(dt * 10f, 0f, 1f));
            return;
        }

        var focused = view.FocusedPosition;
        var k = focused is not null && view.FocusedReachable
            ? VarnokMathf.Lerp(0.1f, 0.025f, Vector3.Distance(view.LocalPosition, focused.Value) / 400f)
            : 0.2f;
        var a = GetHorizontalAngle(focused);
        if (!ReferenceEquals(view.FocusedShip, _LastFocusedShip))
        {
            if (view.FocusedShip is not null)
            {
                _LastHorizontalFocusAngle = a;
            }

            _LastFocusedShip = view.FocusedShip;
        }

        if (MathF.Abs(_TouchDelta.X) > MinAimDelta)
        {
            _SinceAim = 0f;
        }
        else if (_SinceAim < float.MaxValue)
        {
            _SinceAim += dt;
        }

        // An aim left on an enemy in reach stays on him; the rudder, or the enemy leaving the aim, lets it go.
        if (view.Steering || focused is null || !view.FocusedReachable)
        {
            _AimOnShip = false;
        }
        else if (_SinceAim < AimHoldTime)
        {
            _AimOnShip = true;
        }

        // While the player aims, a focused ship is held at the bearing he left it at; once he lets go,
        // the view turns back behind the ship, eased, and the held bearing follows the view.
        var c = 0f;
        if (focused is not null)
        {
            _LastHorizontalFocusAngle -= k * _TouchDelta.X;
            c = Aiming ? Math.Clamp(a - _LastHorizontalFocusAngle, -1.5f, 1.5f) : 0f;
        }

        var angle = (k * _TouchDelta.X) + c;
        if (!Aiming && view.LocalShip is { RequiresFollowing: true } ship && ReferenceEquals(Target, ship))
        {
            angle += SignedAngle(_CameraForward, Flat(ship.Forward, _CameraForward)) * Math.Clamp(dt * ReturnDamping, 0f, 1f);
        }

        _CameraForward = Vector3.Transform(_CameraForward, Quaternion.CreateFromAxisAngle(_CameraUp, angle * MathUtil.Deg2Rad));
        if (focused is not null && !Aiming)
        {
            _LastHorizontalFocusAngle = GetHorizontalAngle(focused);
        }
    }

    /// <summary>Bearing of a point from the pivot relative to the forward, positive to the right.</summary>
    private float GetHorizontalAngle(Vector3? point)
    {
        if (point is null)
        {
            return 0f;
        }

        var to = Flat(point.Value - Transform.Position, Vector3.Zero);
        return to == Vector3.Zero ? 0f : SignedAngle(_CameraForward, to);
    }

    private float GetTargetAngle(in BattleView view)
    {
        if (view.LocalShip is null)
        {
            return PitchTowards((Target!.CenterPosition - (Target.Forward * 200f)) with { Y = 0f });
        }

        if (view.FocusedShip is null || view.GroupRange == 0f || CurrentMode != CameraMode.Normal)
        {
            return GetDefaultLookAngle(view);
        }

        var p = GetLookPosition(view);
        var h = (p - view.LocalPosition) with { Y = 0f };
        return PitchTowards(new Vector3(p.X, 0.15f * (1f - (h.Length() / view.GroupRange)), p.Z));
    }

    private float GetDefaultLookAngle(in BattleView view)
    {
        if (view.AviationSelected)
        {
            return AviationAngle;
        }

        var range = view.PrimaryRange == 0f ? DefaultLookRange : view.PrimaryRange;
        return PitchTowards((Target!.CenterPosition + (_CameraForward * range)) with { Y = 0f });
    }

    /// <summary>Where the view's centre ray meets the water in front of the pivot, or the focused ship's aim point.</summary>
    private Vector3 GetLookPosition(in BattleView view)
    {
        if (view.FocusedAimPoint is { } aim)
        {
            return aim(Transform.Position, Transform.Forward);
        }

        var forward = Transform.Forward;
        var position = Transform.Position;
        if (forward.Y < -1e-6f)
        {
            return position + (forward * (-position.Y / forward.Y));
        }

        // Looking at or above the horizon: the farthest point the battery reaches along the view.
        return (position + (Flat(forward, _CameraForward) * DefaultLookRange)) with { Y = 0f };
    }

    private float PitchTowards(Vector3 point)
    {
        var direction = point - Transform.Position;
        if (direction.LengthSquared() < 1e-8f)
        {
            return _CameraAngle;
        }

        return MathF.Asin(Math.Clamp(Vector3.Dot(-Vector3.UnitY, Vector3.Normalize(direction)), -1f, 1f)) * MathUtil.Rad2Deg;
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

    private void ProcessFOV(in BattleView view, float dt)
    {
        if (!view.HasPlayerController)
        {
            return;
        }

        var wanted = StartFOV;
        if (view.FocusedPosition is { } focused && view.FocusedVisible)
        {
            wanted = VarnokMathf.Lerp(StartFOV, MinFOV, Vector3.Distance(view.LocalPosition, focused) / 400f);
        }

        if (ForceZoom)
        {
            var to = view.FocusedPosition ?? GetLookPosition(view);
            wanted = VarnokMathf.Lerp(StartFOV, MinFOV, Vector3.Distance(view.LocalPosition, to) / 400f);
        }

        if (view.AviationSelected)
        {
            wanted = AviationFOV;
        }

        _FOV = VarnokMathf.Lerp(_FOV, wanted, dt * FOVDamping);
        foreach (var camera in _Cameras)
        {
            camera.FieldOfView = _FOV;
        }
    }
}
