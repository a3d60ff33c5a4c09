using System.Numerics;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Models;

/// <summary>
/// The templates an aircraft group copies: its flight object (the plane host with one slot per
/// aircraft in a wedge, the target and vertical lines and the sea mark) and the bomber and
/// torpedo-bomber target markers with their waypoints, drop point and launch points.
/// </summary>
internal static class AviationTemplates
{
    public const string GroupViewTemplate = "Prefabs/Weapons/Aviation/AviationGroupView";
    public const string BomberTargetTemplate = "Prefabs/Weapons/Aviation/BomberGroupTarget";
    public const string TorpedoTargetTemplate = "Prefabs/Weapons/Aviation/TorpedoGroupTarget";

    /// <summary>More than the largest group: the flight object needs a slot per aircraft.</summary>
    public const int Slots = 8;

    /// <summary>Metres before the marker at which the torpedoes drop, and the launch points' spacing.</summary>
    public const float TorpedoDropDistance = 90f;
    public const int TorpedoPivots = 6;
    public const float TorpedoPivotSpacing = 3f;

    public static void Register(AssetRegistry assets)
    {
        if (assets.Contains(GroupViewTemplate))
        {
            return;
        }

        assets.RegisterTemplate(GroupViewTemplate, BuildGroupView);
        assets.RegisterTemplate(BomberTargetTemplate, BuildBomberTarget);
        assets.RegisterTemplate(TorpedoTargetTemplate, BuildTorpedoTarget);
    }

    /// <summary>Gives a group its templates: the flight object, its kind's marker and, for torpedo bombers, the torpedo.</summary>
    public static void Equip(AssetRegistry assets, AviationWeapon group)
    {
        Register(assets);
        group.GroupViewTemplate = assets.Load<Template>(GroupViewTemplate);
        if (group is TorpedoGroup)
        {
            SecondaryWeaponTemplates.RegisterProjectiles(assets);
            group.TargetTemplate = assets.Load<Template>(TorpedoTargetTemplate);
            group.ProjectileTemplate = assets.Load<Template>(SecondaryWeaponTemplates.TorpedoTemplate);
        }
        else
        {
            group.TargetTemplate = assets.Load<Template>(BomberTargetTemplate);
        }
    }

    /// <summary>Slot <paramref name="i"/> of the wedge: the leader ahead, the others back to both sides.</summary>
    public static Vector3 SlotPosition(int i)
    {
        var rank = (i + 1) / 2;
        var side = i % 2 == 0 ? 1f : -1f;
        return new Vector3(side * rank * 6f, 0f, -rank * 5f);
    }

    private static void BuildGroupView(SceneObject root)
    {
        root.Layer = Layers.Aircraft;
        var move = root.AddComponent<AviationGroupMoveController>();
        move.StartSpeed = 8f;
        ShipTemplates.Child(root, "View", Vector3.Zero, 0f);
        var host = ShipTemplates.Child(root, "PlaneHost", Vector3.Zero, 0f);
        for (var i = 0; i < Slots; i++)
        {
            ShipTemplates.Child(host, "Slot_" + i, SlotPosition(i), 0f);
        }

        move.PlaneHost = host.Transform;
        move.LineForTarget = Line(root, "LineForTarget");
        move.LineDown = Line(root, "LineDown");
        var projector = ShipTemplates.Child(root, "Projector", Vector3.Zero, 0f);
        projector.Transform.LocalScale = new Vector3(14f, 0.02f, 14f);
        var mark = projector.AddComponent<MeshRenderer>();
        mark.Mesh = ShipMeshes.Primitive(PrimitiveShape.Cylinder);
        mark.Material = new Material(Shader.Transparent, "AviationProjector") { Color = new Color(1f, 1f, 1f, 0.35f) };
        move.Projector = projector.Transform;
    }

    private static LineRenderer Line(SceneObject root, string name)
    {
        var line = ShipTemplates.Child(root, name, Vector3.Zero, 0f).AddComponent<LineRenderer>();
        line.Width = Curve.Constant(0.2f);
        line.Material = new Material(Shader.Additive, name);
        line.SetPositions([Vector3.Zero, Vector3.Zero]);
        line.Enabled = false;
        return line;
    }

