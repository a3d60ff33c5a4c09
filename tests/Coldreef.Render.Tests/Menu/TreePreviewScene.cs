using Assets.Scripts.UI.Menu;
using Coldreef.Client.App;
using Coldreef.Client.Menu;
using Coldreef.Client.Menu.Tree;
using Coldreef.Platform.Runtime;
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

    public static void Build()
    {
        Ui.NoticeWindowScene.GreyEnglishScreen("tree");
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
