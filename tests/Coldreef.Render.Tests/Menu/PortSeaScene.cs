using System.Globalization;
using System.Numerics;
using Coldreef.Client.Menu;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Tools.GameSettings;

namespace Coldreef.Render.Tests.Menu;

/// <summary>
/// The harbour's sea as the port builds it, with a grey hull standing in it, at one graphics level
/// ("port-sea-&lt;level&gt;"). The "…-after" form first sails a battle map's sea at the highest level
/// (its water, reflection and foam buffers published), leaves it for the port, and there switches
/// the graphics level to the named one, as a player back from a battle who opens the settings.
/// </summary>
public static class PortSeaScene
{
    public const string Prefix = "port-sea-";
    public const string After = "-after";
    public const string BattleMap = "AtlanticMap";
    public const int BattleFrames = 8;
    public const int PortFramesBeforeSwitch = 8;

    public static readonly Vector3 Eye = new(-16f, 5f, -24f);
    public static readonly Vector3 HullSize = new(24f, 5f, 4f);

    /// <summary>Where the hull's bottom lies: most of it above the water, its lower part below.</summary>
    public const float HullBottom = -1.5f;

    public static string Name(int level, bool afterBattle) =>
        Prefix + level.ToString(CultureInfo.InvariantCulture) + (afterBattle ? After : "");

    public static bool Exists(string name) =>
        name.StartsWith(Prefix, StringComparison.Ordinal) && name.Length > Prefix.Length
        && name[Prefix.Length] is >= '0' and <= '2' && (name.Length == Prefix.Length + 1 || name[(Prefix.Length + 1)..] == After);

    private static int LevelOf(string name) => name[Prefix.Length] - '0';

    public static void Build(string name)
    {
        var level = LevelOf(name);
        if (!name.EndsWith(After, StringComparison.Ordinal))
        {
            GameSettings.Settings.GraphicsLevel.SetAppliedValueRaw(level);
            Port();
            return;
        }

        Battle.SeaScene.Build(Battle.SeaScene.Name(2, BattleMap));
        new SceneObject("Leave").AddComponent<LeaveForPort>().Level = level;
    }

    /// <summary>The port's sea, sky and sun with the menu camera's arrangement: the camera first under its arm, looking at the hull.</summary>
    public static void Port()
    {
        var root = new SceneObject("MenuManager");
        MenuSea.Atmosphere(RenderSystem.Current.Settings);
        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Intensity = 1.1f;
        sun.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(40f, 135f, 0f));

        // The part models of a ship stand on the default layer.
        var hull = new SceneObject("Hull");
        hull.Transform.Position = new Vector3(0f, HullBottom + (HullSize.Y / 2f), 0f);
        var renderer = hull.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Box(HullSize);
        renderer.Material = new Material(Shader.Lit, "Hull") { Color = new Color(0.55f, 0.56f, 0.58f) };

        var arm = new SceneObject("OffsetArm");
        var cameraObject = new SceneObject("MenuCamera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.SetParent(arm.Transform, worldPositionStays: false);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = Coldreef.Client.Menu.Camera.MenuCameraArm.FOV;
        camera.NearClip = 0.3f;
        camera.FarClip = 2000f;
        camera.CullingMask = ~(1 << Layers.ReflectionBuffer);
        cameraObject.Transform.Position = Eye;
        cameraObject.Transform.LookAt(new Vector3(0f, 1f, 0f));
        MenuSea.Build(root, camera, sun);
    }

    /// <summary>Sails the battle's sea a few frames, loads the port, then applies the graphics level there.</summary>
    private sealed class LeaveForPort : Behaviour
    {
        public int Level;
        private int _frames;

        protected override void Update()
        {
            if (++_frames != BattleFrames)
            {
                return;
            }

            var level = Level;
            var scenes = GameRuntime.Current.Scenes;
            scenes.Register("port-after-battle", _ =>
            {
                Port();
                new SceneObject("Settings").AddComponent<SwitchLevel>().Level = level;
            });
            scenes.LoadScene("port-after-battle");
        }
    }

    private sealed class SwitchLevel : Behaviour
    {
        public int Level;
        private int _frames;

        protected override void Update()
        {
            if (++_frames == PortFramesBeforeSwitch)
            {
                GameSettings.Settings.GraphicsLevel.SetValue(Level);
            }
        }
    }
}
