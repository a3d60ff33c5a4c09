/*
 * Writes the selected weapon's name and grade into a label, and keeps it current by subscribing to
 * the host's selection on the first Refresh that finds a host.
 */
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>The selected weapon's name with its grade, "Guns-IV".</summary>
public class ShipWeaponDescription : Behaviour
{
    public WeaponsUpgradeHost? UpgradeHost;

    public Label? PartName;

    private bool _Initialized;

    public void Refresh()
    {
        // The flag prevents a second subscription and tells OnDestroy whether there is one to
        // remove.
        if (!_Initialized && UpgradeHost is not null)
        {
            _Initialized = true;
            UpgradeHost.OnSelectedNodeChanged += Refresh;
        }

        if (UpgradeHost?.SelectedNode is not { WeaponDef: { } def } card || PartName is null)
        {
            return;
        }

        PartName.Text = WeaponTexts.Grade(def, card.Purchased ? card.Level : 0);
    }

    protected override void OnDestroy()
    {
        if (_Initialized && UpgradeHost is not null)
        {
            UpgradeHost.OnSelectedNodeChanged -= Refresh;
        }
    }
}
