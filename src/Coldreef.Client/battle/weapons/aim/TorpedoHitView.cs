using System.Numerics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Weapons;

/// <summary>The predicted meeting point of a torpedo with the focused enemy: a mark there and lines to it from the aid and from the enemy.</summary>
public class TorpedoHitView : Behaviour
{
    // The mark spans this far either side of the meeting point.
    private const float MarkDepth = 4f;

    public TorpedoSegmentView? HitSegment;
    public LineRenderer? TorpedoLine;
    public LineRenderer? ShipLine;

    private readonly Vector3[] _line = new Vector3[2];

    public ShipController? ShipController { get; private set; }

    public TorpedoController? TorpedoController { get; private set; }

    public void SetVisibility(bool value)
    {
        HitSegment?.SceneObject.SetActive(value);
        if (TorpedoLine is not null)
        {
            TorpedoLine.Enabled = value;
        }

        if (ShipLine is not null)
        {
            ShipLine.Enabled = value;
        }
    }

    protected override void Start()
    {
        ShipController = SceneObject.GetComponentInParent<ShipController>();
        TorpedoController = ShipController?.TorpedoController;
        SetVisibility(false);
    }

    protected override void OnDisable() => SetVisibility(false);

    protected override void LateUpdate()
    {
        if (TorpedoController is not { } group || ShipController is not { } own)
        {
            return;
        }

        // The focused enemy: the local player's controls aim the ship at it.
        if (own.AimTarget is not { } focused || !IsAlive(focused) || !group.CanHit(focused))
        {
            SetVisibility(false);
            return;
        }

        SetVisibility(true);
        var p = Transform.Position;
        var h = group.GetHitPosition(focused) with { Y = p.Y };
        Draw(TorpedoLine, p, h);
        Draw(ShipLine, focused.Transform.Position with { Y = p.Y }, h);
        if (HitSegment is { } segment && (h - p) with { Y = 0f } is { } to && to.LengthSquared() > 1e-6f)
        {
            segment.Transform.Rotation = MathUtil.LookRotation(to, Vector3.UnitY);
            var distance = to.Length();
            segment.MinDistance = MathF.Max(0f, distance - MarkDepth);
            segment.MaxDistance = distance + MarkDepth;
            segment.RefreshMesh();
        }
    }

    private void Draw(LineRenderer? line, Vector3 from, Vector3 to)
    {
        if (line is null)
        {
            return;
        }

        _line[0] = from;
        _line[1] = to;
        line.SetPositions(_line);
    }
}
