/*
 * Builds a queue of abilities from a ship's constructed stats and draws one ability, or none, into
 * a slot view.
 */
using Coldreef.Client.Battle;
using CommonProtocol;
using Tools.UI;

namespace Coldreef.Client.Menu;

/// <summary>The ability strips' queue and the equipped look of an ability slot.</summary>
internal static class AbilitySlotItems
{
    /// <summary>
    /// A ship for which no configuration can be constructed gives an empty queue, not null.
    /// </summary>
    public static Queue<AbilitySlotData> Queue(ShipData ship) =>
        new(ShipStatsConstructor.Construct(ship, null, null, null) is { } configuration ? Utils.GetAbilities(configuration.ShipStats) : []);

    public static void Equip(AbilitySlotData? ability, EquipSlotView view)
    {
        // Set in both cases, so a view hidden earlier reappears when reused.
        view.SceneObject.SetActive(ability is not null);
        if (ability is null)
        {
            return;
        }

        SlotLooks.Picture(view.Image, App.Assets.Caches.AbilityIcons, ability.AbilityType.ToString());
        view.Text?.SceneObject.SetActive(false);
        SlotLooks.Background(view, ability.AbilityStars);
        SlotLooks.Stars(view, ability.AbilityStars);
    }
}
