/*
 * Draws one stat row whose meaning is fixed by the type given to Intialize. RefreshView sets the
 * default label, then Refresh picks the stock value, upgraded value and maximum for that type,
 * lets StatBars turn them into a delta and slider positions, and applies those to the labels and
 * bars. Rows that StatBars marks hidden are switched off. ShipStatsHost creates the rows, calls
 * these methods in that order and passes every row the same pair of configurations.
 */
using Coldreef.Client.Battle;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using CommonProtocol;
using Tools.Localization;

namespace Coldreef.Client.Menu.Info;

/// <summary>One row of the stat column: the stock value with its bar, and the gain or loss of the upgraded fit.</summary>
public class ShipStatView : Behaviour
{
    public const string LabelPrefix = "MainMenu/ShipPreviewPanel/";

    /// <summary>Secondary weapons have no asset maximum; their bars scale against this.</summary>
    public const int SecondaryWeaponDamageMax = 35000;

    /// <summary>Ability levels run from 1 to this.</summary>
    public const int AbilityLevelMax = 15;

    public Label? StatName;

    public Label? StatBaseValue;

    public Label? StatDeltaValue;

    public Slider? StatBaseSlider;

    public Slider? StatDeltaSlider;

    public Image? StatBaseSliderBar;

    public Image? StatDeltaSliderBar;

    public Color DefaultColor = Color.White;

    public Color EvenColor = Color.White;

    private ShipStatsType _ShipStatsType;

    public ShipStatsType StatsType => _ShipStatsType;

    /// <summary>
    /// Must run before RefreshView and Refresh: an unset type is 0, so the row would act as the
    /// Health row.
    /// </summary>
    public void Intialize(ShipStatsType type) => _ShipStatsType = type;

    /// <summary>
    /// The label comes from the enum member's name, so renaming a member changes its localization
    /// key. Refresh may later replace it with a weapon subtype or an ability name.
    /// </summary>
    public void RefreshView() => SetLabel(_ShipStatsType.ToString());

    public void Refresh(ShipData stock, ShipConfiguration stockConfiguration, ShipConfiguration? upgradedConfiguration)
    {
        // For ability rows this call also changes the label, so it does more than read values.
        var (stat, stockValue, upgradedValue, maximum) = PickValues(stockConfiguration, upgradedConfiguration);
        var bars = StatBars.Compute(stockValue, upgradedValue, maximum);
        if (bars.Hidden)
        {
            SceneObject.SetActive(false);
            return;
        }

        // The row may have been hidden by an earlier refresh for a ship lacking this stat, so it
        // has to be switched on again.
        SceneObject.SetActive(true);
        // Only the two gun rows take the name of the fitted weapon; aviation and hull rows keep
        // their type label.
        if (WeaponKind(_ShipStatsType) is EquipmentWeaponType.Primary or EquipmentWeaponType.Secondary)
        {
            RelabelByWeapon(stock, WeaponKind(_ShipStatsType));
        }

        SetText(StatBaseValue, ShipStatsViewConfigHelper.GetFormattedValue(stat, stockValue, false, false));
        // An unchanged value shows an empty text rather than a zero.
        SetText(StatDeltaValue, bars.Delta != 0 ? ShipStatsViewConfigHelper.GetFormattedValue(stat, bars.Delta, true, false) : string.Empty);

        var colors = ColorConfig.Instance;
        // One tint serves both the delta bar and the delta text, so they agree on gain or loss;
        // the base bar stays white.
        var tint = bars.Red ? colors.MenuRedColor : colors.MenuGreenColor;
        if (StatBaseSliderBar is not null)
        {
            StatBaseSliderBar.Color = Color.White;
        }

        if (StatDeltaSliderBar is not null)
        {
            StatDeltaSliderBar.Color = tint;
        }

        if (StatDeltaValue is not null)
        {
            StatDeltaValue.Color = tint;
        }

        StatBaseSlider?.Value = bars.BaseSlider;
        StatDeltaSlider?.Value = bars.DeltaSlider;
        if (bars.Delta == 0)
        {
            // Cycling the row makes its layout and bars settle on the unchanged value.
            SceneObject.SetActive(false);
            SceneObject.SetActive(true);
        }
    }

    /// <summary>The weapon slot a damage row reads, or None for hull rows.</summary>
    public static EquipmentWeaponType WeaponKind(ShipStatsType type) => type switch
    {
        ShipStatsType.MainWeaponDamage => EquipmentWeaponType.Primary,
        ShipStatsType.SecondaryWeaponDamage => EquipmentWeaponType.Secondary,
        ShipStatsType.FirstAviationDamage => EquipmentWeaponType.FirstAviation,
        ShipStatsType.SecondatyAviationDamage => EquipmentWeaponType.SecondaryAviation,
        _ => EquipmentWeaponType.None,
    };

