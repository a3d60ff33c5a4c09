using System.Collections;
using System.Numerics;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Rooms;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Net;

/// <summary>
/// Keeps the other clients' copies of a ship close to its owner's: the owner writes heading, position
/// and velocity into the ship view's state at the serialization rate; the others store them as targets
/// and steer their own rigid body toward them each physics step, snapping when the error is large.
/// It also sends the ship's aim point to the others. Added to a ship when its view is first bound.
/// Main thread only.
/// </summary>
public sealed class ShipNetworkController : Behaviour, IViewObserver
{
    public const float PositionError = 0.1f;
    public const float PositionToleranceBase = 1f;
    public const float RotationError = 1f;
    public const float RotationTolerance = 15f;
    public const float RotationForce = 30f;
    public const int LagMilliseconds = 750;

    /// <summary>Seconds between aim updates while the ship focuses an enemy, and otherwise.</summary>
    public const float FocusedAimPeriod = 0.5f;
    public const float AimPeriod = 1.5f;

    public const string UpdateLocationRpcName = "UpdateLocationRPC";

    // The aim is sent every second or so by every ship this client sails: one delegate and one boxed
    // point, rewritten before each send (the parameters are written out at once), instead of new ones each time.
    private readonly object?[] _aimParameter = [Vector3.Zero];
    private Action<CeldraRpc>? _updateAim;

    private RigidBody? _rigidbody;
    private CeldraView? _view;
    private ShipController? _ship;

    public Vector3 TargetPosition { get; private set; }

    public Vector3 TargetVelocity { get; private set; }

    public float TargetAngle { get; private set; }

    public float PositionForce { get; private set; } = PositionToleranceBase;

    public float PositionTolerance { get; private set; } = PositionToleranceBase;

    /// <summary>The room's server time (ms) when the last state arrived.</summary>
    public int LastTimestamp { get; private set; }

    public bool ValuesReceived { get; private set; }

    /// <summary>Apply the targets at the next physics step whatever the other conditions.</summary>
    public bool ForceUpdate { get; private set; }

    /// <summary>Send the aim point now.</summary>
    public bool ForceSync { get; private set; }

    private RoomClient? Client => _view?.Client;

    private bool ConnectedAndReady => Client is { IsConnectedAndReady: true };

    private int ServerTime => Client?.ServerTimestamp ?? 0;

    private bool Alive => _ship is { Dead: false };

    public bool Lag => unchecked(ServerTime - LastTimestamp) >= LagMilliseconds;

    public bool ShouldUpdate =>
        ValuesReceived && Alive && ConnectedAndReady && _view is { IsMine: false } && _ship is { IsLocalPlayerShip: false } && !Lag;

    public bool ShouldSyncAim => ConnectedAndReady && (_view is { IsMine: true } || _ship is { IsLocalPlayerShip: true }) && Alive;

    /// <summary>Whether the local player's ship focuses an enemy ship, which makes the aim go out more often.</summary>
    public bool ShipInFocus =>
        _ship is { } ship && Battle.Hud.Focus.PlayerController.LocalPlayer is { } player && ReferenceEquals(player.ShipController, ship)
        && player.FocusController?.FocusedShip is not null;

    public void RequestForceSync() => ForceSync = true;

    /// <summary>Writes (owner) or reads (the others) the ship's state; nothing at all while the ship is dead.</summary>
    public void OnSerializeView(ViewStream stream)
    {
        if (!Alive || _rigidbody is not { } body)
        {
            return;
        }

        if (stream.IsWriting)
        {
            var position = body.Position;
            var velocity = body.Velocity;
            stream.Write(MathUtil.ToEulerDegrees(body.Rotation).Y);
            stream.Write(new Vector2(position.X, position.Z));
            stream.Write(new Vector2(velocity.X, velocity.Z));
            ValuesReceived = false;
            return;
        }

        var heading = stream.ReadFloat();
        var at = stream.ReadVector2();
        var speed = stream.ReadVector2();
        TargetAngle = heading;
        TargetPosition = new Vector3(at.X, 0f, at.Y);
        TargetVelocity = new Vector3(speed.X, 0f, speed.Y);
        PositionForce = PositionTolerance = MathF.Max(TargetVelocity.Length(), PositionToleranceBase);
        LastTimestamp = ServerTime;
        ValuesReceived = true;
    }

