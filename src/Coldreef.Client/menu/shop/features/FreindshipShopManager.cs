/*
 * Runs a repeating wait-and-ask loop for the free friendship redraw. Start launches StartUp, which
 * waits for the backend, its definitions and a valid clock, then fetches the shop module,
 * subscribes to purchase count changes and starts the loop. Each such change restarts the loop, so
 * the wait is worked out again from the new time left.
 */
using System.Collections;
using Coldreef.Client.Backend;
using Coldreef.Client.Menu;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;

namespace Coldreef.Client.Shop;

/// <summary>
/// Keeps the friendship shop fresh: asks for the free redraw once its moment has passed, at most
/// every 5 s while the server has not drawn yet. One persistent object for the process.
/// </summary>
public sealed class FreindshipShopManager : Behaviour
{
    public const float MinWaitSeconds = 5f;

    private static FreindshipShopManager? _Instance;
    private ShopModule? _ShopModule;
    private Routine? _loop;

    public static FreindshipShopManager? Instance => IsAlive(_Instance) ? _Instance : null;

    internal static void ResetForTests() => _Instance = null;

    public bool Initialized { get; private set; }

    public static FreindshipShopManager Initialize() => App.ApplicationBehaviourConstructor.InstantiateBehaviour<FreindshipShopManager>();

    public void StartRefreshTask()
    {
        // Stopping the previous routine keeps a single loop running, however often the event
        // fires.
        StopRoutine(_loop);
        _loop = StartRoutine(RefreshLoop());
    }

    protected override void Awake() => _Instance = this;

    protected override void Start() => StartRoutine(StartUp());

    protected override void OnDestroy()
    {
        // Only the registered object clears the reference, so destroying an older one leaves a
        // newer instance in place.
        if (_Instance == this)
        {
            _Instance = null;
        }

        _ShopModule?.OnChangeFriendshipPurchaseCount.Unsubscribe(StartRefreshTask);
        _ShopModule = null;
    }

    private IEnumerator StartUp()
    {
        if (Initialized)
        {
            yield break;
        }

        yield return new WaitUntil(() => MenuBackend.Initialized && MenuBackend.Defs is not null && SharedTimeManager.ValidTimer);
        _ShopModule = MenuBackend.SharedLogic.GetModule<ShopModule>();
        _ShopModule.OnChangeFriendshipPurchaseCount.Subscribe(StartRefreshTask);
        StartRefreshTask();
        Initialized = true;
    }

    private IEnumerator RefreshLoop()
    {
        while (_ShopModule is { } shop)
        {
            // One extra second lets the deadline pass before asking: 90 s left waits 91 s, while 0
            // s left gives 1 s, raised to the 5 s floor.
            var left = (float)TimeSpan.FromTicks(shop.RefreshFriendshipProductsTimeLeft(SharedTimeManager.Now)).TotalSeconds + 1f;
            yield return WaitRealSeconds.Of(Math.Max(left, MinWaitSeconds));
            SharedLogicCommand.ShopModule.FreeRefreshFriendshipProducts();
        }
    }
}