    /// <summary>
    /// Returns zero as the upgraded value when there is no upgraded fit, and all zeros when the
    /// stock ship lacks the weapon or ability.
    /// </summary>
    private (ShipStatName Stat, int Stock, int Upgraded, int Maximum) PickValues(ShipConfiguration stock, ShipConfiguration? upgraded)
    {
        switch (_ShipStatsType)
        {
            case ShipStatsType.Health:
                // Health is the one row that counts drone bonuses, through Health(); its maximum
                // is still the raw hull figure.
                return (ShipStatName.Health, Health(stock), upgraded is null ? 0 : Health(upgraded), ShipMaxStats.Instance.ShipStats.GetRawFieldValue(ShipStatName.Health));
            case ShipStatsType.Speed:
                return Hull(ShipStatName.Speed, stock, upgraded);
            case ShipStatsType.FirstAviationGroupCount:
                return Hull(ShipStatName.AirCraftTorpedoGroupCount, stock, upgraded);
            case ShipStatsType.SecondaryAviationGroupCount:
                return Hull(ShipStatName.AirCraftBomberGroupCount, stock, upgraded);
            case ShipStatsType.FirstAbility:
                return Ability(0, ShipStatName.FirstAbilityLevel, stock, upgraded);
            case ShipStatsType.SecondAbility:
                return Ability(1, ShipStatName.SecondAbilityLevel, stock, upgraded);
            default:
                // The four damage rows land here, each mapped to its slot by WeaponKind. A new
                // enum member without its own case would also arrive here, with kind None.
                var kind = WeaponKind(_ShipStatsType);
                // Aviation rows show the damage of the aircraft stat alone, without the group size
                // that ShipInfoPanel.SummaryDamage multiplies in.
                var stat = kind is EquipmentWeaponType.Primary or EquipmentWeaponType.Secondary ? ShipStatName.Damage : ShipStatName.AirCraftDamage;
                // The stock fit decides: without a weapon in this slot the values are zero,
                // whatever the upgraded fit carries.
                if (stock.WeaponStats.GetValueOrDefault(kind) is not { } block)
                {
                    return (stat, 0, 0, 0);
                }

                // Secondary guns scale against the constant 35000; the primary row uses the
                // asset's Damage, and both aviation rows share its AirCraftDamage.
                var maximum = kind == EquipmentWeaponType.Secondary ? SecondaryWeaponDamageMax : WeaponMaxStats.Instance.WeaponStats.GetRawFieldValue(stat);
                var better = upgraded?.WeaponStats.GetValueOrDefault(kind)?.GetRawFieldValue(stat) ?? 0;
                return (stat, block.GetRawFieldValue(stat), better, maximum);
        }
    }

    /// <summary>The health the ship sails into battle with: the hull's, raised by the fitted drones the configuration holds.</summary>
    public static int Health(ShipConfiguration configuration) =>
        (int)Utils.GetBuffedShipStat(ShipStatName.Health, configuration.ShipStats, configuration.DronesStats, false, false);

    /// <summary>
    /// Reads the same raw field from stock, upgrade and maxima, so the three numbers are on one
    /// scale and exclude buffs.
    /// </summary>
    private static (ShipStatName, int, int, int) Hull(ShipStatName stat, ShipConfiguration stock, ShipConfiguration? upgraded) =>
        (stat, stock.ShipStats.GetRawFieldValue(stat), upgraded?.ShipStats.GetRawFieldValue(stat) ?? 0, ShipMaxStats.Instance.ShipStats.GetRawFieldValue(stat));

    private (ShipStatName, int, int, int) Ability(int index, ShipStatName level, ShipConfiguration stock, ShipConfiguration? upgraded)
    {
        var abilities = Utils.GetAbilities(stock.ShipStats).ToList();
        // A ship with one ability has a count of 1, so index 0 passes and index 1 returns zeros
        // with the label unchanged.
        if (abilities.Count <= index)
        {
            return (level, 0, 0, 0);
        }

        // The ability's own name replaces the generic row label, and follows the stock ship even
        // when an upgrade is compared.
        SetLabel(abilities[index].AbilityType.ToString());
        return (level, stock.ShipStats.GetRawFieldValue(level), upgraded?.ShipStats.GetRawFieldValue(level) ?? 0, AbilityLevelMax);
    }

    /// <summary>
    /// The first fitted weapon whose def belongs to the slot names the row. If none matches or the
    /// defs are missing, the label stays as it was.
    /// </summary>
    private void RelabelByWeapon(ShipData stock, EquipmentWeaponType kind)
    {
        var defs = MenuBackend.Defs?.ShipWeaponDefDict;
        foreach (var weapon in Utils.GetEquipedWeapon(stock))
        {
            // TryGetValue throws on a null key, so a missing model id is looked up as an empty
            // string.
            if (defs is not null && defs.TryGetValue(weapon.WeaponModelID ?? string.Empty, out var def) && def.EquipmentType == kind)
            {
                SetLabel(def.WeaponSubtype.ToString());
                return;
            }
        }
    }

    private void SetLabel(string name) => SetText(StatName, LocalizedString.GetValue(LabelPrefix + name));

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
