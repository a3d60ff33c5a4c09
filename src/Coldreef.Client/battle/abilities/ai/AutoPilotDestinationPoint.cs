using System.Numerics;
using Coldreef.Client.Battle.Hud.Camera;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Abilities.Ai;

/// <summary>
/// The point on the sea the local carrier's autopilot sails to: a marker at the destination (shown in
/// the aviation and rocket camera views) and a line from it to the ship. Setting a point here sets the
/// autopilot's destination; the object hides itself once the autopilot has none.
/// </summary>
public sealed class AutoPilotDestinationPoint : SingletonBehaviour<AutoPilotDestinationPoint>
{
    public const string ObjectName = "DestinationPoint";

    private static readonly Curve NormalWidth = Curve.Constant(0.1f);
    private static readonly Curve AviationWidth = Curve.Constant(0.2f);

    private LineRenderer? _LineToShip;
    private Vector3[] _LinePoints = null!;
    private SceneObject? _Container;
    private CameraArm? _Camera;

    /// <summary>The local player's autopilot; the ship's own while no player controller offers one.</summary>
    private static AutoPilotController? _AutoPilot =>
        _LocalPlayerShip is { } ship && IsAlive(ship) ? ship.GetComponent<AutoPilotController>() : null;

    private static ShipController? _LocalPlayerShip => ShipController.LocalPlayerShip;

    /// <summary>A local ship with aircraft and an autopilot.</summary>
    public bool IsActive => _LocalPlayerShip is { AviationController: not null } && _AutoPilot is not null;

    public bool IsVisible => IsActive && _AutoPilot?.ShipBlackboard?.MoveDestination is not null && _LocalPlayerShip is { Dead: false };

    /// <summary>The battle scene's point: an object with its line and its marker container, inactive until a destination is set.</summary>
    public static AutoPilotDestinationPoint Create()
    {
        var root = new SceneObject(ObjectName);
        var line = root.AddComponent<LineRenderer>();
        line.Material = new Material(Shader.Unlit, "AutoPilotLine") { Color = new Color(0.35f, 0.9f, 1f) };
        line.PositionCount = 2;
        var container = new SceneObject("Marker");
        container.Transform.SetParent(root.Transform, false);
        var marker = new SceneObject("Ring");
        marker.Transform.SetParent(container.Transform, false);
        marker.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        var renderer = marker.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Cylinder(3f, 0.2f, 24);
        renderer.Material = new Material(Shader.Transparent, "AutoPilotMarker") { Color = new Color(0.35f, 0.9f, 1f, 0.6f) };
        return root.AddComponent<AutoPilotDestinationPoint>();
    }

    /// <summary>With a point: moves there and shows itself. In every case the autopilot's destination becomes the value (none stops it).</summary>
    public void SetPosition(Vector3? position)
    {
        if (position is { } point)
        {
            Transform.Position = point;
            SceneObject.SetActive(true);
        }

        _AutoPilot?.SetDestination(position);
    }

    protected override void Awake()
    {
        base.Awake();
        _LineToShip = GetComponent<LineRenderer>();
        _LinePoints = new Vector3[2];
        _Container = Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject : null;
        _Camera = CameraArm.Instance;
        SceneObject.SetActive(IsActive);
    }

    protected override void Update()
    {
        _Camera = CameraArm.Instance is { } arm && IsAlive(arm) ? arm : null;
        var mode = _Camera?.CurrentMode ?? CameraMode.Normal;
        RenderersSetVisible(IsVisible, mode);
        SetLineWidth(mode);
        if (_LineToShip is { } line)
        {
            _LinePoints[0] = Transform.Position + new Vector3(0f, 0.1f, 0f);
            _LinePoints[1] = (_LocalPlayerShip is { } ship && IsAlive(ship) ? ship.Transform.Position : Transform.Position) + new Vector3(0f, 0.5f, 0f);
            line.SetPositions(_LinePoints);
        }

        if (_AutoPilot?.ShipBlackboard?.MoveDestination is null)
        {
            SceneObject.SetActive(false);
        }
    }

    private void RenderersSetVisible(bool visible, CameraMode mode)
    {
        if (_LineToShip is { } line)
        {
            line.Enabled = visible;
        }

        if (_Container is { } container)
        {
            var shown = visible && mode != CameraMode.Normal;
            if (container.ActiveSelf != shown)
            {
                container.SetActive(shown);
            }
        }
    }

    private void SetLineWidth(CameraMode mode)
    {
        if (_LineToShip is { } line)
        {
            line.Width = mode == CameraMode.Aviation ? AviationWidth : NormalWidth;
        }
    }
}
