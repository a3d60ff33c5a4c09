/*
 * Shows how many blueprints the selected weapon's next upgrade takes and how many the player has.
 * The first Refresh with a host subscribes to its selection and creates the preview card; later
 * ones decide whether the block is visible and update the count.
 */
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>The blueprints the next upgrade step of the equipped weapon needs.</summary>
public class WeaponBlueprintPriceView : Behaviour
{
    public WeaponsUpgradeHost? UpgradeHost;
    public SceneObject? BlueprintViewHost;
    public Transform? ItemViewHost;
    public Label? BPCountText;
    public string BlueprintPreview = UpgradeTemplates.BlueprintCardTemplate;

    private BlueprintPreview? _Card;
    private bool _Subscribed;

    public void Refresh()
    {
        // Guarded so that repeated refreshes add neither a second handler nor a second preview
        // card.
        if (!_Subscribed && UpgradeHost is not null)
        {
            _Subscribed = true;
            UpgradeHost.OnSelectedNodeChanged += Refresh;
            if (ItemViewHost is not null)
            {
                _Card = GameRuntime.Current.Assets.Instantiate(BlueprintPreview, ItemViewHost).GetComponent<BlueprintPreview>();
                if (_Card is not null)
                {
                    _Card.PreviewSize = ItemPreviewSize.Small;
                }
            }
        }

        if (UpgradeHost?.SelectedNode is not { WeaponDef: { } def } card)
        {
            return;
        }

        // Hidden where no blueprints would be spent: the weapon is not equipped, is at its last
        // step, is in delivery or has a count of 0.
        var shown = card.Equipped && !card.Upgraded && !card.ProcessOfDelivery && def.BlueprintCount >= 1;
        BlueprintViewHost?.SetActive(shown);
        if (!shown)
        {
            return;
        }

        var have = MenuBackend.SharedLogic.GetModule<InventoryModule>().GetItemCount(def.BlueprintId);
        BlueprintRequirement.Show(_Card, BPCountText, def.BlueprintId!, have, def.BlueprintCount);
    }

    protected override void OnDestroy()
    {
        // Removes the handler so that the host does not call into a destroyed view.
        if (_Subscribed && UpgradeHost is not null)
        {
            UpgradeHost.OnSelectedNodeChanged -= Refresh;
        }
    }
}
