/*
 * Places the aiming aid over the ship's torpedo group late in each frame and decides which of its
 * parts show. Start finds the ship and the group, and InitSegments gives the segments their angles
 * and first colours; after that LateUpdate does the work. Show and Hide switch the marks and beam
 * sectors together, while the fan, AimSegment, is handled apart because its visibility also
 * depends on a selected launcher and on the aim being near a beam.
 */
using System.Numerics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using CommonProtocol;

namespace Coldreef.Client.Battle.Weapons;

/// <summary>
/// The torpedo aiming aid on the water around the local player's ship while its torpedo group is
/// selected: the two beam sectors where the launchers lock, the fan of the next salvo with its
/// reload fill, the meeting point with the focused enemy and marks towards every meeting point.
/// It only reads the torpedo group.
/// </summary>
public class TorpedoView : Behaviour
{
    public Color EmptyColor = new(1f, 1f, 1f, 0.15f);
    public Color ReloadColor = new(1f, 0.75f, 0.2f, 0.45f);
    public Color ReadyColor = new(0.4f, 1f, 0.3f, 0.6f);
    public Color BoundColor = new(1f, 1f, 1f, 0.12f);
    public Color HitColor = new(1f, 0.3f, 0.2f, 0.6f);

    public SceneObject? HitView;
    public SceneObject? AimDirView;
    public SceneObject? TargetsView;
    public TorpedoSegmentView? AimSegment;
    public TorpedoSegmentView? HitSegment;
    public TorpedoSegmentView? LeftSegment;
    public TorpedoSegmentView? RightSegment;

    public ShipController? ShipController { get; private set; }

    public TorpedoController? TorpedoController { get; private set; }

    public void Show() => SetShown(true);

    public void Hide()
    {
        SetShown(false);
        AimSegment?.SceneObject.SetActive(false);
    }

    /// <summary>The segments' starting colours and widths from the group.</summary>
    public void InitSegments()
    {
        if (TorpedoController is not { } group)
        {
            return;
        }

        // The fan's 0.25 fill is a starting value that LateUpdate replaces with the launcher's
        // reload share.
        Set(AimSegment, EmptyColor, ReloadColor, 0.25f, group.ViewAngle);
        Set(HitSegment, HitColor, HitColor, 0f, group.ViewAngle);
        Set(LeftSegment, BoundColor, BoundColor, 0f, group.SideAdjustedAngle);
        Set(RightSegment, BoundColor, BoundColor, 0f, group.SideAdjustedAngle);
    }

    protected override void Start()
    {
        ShipController = SceneObject.GetComponentInParent<ShipController>();
        TorpedoController = ShipController?.TorpedoController ?? SceneObject.GetComponentInParent<TorpedoController>();
        InitSegments();
    }

    protected override void LateUpdate()
    {
        if (TorpedoController is not { } group || ShipController is not { } ship)
        {
            return;
        }

        if (ship.ShipWeaponType.WeaponType != WeaponType.Torpedo || ship.Dead)
        {
            Hide();
            return;
        }

        Show();
        var position = group.Transform.Position;
        Transform.Position = new Vector3(position.X, 0.1f, position.Z);
        // Flattened so that the group's pitch does not tilt the aid off the water; a nearly
        // vertical forward gives no heading, so the last rotation is kept.
        var forward = group.Transform.Forward with { Y = 0f };
        if (forward.LengthSquared() > 1e-8f)
        {
            Transform.Rotation = MathUtil.LookRotation(forward, Vector3.UnitY);
        }

        if (group.SelectedTorpedoWeapon is not { } launcher || AimSegment is not { } aim)
        {
            AimSegment?.SceneObject.SetActive(false);
            return;
        }

        Look(AimDirView?.Transform, ship.AimDirection);
        Look(aim.Transform, launcher.GetShipAimDirection());
        // Angle between the fan's axis and the nearer beam: 0 straight abeam, 90 along the keel.
        // Abs folds both sides into one, and the clamp keeps rounding from giving Acos a value
        // above 1, which would yield NaN. It relies on the rotations set just above.
        var angle = MathF.Acos(Math.Clamp(MathF.Abs(Vector3.Dot(aim.Transform.Forward, Transform.Right)), 0f, 1f)) * MathUtil.Rad2Deg;
        var half = group.SideAngle / 2f;
        if (angle >= half + group.ViewAngle)
        {
            aim.SceneObject.SetActive(false);
            return;
        }

        // With ViewAngle 10 and SideAdjustedAngle 90, f is 0.5 at 40 degrees (whole fan), 0 at 45
        // (half of it) and -0.5 at 50 (nothing left).
        if (angle > half - group.ViewAngle)
        {
            // The fan is cut where it leaves the beam sector.
            var f = 0.5f - ((angle + (group.ViewAngle / 2f) - (group.SideAdjustedAngle / 2f)) / group.ViewAngle);
            var s1 = MathF.Sign(Vector3.Dot(aim.Transform.Forward, Transform.Right));
            var s2 = MathF.Sign(Vector3.Dot(aim.Transform.Forward, Transform.Forward));
            // Differing signs mean ahead on the left or astern on the right; there the sector's
            // edge cuts the fan's upper end, otherwise its lower end, so the same f is applied
            // mirrored.
            if (s1 != s2)
            {
                aim.MaxClipFraction = f;
                aim.MinClipFraction = -0.5f;
            }
            else
            {
                aim.MinClipFraction = -f;
                aim.MaxClipFraction = 0.5f;
            }

            aim.RefreshMesh();
        }

        aim.SceneObject.SetActive(true);
        aim.Fill = 1f - launcher.NormalizedRechargeTime;
        // Ready needs an exact 1, which comes when the normalized recharge time is 0; with 0.01
        // left, or without a lock, the fan keeps the reload colour.
        aim.FillColor = aim.Fill == 1f && launcher.LockedAtTarget ? ReadyColor : ReloadColor;
        aim.RefreshMaterial();
    }

    private static void Set(TorpedoSegmentView? segment, Color main, Color fill, float amount, float angle)
    {
        if (segment is null)
        {
            return;
        }

        segment.MainColor = main;
        segment.FillColor = fill;
        segment.Fill = amount;
        segment.Angle = angle;
        segment.RefreshMesh();
        segment.RefreshMaterial();
    }

    private static void Look(Transform? transform, Vector3 direction)
    {
        var flat = direction with { Y = 0f };
        if (transform is not null && flat.LengthSquared() > 1e-8f)
        {
            transform.Rotation = MathUtil.LookRotation(flat, Vector3.UnitY);
        }
    }

    private void SetShown(bool shown)
    {
        HitView?.SetActive(shown);
        AimDirView?.SetActive(shown);
        TargetsView?.SetActive(shown);
        LeftSegment?.SceneObject.SetActive(shown);
        RightSegment?.SceneObject.SetActive(shown);
    }
}
