/*
 * Fills the blueprint requirement block for the node selected in the graph host. Start creates the
 * card and subscribes Refresh to selection changes, and OnDestroy takes that handler off again.
 * Refresh decides whether the block shows at all, then hands the owned and needed counts to
 * BlueprintRequirement.Show, which writes the card and the label.
 */
using System.Globalization;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>The blueprints a not yet bought part needs: the card and the have/need count, grey while short.</summary>
public class BlueprintPriceView : Behaviour
{
    public static readonly Color ShortColor = new(0.5f, 0.5f, 0.5f, 1f);

    public ShipPartsGraphHost? GraphHost;
    public SceneObject? BlueprintViewHost;
    public Transform? ItemViewHost;
    public Label? BPCountText;
    public string BlueprintPreview = UpgradeTemplates.BlueprintCardTemplate;

    private BlueprintPreview? _Card;

    public void Refresh()
    {
        if (GraphHost?.SelectedNode is not { } card)
        {
            return;
        }

        var def = card.ViewedDef;
        // A missing definition or a count of 0 hides the block, as does a part already purchased
        // or in delivery. Past the return below, def is therefore not null.
        var shown = !card.Purchased && def is { BlueprintCount: >= 1 } && !card.ProcessOfDelivery;
        BlueprintViewHost?.SetActive(shown);
        if (!shown)
        {
            return;
        }

        var have = MenuBackend.SharedLogic.GetModule<InventoryModule>().GetItemCount(def!.BlueprintId);
        BlueprintRequirement.Show(EnsureCard(), BPCountText, def.BlueprintId!, have, def.BlueprintCount);
    }

    protected override void Start()
    {
        EnsureCard();
        if (GraphHost is not null)
        {
            GraphHost.OnSelectedNodeChanged += Refresh;
        }
    }

    protected override void OnDestroy()
    {
        if (GraphHost is not null)
        {
            GraphHost.OnSelectedNodeChanged -= Refresh;
        }
    }

    /// <summary>
    /// Creates the card on first need and reuses it afterwards. Without ItemViewHost it returns
    /// null, which BlueprintRequirement.Show accepts.
    /// </summary>
    private BlueprintPreview? EnsureCard()
    {
        if (_Card is null && ItemViewHost is not null)
        {
            _Card = GameRuntime.Current.Assets.Instantiate(BlueprintPreview, ItemViewHost).GetComponent<BlueprintPreview>();
            if (_Card is not null)
            {
                _Card.PreviewSize = ItemPreviewSize.Small;
            }
        }

        return _Card;
    }
}

/// <summary>The shared fill of the part and weapon requirement blocks.</summary>
internal static class BlueprintRequirement
{
    public static void Show(BlueprintPreview? card, Label? count, string blueprintId, int have, int need)
    {
        card?.Refresh(blueprintId, 1);
        if (count is not null)
        {
            count.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", have, need);
            // Having 3 of 5 gives a grey "3/5"; 5 of 5 is no longer short and turns white.
            count.Color = have < need ? BlueprintPriceView.ShortColor : Color.White;
        }
    }
}
