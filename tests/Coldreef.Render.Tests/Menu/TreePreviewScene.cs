using System.Numerics;
using Assets.Scripts.UI.Menu;
using Coldreef.Client.App;
using Coldreef.Client.Menu;
using Coldreef.Client.Menu.Tree;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Storage;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Render.Tests.Menu;

/// <summary>
/// The ship preview panel over a grey screen, without a player state, its purchase button set to
/// buying a ship for 1 000 soft currency, in English.
/// </summary>
public static class TreePreviewScene
{
    public const string Name = "tree-preview";

    public const int SoftPrice = 1000;

    public static readonly Color Backdrop = new(0.5f, 0.5f, 0.5f);

    public static void Build()
    {
        var folder = Path.Combine(Path.GetTempPath(), "coldreef-render-tree-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        Preferences.Default = new Preferences(Path.Combine(folder, Preferences.FileName));
        Preferences.Default.SetString("CurrentLocale", "en_US");
        DIHelper.InitLocalizationDI();

        var behind = ClientScenes.CreateCanvas("Behind");
        behind.SortingOrder = -1;
        var backdrop = new SceneObject("Backdrop");
        backdrop.Transform.SetParent(behind.Transform, worldPositionStays: false);
        var rect = backdrop.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        backdrop.AddComponent<Image>().Color = Backdrop;

        var canvas = ClientScenes.CreateCanvas();
        var panel = ShipTreeTemplates.CreatePreviewPanel(canvas.Transform);
        panel.AddComponent<ShowBuyState>();
    }

    private sealed class ShowBuyState : Behaviour
    {
        protected override void Start() =>
            GetComponent<ShipTreePreviewPanel>()!._StateButton!.SetState(PurchaseShipButtonNew.ButtonState.Buy, new ShipDef { Id = "ship_rookie", PriceSoft = SoftPrice });
    }
}
