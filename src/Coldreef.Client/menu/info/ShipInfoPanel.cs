/*
 * Fills the hangar's summary labels for one ship. Enabling the panel shows the ship
 * CurrentViewShipManager holds, and RefreshView can also be called with another id. It resolves
 * the ship and its def, fills the class line from the def, then builds a configuration for the
 * figures. Each lookup that fails ends the refresh and leaves the remaining labels untouched.
 */
using Coldreef.Client.Battle;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using CommonProtocol;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Menu.Info;

/// <summary>The hangar's summary of the viewed ship: its class line, speed, damage, health and battle force.</summary>
public class ShipInfoPanel : Behaviour
{
    public Image? ShipType;

    public Label? ShipName;

    public Label? ShipTitle;

    public Label? Speed;

    public Label? Damage;

    public Label? Health;

    public Label? BattleForce;

    private ShipModule? _ShipModule;

    public static string GetShipName(ShipDef def) => ShipShortDescWidget.GetShipName(def);

    public static string GetShipTitle(ShipDef def) => ShipShortDescWidget.GetShipTitle(def);

    /// <summary>Carriers deal their damage through the first air wing: aircraft damage times group size.</summary>
    public static int SummaryDamage(ShipDef def, ShipConfiguration configuration)
    {
        if (def.ShipType == VarnokLib.SharedLogic.Defs.ShipType.Carrier)
        {
            // With an aircraft damage of 120 and a group size of 6 the result is 720; a carrier
            // without a first wing gives 0.
            return configuration.WeaponStats.GetValueOrDefault(EquipmentWeaponType.FirstAviation) is { } wing
                ? wing.GetRawFieldValue(ShipStatName.AirCraftDamage) * wing.GetRawFieldValue(ShipStatName.AirGroupSize)
                : 0;
        }

        // Other ship types count the primary weapon alone, and 0 when they carry none.
        return configuration.WeaponStats.GetValueOrDefault(EquipmentWeaponType.Primary)?.GetRawFieldValue(ShipStatName.Damage) ?? 0;
    }

    public void RefreshView(long shipId)
    {
        if (!MenuBackend.Initialized)
        {
            return;
        }

        _ShipModule ??= MenuBackend.ShipModule;
        var ship = _ShipModule.GetHangarShip(shipId);
        // A null model id is looked up as an empty string, because a dictionary lookup with a null
        // key throws.
        if (ship is null || MenuBackend.Defs?.ShipDefDict.GetValueOrDefault(ship.ShipModelID ?? string.Empty) is not { } def)
        {
            return;
        }

        ShipShortDescWidget.Fill(ShipType, ShipName, ShipTitle, def);
        if (ShipStatsConstructor.Construct(ship, null, null, null) is not { } configuration)
        {
            return;
        }

        // Speed and health use the buffed values, while damage below is built from raw weapon
        // fields.
        SetText(Speed, ShipStatsViewConfigHelper.GetStatCaption(ShipStatName.Speed, configuration.ShipStats.GetBuffedFieldValue(ShipStatName.Speed)));
        SetText(Health, ShipStatsViewConfigHelper.GetStatCaption(ShipStatName.Health, configuration.ShipStats.GetBuffedFieldValue(ShipStatName.Health)));
        // The caption is formatted as Damage even for carriers, whose figure comes from aircraft
        // stats.
        SetText(Damage, ShipStatsViewConfigHelper.GetStatCaption(ShipStatName.Damage, SummaryDamage(def, configuration)));
        SetText(BattleForce, Utils.ToSpacedString(ShipStrengthCalculator.Calculate(ship), null));
    }

    protected override void OnEnable()
    {
        // Without an initialized menu or a viewed ship, the labels keep their text until
        // RefreshView is called.
        if (MenuBackend.Initialized && CurrentViewShipManager.Instance is { } viewed)
        {
            RefreshView(viewed.ViewShipId);
        }
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
