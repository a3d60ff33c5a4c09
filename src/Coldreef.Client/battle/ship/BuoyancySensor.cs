using System.Numerics;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle;

/// <summary>
/// One probe on the hull: a vertical water column centred on the probe. How much of it lies under the
/// water (flat at height 0) gives lift; the hull's velocity at the probe gives drag along the hull's axes.
/// </summary>
public class BuoyancySensor : Behaviour
{
    /// <summary>Height of the column.</summary>
    public float Height = 1f;

    /// <summary>1 intact; flooding lowers it towards 0.</summary>
    public float Integrity = 1f;

    public float DragMult = 1f;

    private Vector3 _Speed;
    private Vector3 _SubmersionOffset;
    private float _ForwardDrag;
    private float _HorizontalDrag;
    private float _VerticalDrag;

    public BuoyancyController? Owner { get; private set; }

    /// <summary>Share of the column under water, 0 to 1.</summary>
    public float SubmersionRate { get; private set; }

    /// <summary>The drag vector of this step.</summary>
    public Vector3 Drag { get; private set; }

    public Vector3 Position => Transform.Position;

    public Vector3 UpperPoint => Position + (Vector3.UnitY * (Height / 2f));

    public Vector3 LowerPoint => Position - (Vector3.UnitY * (Height / 2f));

    /// <summary>Where the drag acts: half a submerged column below the probe when wholly under water.</summary>
    public Vector3 SubmersionCenter => Position + _SubmersionOffset;

    public void Initialize(BuoyancyController owner) => Owner = owner;

    /// <summary>2 when flooded, <see cref="DragMult"/> when intact.</summary>
    public float GetDragMultiplier() => 2f + ((DragMult - 2f) * Math.Clamp(Integrity, 0f, 1f));

    public void RefreshSubmersion()
    {
        var y = Position.Y;
        SubmersionRate = Math.Clamp(-(y - (Height / 2f)) / Height, 0f, 1f);
        _SubmersionOffset = -Transform.Up * (SubmersionRate - 0.5f) * Height;
    }

    public void RefreshDrag(RigidBody body, Vector3 forward, Vector3 right, Vector3 up)
    {
        var owner = Owner!;
        _Speed = body.VelocityAt(Position);
        _ForwardDrag = Vector3.Dot(_Speed, forward) * owner.ForwardDrag;
        _HorizontalDrag = Vector3.Dot(_Speed, right) * owner.HorizontalDrag;
        _VerticalDrag = Vector3.Dot(_Speed, up) * owner.VerticalDrag;
        Drag = ((forward * _ForwardDrag) + (right * _HorizontalDrag) + (up * _VerticalDrag)) * GetDragMultiplier();
    }
}
