/*
 * Listens to the promo module's bonus event and opens a reward window for the granted items.
 * Enabling the object starts a routine that waits for the backend, the UI manager and the
 * definitions, and only then subscribes. Destroying it unsubscribes and releases the static
 * instance.
 */
using System.Collections;
using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Shop.Features;

/// <summary>Once the menu is up, shows what a promo command granted in the promo reward notice.</summary>
public sealed class PromocodeManager : Behaviour
{
    private static PromocodeManager? _Instance;
    private ConcretePromoModule? _PromoModule;

    /// <summary>
    /// The liveness check makes a destroyed manager read as null, even if the field still holds it.
    /// </summary>
    public static PromocodeManager? Instance => IsAlive(_Instance) ? _Instance : null;

    public bool Initialized { get; private set; }

    /// <summary>Forgets what a run kept here, as a new process would.</summary>
    internal static void ResetForTests() => _Instance = null;

    public void OnShowActivatedBonus(InventoryItemData[] items)
    {
        // A null or empty grant opens no window.
        if (items is not { Length: > 0 })
        {
            return;
        }

        WindowsIntializers.PromoRewardNotificationWindow(items.ToList());
    }

    protected override void OnEnable()
    {
        _Instance = this;
        // Runs on every enable; once Initialized is set the routine ends at once, so a later
        // enable adds no second subscription.
        StartRoutine(Initialize());
    }

    protected override void OnDestroy()
    {
        // Clears only its own registration, so a newer manager that has taken the slot keeps it.
        if (_Instance == this)
        {
            _Instance = null;
        }

        _PromoModule?.OnActivateBonus.Unsubscribe(OnShowActivatedBonus);
        _PromoModule = null;
    }

    private IEnumerator Initialize()
    {
        if (Initialized)
        {
            yield break;
        }

        yield return new WaitUntil(() => MenuBackend.Initialized);
        // The handler opens a window, so the UI manager must be up before the subscription.
        yield return new WaitUntil(() => UIManager.Initialized);
        yield return new WaitUntil(() => MenuBackend.Defs is not null);
        Initialized = true;
        _PromoModule = MenuBackend.SharedLogic.GetModule<ConcretePromoModule>();
        _PromoModule.OnActivateBonus.Subscribe(OnShowActivatedBonus);
    }
}
