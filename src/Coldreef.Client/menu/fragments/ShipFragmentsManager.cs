/*
 * Turns two signals of the fragment module into player windows and assemble_ship challenge
 * progress. Enabling the object starts a routine that waits for the menu backend, the UI and the
 * definitions, then subscribes both handlers; destroying it unsubscribes them. An issued ship
 * counts as one assembly, while pieces sold back count by the sets they made up.
 */
using System.Collections;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Menu;

/// <summary>
/// Tells the player what the fragment commands gave (an assembled ship, or the hard currency of
/// pieces sold back) and counts each assembly, selling back full sets too, for the challenges.
/// </summary>
public class ShipFragmentsManager : SingletonBehaviour<ShipFragmentsManager>
{
    private ShipFragmentModule? _ShipFragmentModule;

    public bool Initialized { get; private set; }

    public void OnShowIssuedColletedItem(InventoryItemData? item)
    {
        if (item is null)
        {
            return;
        }

        // A null id is looked up as an empty string because a dictionary throws on a null key.
        // With no definitions loaded the comparison is false, so the item gets the plain reward
        // window.
        if (MenuBackend.Defs?.ShipDefDict.ContainsKey(item.ItemId ?? string.Empty) == true)
        {
            WindowsIntializers.CollectShipFromFragmentNotification([item]);
            MenuBackend.Optional<IChallengeStats>()?.AddChallegeStat(ChallengeType.assemble_ship, string.Empty, 1);
        }
        else
        {
            WindowsIntializers.AdRewardNotificationWindow([item], null);
        }
    }

    public void OnCompensationFragmentsChanged(string id, int change)
    {
        if (string.IsNullOrEmpty(id) || change >= 0 || MenuBackend.Defs?.ShipFragmentDefs.FirstOrDefault(f => f.Id == id) is not { DiscoverCapacity: > 0 } def)
        {
            return;
        }

        // Rounds up, so a started set counts as a whole one: 25 pieces sold at a capacity of 10
        // give (25 + 9) / 10 = 3. The guard above keeps the divisor above zero.
        var sets = (-change + def.DiscoverCapacity - 1) / def.DiscoverCapacity;
        MenuBackend.Optional<IChallengeStats>()?.AddChallegeStat(ChallengeType.assemble_ship, string.Empty, sets);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!Initialized)
        {
            StartRoutine(Initialize());
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _ShipFragmentModule?.OnIssuedColletedItem.Unsubscribe(OnShowIssuedColletedItem);
        _ShipFragmentModule?.OnCompensationFragmentsChanged.Unsubscribe(OnCompensationFragmentsChanged);
    }

    private IEnumerator Initialize()
    {
        yield return new WaitUntil(() => MenuBackend.Initialized);
        yield return new WaitUntil(() => UIManager.Initialized);
        yield return new WaitUntil(() => MenuBackend.Defs is not null);
        // Initialized stays false during the waits, so another enable can start a second routine;
        // the later one ends here and each handler is subscribed once.
        if (Initialized)
        {
            yield break;
        }

        Initialized = true;
        _ShipFragmentModule = MenuBackend.SharedLogic.GetModule<ShipFragmentModule>();
        _ShipFragmentModule.OnIssuedColletedItem.Subscribe(OnShowIssuedColletedItem);
        _ShipFragmentModule.OnCompensationFragmentsChanged.Subscribe(OnCompensationFragmentsChanged);
    }
}
