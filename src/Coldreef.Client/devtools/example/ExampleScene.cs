using System.Numerics;
using Coldreef.Client.App;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.PremiumShop;

namespace Coldreef.Client.DevTools;

/// <summary>
/// The premium-shop example scene: the sample shop on a profile of its own, a restart button, a
/// panel that reports its size and parent changes, and the way back to the port. No menu leads here;
/// the developer tools register it the first time they open it.
/// </summary>
public static class ExampleScene
{
    public const string PanelName = "CallbackPanel";

    private static readonly Color Back = new(0.05f, 0.08f, 0.12f, 1f);
    private static readonly Color Tool = new(0.2f, 0.3f, 0.42f, 0.95f);
    private static readonly Color Text = new(0.95f, 0.95f, 0.92f, 1f);

    public static void Open()
    {
        var scenes = GameRuntime.Current.Scenes;
        if (scenes.IndexOf(Initializer.SceneName) < 0)
        {
            scenes.Register(Initializer.SceneName, Build);
        }

        scenes.LoadScene(Initializer.SceneName);
    }

    /// <summary>Back to the port the game plays in.</summary>
    public static void Leave() => GameRuntime.Current.Scenes.LoadScene(ApplicationManager.GetPlayableMenuScene().ToString());

    private static void Build(Scene scene)
    {
        var canvas = ClientScenes.CreateCanvas("ExampleCanvas");
        var root = UiLayout.Child(canvas.SceneObject, "PremiumShopExample");
        UiLayout.Stretch(root);
        UiLayout.Image(root, Back);
        UiLayout.Label(root, "Title", new Vector2(0, 470), new Vector2(1200, 70), 40, Text).Text = "Premium shop example (a profile of its own)";
        var shop = LibraryScreens.ShopInto(root);
        shop.SceneObject.AddComponent<TEMPBoundingBoxDebug>();

        var restart = Button(root, "TEMPRestartButton", "Restart scene", new Vector2(-700, -470));
        restart.SceneObject.AddComponent<TEMPRestartButton>().Button = restart;
        var back = Button(root, "BackToPort", "Back to port", new Vector2(700, -470));
        back.OnClick.AddListener(Leave);

        // The panel swaps size and parent on its button, so its test lines show in the log.
        var panel = UiLayout.Child(root, PanelName);
        UiLayout.Box(panel, new Vector2(0.5f), new Vector2(0, -470), new Vector2(300, 70));
        UiLayout.Image(panel, Tool).RaycastTarget = false;
        UiLayout.Label(panel, "Text", Vector2.Zero, new Vector2(280, 60), 24, Text).Text = "Callback panel";
        panel.AddComponent<DEBUG.CanvasCallbackTest>();
        panel.AddComponent<TEMPVegetationDebug>();
        var other = UiLayout.Child(root, "OtherParent");
        UiLayout.Stretch(other);
        other.AddComponent<ProductionMmAlert>();
        var swap = Button(root, "SwapPanel", "Move panel", new Vector2(-350, -470));
        swap.OnClick.AddListener(() =>
        {
            var rect = panel.GetComponent<RectTransform>()!;
            rect.SizeDelta = rect.SizeDelta.X > 300 ? new Vector2(300, 70) : new Vector2(420, 90);
            panel.Transform.SetParent(panel.Transform.Parent == root.Transform ? other.Transform : root.Transform, worldPositionStays: false);
        });

        Initializer.Init(shop);
    }

    private static Button Button(SceneObject parent, string name, string caption, Vector2 position)
    {
        var button = UiLayout.Button(parent, name, position, new Vector2(300, 70), Tool, 28);
        button.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!.Text = caption;
        return button;
    }
}
