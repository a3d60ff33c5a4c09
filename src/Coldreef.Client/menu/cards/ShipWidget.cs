/*
 * Fills a full card from a ship definition in one Refresh call, which needs a non-null definition.
 * Strength is not read from the definition but calculated on a stock ship built from it. The
 * drawing goes through ShipCardLook, which skips unset labels and images.
 */
using Coldreef.Client.Battle;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Menu;

/// <summary>A ship card made from a definition: picture, name, tier, stock strength and class icon.</summary>
public class ShipWidget : Behaviour
{
    public Image? ShipTypeIcon;

    public Image? ShipBackground;

    public Image? ShipView;

    public Label? ShipTier;

    public Label? ShipName;

    public Label? ShipForce;

    public void Refresh(ShipDef shipDef)
    {
        ShipCardLook.SetPreview(ShipView, shipDef);
        var stock = MenuBackend.ShipModule.CreateShipData(shipDef, -1);
        ShipCardLook.SetText(ShipName, LocalizedString.GetValue("Ships/" + shipDef.Id));
        ShipCardLook.SetText(ShipTier, ShipCardLook.Tier(shipDef));
        ShipCardLook.SetText(ShipForce, Utils.ToSpacedString(ShipStrengthCalculator.Calculate(stock), null));
        ShipCardLook.SetTypeIcon(ShipTypeIcon, shipDef.ShipType);
        // Without a palette this changes nothing, and the card keeps the colours it already has.
        ShipCardLook.PaintFullCard(shipDef, ShipName, ShipTier, ShipTypeIcon, ShipBackground);
    }
}
