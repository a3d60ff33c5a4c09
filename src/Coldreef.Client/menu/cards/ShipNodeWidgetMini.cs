/*
 * Fills an item card from a model id alone. Setup finds the definition, builds a stock ship from
 * it to calculate the strength shown, then writes the texts and picture and colours the card last.
 * Unset labels and images are skipped.
 */
using Coldreef.Client.Battle;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using CommonProtocol;
using Tools.Localization;
using UI.Items;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Menu;

/// <summary>The ship picture card of reward and item previews, made from a model id.</summary>
public class ShipNodeWidgetMini : Behaviour
{
    public ItemInfoViewWidget? _InfoViewWidget;

    public Image? HeaderGradient;

    public Image? ShipImage;

    public Image? Background;

    public Label? ShipTypeText;

    public Label? TierText;

    private ShipDef? _CurrentShipDef;

    /// <summary>The stock build of the model shown.</summary>
    public ShipData? CurrentShipData { get; private set; }

    public void Setup(string shipModelID)
    {
        if (MenuBackend.Defs?.ShipDefDict.GetValueOrDefault(shipModelID) is not { } def)
        {
            // Nothing has been written yet, so after an unknown id the card and CurrentShipData
            // still hold the previous ship.
            DevLog.Warning("No ship definition for the item card of " + shipModelID);
            return;
        }

        _CurrentShipDef = def;
        CurrentShipData = MenuBackend.ShipModule.CreateShipData(def, -1);
        _InfoViewWidget?.Refresh(LocalizedString.GetValue("Ships/" + shipModelID), ShipStrengthCalculator.Calculate(CurrentShipData), true);
        ShipCardLook.SetText(ShipTypeText, LocalizedString.GetValue("ShipClasses/" + def.ShipType));
        ShipCardLook.SetText(TierText, ShipCardLook.Tier(def));
        ShipCardLook.SetPreview(ShipImage, def);
        // The palette is looked up only if something can be coloured; without one, both images
        // keep their colours.
        if ((Background is null && HeaderGradient is null) || ShipCardLook.Palette is not { } palette)
        {
            return;
        }

        var color = ShipCardLook.CompactBackgroundColor(palette, def);
        ShipCardLook.SetColor(Background, color);
        if (HeaderGradient is not null)
        {
            // Only red, green and blue follow the ship's kind; the gradient keeps its own alpha.
            HeaderGradient.Color = color with { A = HeaderGradient.Color.A };
        }
    }
}
