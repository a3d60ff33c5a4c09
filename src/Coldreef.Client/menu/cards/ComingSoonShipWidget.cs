using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Menu;

/// <summary>A placeholder card of a ship not yet in the game; every value is set on the card itself.</summary>
public class ComingSoonShipWidget : Behaviour
{
    /// <summary>Shown as written, not localized.</summary>
    public string ShipName = string.Empty;

    public ShipType Type;

    /// <summary>Shown as is: unlike definition tiers it is not shifted by one.</summary>
    public int Tier;

    public Image? ShipTypeIcon;

    public Label? ShipTier;

    public Label? ShipNameTEXT;

    public void Refresh()
    {
        ShipCardLook.SetText(ShipNameTEXT, ShipName);
        ShipCardLook.SetText(ShipTier, Utils.ToRomanString(Tier));
        ShipCardLook.SetTypeIcon(ShipTypeIcon, Type);
    }

    protected override void OnEnable() => Refresh();
}
