/*
 * Builds a top-down picture whose colours and positions a pixel test can predict. Build registers
 * the ship models, forces the game state, sets lighting and camera, and then places two torpedo
 * sectors through Segment and one mine. The test reads the public sea colour and mine position
 * from here, so its expectations move with them.
 */
using System.Numerics;
using Coldreef.Client.App;
using Coldreef.Client.Battle.Models;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Platform.Content;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Render.Tests.Battle;

/// <summary>
/// The torpedo aid's sectors on a dark sea seen from above ("torpedo-aim"): a fan half filled with
/// its fill colour, a beam band clipped on one side, and a mine of the game's template beside them.
/// </summary>
public static class TorpedoAimScene
{
    public const string Name = "torpedo-aim";

    public static readonly Color Sea = new(0.05f, 0.1f, 0.2f);
    public static readonly Color Main = new(0.2f, 0.2f, 0.9f, 1f);
    public static readonly Color Fill = new(0.1f, 0.9f, 0.1f, 1f);
    public static readonly Vector3 MinePosition = new(-30f, 0f, 40f);

    public static void Build()
    {
        ShipModelLibrary.Register(GameRuntime.Current, ContentStore.Default);
        ApplicationManager.ForceState(ApplicationState.Game);
        var render = RenderSystem.Current;
        // White ambient light and no fog keep the 160 units between camera and water from tinting
        // what is drawn.
        render.Settings.AmbientColor = Color.White;
        render.Settings.FogMode = FogMode.None;
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 160f, 40f);
        cameraObject.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(90f, 0f, 0f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Sea;
        camera.FarClip = 1000f;

        Segment("Fan", Vector3.Zero, 0f, angle: 40f, min: 20f, max: 90f, fill: 0.5f, aim: true);
        // Yaw 90 centres the band on +X, so its 60 degrees span 60 to 120; with the clip fraction
        // at 0 the test expects colour at 75 and bare sea at 105.
        var band = Segment("Band", new Vector3(0f, 0f, 0f), 90f, angle: 60f, min: 40f, max: 50f, fill: 0f, aim: false);
        band.MaxClipFraction = 0f;

        var mine = (SceneObject)GameRuntime.Current.Assets.Instantiate(SecondaryWeaponTemplates.MineTemplate);
        mine.Transform.Position = MinePosition + new Vector3(0f, 0.5f, 0f);
        mine.Transform.LocalScale = new Vector3(4f, 4f, 4f);
    }

    private static TorpedoSegmentView Segment(string name, Vector3 at, float yaw, float angle, float min, float max, float fill, bool aim)
    {
        var holder = new SceneObject(name);
        holder.Transform.Position = at + new Vector3(0f, 0.1f, 0f);
        // A positive yaw turns +Z towards +X, the same convention by which the test works out its
        // sample points.
        holder.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad);
        var segment = holder.AddComponent<TorpedoSegmentView>();
        segment.AimView = aim;
        segment.Angle = angle;
        segment.MinDistance = min;
        segment.MaxDistance = max;
        segment.MainColor = Main;
        segment.FillColor = Fill;
        segment.Fill = fill;
        return segment;
    }
}
