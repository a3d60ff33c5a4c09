/*
 * Fills the loading card a single time, when the behaviour starts: the selected ship's model id is
 * looked up in the shared definitions, and ShipCardLook writes what the definition holds into the
 * card's widgets.
 */
using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using OrvaneDI;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Battle.Session;

/// <summary>The battle loading screen's card of the selected ship: picture, name, tier, class icon and strength in the ship's kind colours.</summary>
public sealed class GameLoadingShipPreview : Behaviour
{
    /// <summary>
    /// The widgets and SelectedShip must be set before Start runs, since nothing here reads them
    /// again later.
    /// </summary>
    public Image? ShipView;
    public Image? ShipTypeIcon;
    public Image? Background;
    public Label? ShipTier;
    public Label? ShipName;
    public Label? ShipForce;

    /// <summary>The ship shown; the backend's selected ship when unset.</summary>
    public Func<CommonProtocol.ShipData?> SelectedShip { get; set; } = static () => global::Backend.SelectedShip;

    public static Color GetTextColor(ColorConfig palette, ShipDef def) => ShipCardLook.TextColor(palette, def);

    public static Color GetBackgroundColor(ColorConfig palette, ShipDef def) => ShipCardLook.BackgroundColor(palette, def);

    protected override void Start()
    {
        if (SelectedShip() is not { } ship)
        {
            // Having no selection is not logged as an error; the widgets simply keep their present
            // content.
            return;
        }

        var defs = ContainerHolder.Container.Resolve<DefinitionsContainer>()?.Defs;
        // Missing definitions, a ship without a model id and an unknown model all end here, before
        // any widget is written.
        if (defs is null || ship.ShipModelID is not { } model || !defs.ShipDefDict.TryGetValue(model, out var def))
        {
            Utils.LogError("No ship definition for the selected ship's model " + ship.ShipModelID + ": the loading card stays empty");
            return;
        }

        ShipCardLook.SetPreview(ShipView, def);
        ShipCardLook.SetText(ShipName, Utils.GetShipName(def));
        ShipCardLook.SetText(ShipTier, ShipCardLook.Tier(def));
        // Strength needs the player's own ship data as well; the other values come from the
        // model's definition alone.
        ShipCardLook.SetText(ShipForce, Utils.ToSpacedString(ShipStrengthCalculator.Calculate(ship, defs), null));
        ShipCardLook.SetTypeIcon(ShipTypeIcon, def.ShipType);
        ShipCardLook.PaintFullCard(def, ShipName, ShipTier, ShipTypeIcon, Background);
    }
}