    /// <summary>Approach from behind the marker, drop over its centre, leave ahead of it.</summary>
    private static void BuildBomberTarget(SceneObject root)
    {
        var marker = root.AddComponent<BomberGroupTargetMarker>();
        var view = ShipTemplates.Child(root, "View", Vector3.Zero, 0f);
        marker.View = view.Transform;
        var area = ShipTemplates.Child(view, "Area", new Vector3(0f, 0.3f, 0f), 0f);
        area.Transform.LocalScale = new Vector3(1f, 0.02f, 1f);
        area.AddComponent<BomberEllipceView>();
        var renderer = area.AddComponent<MeshRenderer>();
        renderer.Mesh = ShipMeshes.Primitive(PrimitiveShape.Cylinder);
        marker.SelectMat = Translucent("BomberSelect", new Color(1f, 0.85f, 0.2f, 0.45f));
        marker.NotSelectMat = Translucent("BomberNotSelect", new Color(0.85f, 0.9f, 0.95f, 0.3f));
        marker.CrosshairMat = Translucent("BomberCrosshair", new Color(0.4f, 1f, 0.4f, 0.4f));
        renderer.Material = marker.NotSelectMat;
        marker.AimView = renderer;
        marker.Trajectory.Add(ShipTemplates.Child(root, "Approach", new Vector3(0f, 0f, -80f), 0f).Transform);
        var drop = ShipTemplates.Child(root, "Drop", Vector3.Zero, 0f);
        marker.Trajectory.Add(drop.Transform);
        marker.Trajectory.Add(ShipTemplates.Child(root, "Leave", new Vector3(0f, 0f, 60f), 0f).Transform);
        marker.AtackPoint = drop.Transform;
        AddMarkerProviders(root, drop);
    }

    /// <summary>Approach along the attack line, drop the fan short of the marker, pass over it.</summary>
    private static void BuildTorpedoTarget(SceneObject root)
    {
        var marker = root.AddComponent<TorpedoGroupTargetMarker>();
        var view = ShipTemplates.Child(root, "View", Vector3.Zero, 0f);
        marker.View = view.Transform;
        marker.Trajectory.Add(ShipTemplates.Child(root, "Approach", new Vector3(0f, 0f, -TorpedoDropDistance - 70f), 0f).Transform);
        var drop = ShipTemplates.Child(root, "Drop", new Vector3(0f, 0f, -TorpedoDropDistance), 0f);
        marker.Trajectory.Add(drop.Transform);
        marker.Trajectory.Add(ShipTemplates.Child(root, "Leave", new Vector3(0f, 0f, 40f), 0f).Transform);
        marker.AtackPoint = drop.Transform;
        for (var i = 0; i < TorpedoPivots; i++)
        {
            var x = (i - ((TorpedoPivots - 1) * 0.5f)) * TorpedoPivotSpacing;
            marker.FirePivots.Add(ShipTemplates.Child(root, "FirePivot_" + i, new Vector3(x, 0f, -TorpedoDropDistance), 0f).Transform);
        }

        marker.AimView = FanLine(view, "Fan", 0.5f);
        marker.CockingView = FanLine(view, "ArmingZone", 0.35f);
        marker.MaxDistance = TorpedoDropDistance + 40f;
        AddMarkerProviders(root, drop);
    }

    /// <summary>The HUD markers of a target marker: the target on its centre and the drop point on its attack waypoint.</summary>
    private static void AddMarkerProviders(SceneObject root, SceneObject drop)
    {
        ShipTemplates.Child(root, "TargetMarkerProvider", Vector3.Zero, 0f).AddComponent<Hud.Aviation.AviationTargetMarkerProvider>();
        ShipTemplates.Child(drop, "DropPointMarkerProvider", Vector3.Zero, 0f).AddComponent<Hud.Aviation.AviationDropPointMarkerProvider>();
    }

    private static LineRenderer FanLine(SceneObject parent, string name, float width)
    {
        var line = ShipTemplates.Child(parent, name, Vector3.Zero, 0f).AddComponent<LineRenderer>();
        line.Width = Curve.Constant(width);
        line.Material = new Material(Shader.Additive, name);
        line.UseWorldSpace = false;
        return line;
    }

    private static Material Translucent(string name, Color color) => new(Shader.Transparent, name) { Color = color };
}
