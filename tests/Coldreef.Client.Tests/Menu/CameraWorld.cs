/*
 * Assembles a complete menu scene in its constructor and gives the camera tests short calls to
 * drive it. Templates and the configuration are registered first, then the menu state and its
 * components are added, and the camera rig comes last, when the things it follows exist. Tests
 * then advance time with Frame and Seconds, change panels with Open and ships with View, and read
 * the arm. Disposing the world disposes the menu beneath it.
 */
using System.Numerics;
using Coldreef.Client.Battle;
using Coldreef.Client.Menu;
using Coldreef.Client.Menu.Camera;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Tests.Menu;

/// <summary>
/// The menu rig with a hangar whose ships have view rails of known length (m1 30, m2 10), the menu's
/// panel manager with the port, hangar, upgrade and a pointless panel, a selection manager, a camera
/// configuration with a point for some panels, and the camera rig itself.
/// </summary>
internal sealed class CameraWorld : IDisposable
{
    /// <summary>
    /// Each name serves both as the name of a panel's scene object and as the key of its entry in
    /// the configuration, so the two must stay equal.
    /// </summary>
    public const string PortPanel = "PortPanel";
    public const string HangarPanel = "HangarPanel";
    public const string UpgradePanel = "ShipUpgradePanel";
    public const string ShopPanel = "ShopPanel";
    public const string NoPointPanel = "FriendsPanel";

    /// <summary>
    /// The numbers are rotation and elevation in degrees, then distance as a fraction of the arm's
    /// range: 0.5 on a range of 7 to 20 is an arm of 13.5.
    /// </summary>
    public static readonly MenuCameraPoint Default = new(150f, 12f, 0.5f);
    public static readonly MenuCameraPoint Hangar = new(120f, 8f, 0.3f, new Vector3(0f, 1f, 0f));
    public static readonly MenuCameraPoint Shop = new(200f, 20f, 0.9f);
    /// <summary>
    /// Differs from Default in each value, so a test can tell the jump on the first frame from a
    /// later return to the port.
    /// </summary>
    public static readonly MenuCameraPoint PortEntry = new(10f, 10f, 0.1f);
    public static readonly MenuCameraPoint Deck = new(180f, 30f, 0.4f);
    public static readonly MenuCameraPoint Chassis = new(90f, 0f, 0.2f);

    public CameraWorld(bool railReady = true)
    {
        Menu.Rig.Host.Runtime.Assets.RegisterTemplate("Prefabs/Ships/m1/m1", root => BuildShip(root, 30f, railReady));
        Menu.Rig.Host.Runtime.Assets.RegisterTemplate("Prefabs/Ships/m2/m2", root => BuildShip(root, 10f, railReady));
        Menu.Rig.Host.Runtime.Assets.RegisterAsset("Config/" + nameof(MenuCameraConfig), () => new MenuCameraConfig());
        // The instance is read after its asset is registered, and the points are then written into
        // that same object.
        Config = MenuCameraConfig.Instance;
        Config.DefaultPoint = Default;
        Config.PanelPoints =
        [
            new() { PanelName = PortPanel, CameraPoint = PortEntry },
            new() { PanelName = HangarPanel, CameraPoint = Hangar },
            new() { PanelName = ShopPanel, CameraPoint = Shop },
        ];
        // Structure has no entry here, and only Chassis brings its own floor; the upgrade tests
        // rely on both.
        Config.UpgradePoints =
        [
            new() { Upgrade = UpgradeMenuType.Deck, CameraPoint = Deck },
            new() { Upgrade = UpgradeMenuType.Chassis, CameraPoint = Chassis, OverrideCameraMinVAngle = true, MinVAngle = -2f },
        ];
        Menu.UseDefaultState();
        Menu.Add<DroneDataManager>("Drones");
        Menu.Add<CurrentViewShipManager>("Viewed");
        Selection = Menu.Add<UpgradeSelectionManager>("Selection");
        Panels = PanelManager();
        Hangar_ = Menu.Add<HangarController>("Hangar");
        // Created after the hangar, the panels and the selection manager, so they are in the scene
        // when the arm first runs.
        Arm = MenuCameraRig.Create();
    }

    public MenuRig Menu { get; } = new();

    public MenuCameraConfig Config { get; }

    public UpgradeSelectionManager Selection { get; }

    public UIManager Panels { get; }

    public HangarController Hangar_ { get; }

    public MenuCameraArm Arm { get; }

    /// <summary>
    /// The joints are found by position, each the first child of the one above, so another child
    /// placed before them would break the tests.
    /// </summary>
    public Transform ElevationArm => Arm.Transform.GetChild(0);

    public Transform OffsetArm => ElevationArm.GetChild(0);

    public void Frame(int count = 1) => Menu.Frame(count);

    /// <summary>
    /// Sixty frames count as a second, rounded to whole frames: 0.5 gives 30.
    /// </summary>
    public void Seconds(float seconds) => Frame((int)MathF.Round(seconds * 60f));

    /// <summary>Switches panels and runs the cross-fade to its end.</summary>
    public void Open(string panel)
    {
        Panels.SetCurrentPanel(panel, null, null, true);
        Menu.Rig.Host.RunUntil(() => Panels.CurrentPanelName == panel, 120);
    }

    /// <summary>Shows another owned ship and lets the hangar rebuild it.</summary>
    public void View(long shipId)
    {
        Hangar_.SetShipData(Hangar_.GetShipById(shipId));
        Hangar_.CheckShipChanged();
        Frame(2);
    }

    /// <summary>Gives a model's ships another hull length; takes effect at the model's next build.</summary>
    public void ShipLength(string model, float length) =>
        Menu.Rig.Host.Runtime.Assets.RegisterTemplate("Prefabs/Ships/" + model + "/" + model, root => BuildShip(root, length, true));

    public void Dispose() => Menu.Dispose();

    private UIManager PanelManager()
    {
        var holder = new SceneObject("MenuUI");
        // The panels are in place as children, each with its canvas group, before the manager is
        // added.
        foreach (var name in new[] { PortPanel, HangarPanel, UpgradePanel, ShopPanel, NoPointPanel })
        {
            var panel = new SceneObject(name);
            panel.Transform.SetParent(holder.Transform, false);
            panel.AddComponent<CanvasGroup>();
        }

        var manager = holder.AddComponent<UIManager>();
        // Set before any frame runs, so the port is the panel shown first.
        manager.DefaultPanel = PortPanel;
        return manager;
    }

    /// <summary>A ship whose view rail runs along its length, its ends at ±length/2.</summary>
    private static void BuildShip(SceneObject root, float length, bool railReady)
    {
        root.AddComponent<ShipController>();
        var rail = new SceneObject("ViewRail");
        rail.Transform.SetParent(root.Transform, false);
        rail.AddComponent<ViewRail>();
        // The stern end is added before the bow end: a length of 30 gives -15, then 15.
        foreach (var z in new[] { -length / 2f, length / 2f })
        {
            var end = new SceneObject("End");
            end.Transform.SetParent(rail.Transform, false);
            end.Transform.LocalPosition = new Vector3(0, 0, z);
        }

        // An inactive rail is what counts as not ready; it is switched off only after both ends
        // are attached.
        rail.SetActive(railReady);
    }
}