    /// <summary>Where a released ship stands now: position (x, z) and heading; applied at the next step.</summary>
    public void UpdateLocationRPC(CeldraRpc call)
    {
        var at = call.Get<Vector2>(0);
        TargetPosition = new Vector3(at.X, 0f, at.Y);
        TargetAngle = call.Get<float>(1);
        TargetVelocity = Vector3.Zero;
        PositionForce = PositionTolerance = PositionToleranceBase;
        ForceUpdate = true;
    }

    public void UpdateAimRPC(CeldraRpc call)
    {
        if (_ship is not { } ship)
        {
            return;
        }

        var aim = call.Get<Vector3>(0) - ship.Transform.Position;
        var distance = aim.Length();
        ship.AimDistance = distance;
        ship.AimDirection = distance > 0f ? aim / distance : Vector3.UnitZ;
    }

    /// <summary>Tells the other clients where this released ship stands.</summary>
    public void SendLocation()
    {
        if (_rigidbody is { } body && _view is { } view)
        {
            var position = body.Position;
            view.RPC(UpdateLocationRpcName, RpcTarget.Others, new Vector2(position.X, position.Z), MathUtil.ToEulerDegrees(body.Rotation).Y);
        }
    }

    protected override void Awake()
    {
        _rigidbody = GetComponent<RigidBody>();
        _ship = GetComponent<ShipController>();
        _view = GetComponent<CeldraView>();
        if (_view is not null)
        {
            _view.RegisterRpc(UpdateLocationRpcName, UpdateLocationRPC);
            _view.RegisterRpc(nameof(UpdateAimRPC), UpdateAimRPC);
        }
    }

    protected override void Start() => StartRoutine(SyncAim());

    protected override void FixedUpdate()
    {
        if (ForceUpdate)
        {
            ForceUpdate = false;
            Apply();
        }
        else if (ShouldUpdate)
        {
            Apply();
        }
    }

    private void Apply()
    {
        if (_rigidbody is not { } body)
        {
            return;
        }

        // The sea's physics keeps the hull's height: the targets steer it in the water plane only.
        body.Velocity = new Vector3(TargetVelocity.X, body.Velocity.Y, TargetVelocity.Z);
        var position = body.Position;
        var offset = new Vector3(TargetPosition.X - position.X, 0f, TargetPosition.Z - position.Z);
        var distance = offset.Length();
        if (distance >= PositionError)
        {
            if (distance < PositionTolerance)
            {
                body.ApplyForce(offset * PositionForce, ForceKind.Acceleration);
            }
            else
            {
                body.MoveTo(new Vector3(TargetPosition.X, position.Y, TargetPosition.Z), body.Rotation);
            }
        }

        var angle = DeltaAngle(MathUtil.ToEulerDegrees(body.Rotation).Y, TargetAngle);
        if (MathF.Abs(angle) < RotationError)
        {
            return;
        }

        if (MathF.Abs(angle) < RotationTolerance)
        {
            body.ApplyTorque(Vector3.UnitY * (angle * RotationForce / 180f), ForceKind.Acceleration);
        }
        else
        {
            body.MoveTo(body.Position, MathUtil.FromEulerDegrees(new Vector3(0f, TargetAngle, 0f)));
        }
    }

    private IEnumerator SyncAim()
    {
        while (true)
        {
            if (ShouldSyncAim && _ship is { } ship)
            {
                System.Runtime.CompilerServices.Unsafe.Unbox<Vector3>(_aimParameter[0]!) = ship.AimPosition;
                Utils.RPC(_view, _updateAim ??= UpdateAimRPC, RpcTarget.Others, _aimParameter);
            }

            var sent = GameRuntime.Current.Time.UnscaledElapsed;
            while (!ForceSync && GameRuntime.Current.Time.UnscaledElapsed - sent <= (ShipInFocus ? FocusedAimPeriod : AimPeriod))
            {
                yield return null;
            }

            ForceSync = false;
        }
    }

    /// <summary>The signed shortest turn from <paramref name="from"/> to <paramref name="to"/>, in -180..180 degrees.</summary>
    public static float DeltaAngle(float from, float to)
    {
        var delta = (to - from) % 360f;
        if (delta > 180f)
        {
            delta -= 360f;
        }
        else if (delta < -180f)
        {
            delta += 360f;
        }

        return delta;
    }
}
