using System.Collections;
using Coldreef.Client.Backend;
using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;

namespace Coldreef.Client.Shop;

/// <summary>Offers the free-gold button while the advert's cool-down allows it and shows the time left in its place otherwise.</summary>
public sealed class FreeGoldTimeManager : SingletonBehaviour<FreeGoldTimeManager>
{
    public SceneObject? LockFreeGold;
    public Label? LockTEXT;

    public GetFreeGold? _FreeGoldWidget;

    private bool _Initialized;
    private AdvertisingModule? _AdvertisingModule;

    // The module's answer allocates (it looks its row up by a lambda), so it is asked again only after
    // a command (an advert watched moves the cool-down), and the frames count down to its deadline.
    private long _DeadlineTicks = long.MinValue;
    private readonly CommandHook _Commands = new();
    private long _ShownSeconds = -1;

    protected override void OnEnable()
    {
        base.OnEnable();
        _FreeGoldWidget ??= SceneObject.GetComponentInChildren<GetFreeGold>(true);
        _FreeGoldWidget?.SceneObject.SetActive(false);
        LockFreeGold?.SetActive(false);
        StartRoutine(Initialize());
    }

    public IEnumerator Initialize()
    {
        if (_Initialized)
        {
            yield break;
        }

        if (!MenuBackend.Initialized)
        {
            yield return new WaitUntil(() => MenuBackend.Initialized);
        }

        _Initialized = true;
        _AdvertisingModule = MenuBackend.SharedLogic.GetModule<AdvertisingModule>();
        _Commands.Attach(Recount);

        // The button is bound while it is still hidden, so that showing it when the cool-down ends makes nothing.
        if (_FreeGoldWidget is { Bound: false } widget)
        {
            yield return widget.Initialize();
        }
    }

    protected override void OnDestroy()
    {
        _Commands.Detach();
        base.OnDestroy();
    }

    // Asks the module again at the next frame: after any command, since an advert watched moves the cool-down.
    private void Recount() => _DeadlineTicks = long.MinValue;

    protected override void Update()
    {
        if (!SharedTimeManager.ValidTimer || !_Initialized || _AdvertisingModule is null)
        {
            return;
        }

        var now = SharedTimeManager.Now;
        if (_DeadlineTicks == long.MinValue)
        {
            _DeadlineTicks = now.Ticks + _AdvertisingModule.GetAdGoldTimeRestrictionLeft(now);
        }

        var left = Math.Max(0L, _DeadlineTicks - now.Ticks);
        if (_FreeGoldWidget is { } widget)
        {
            if (widget.SceneObject.ActiveSelf != left < 1)
            {
                widget.SceneObject.SetActive(left < 1);
            }

            widget.EnableButton(left < 1);
        }

        if (LockFreeGold is not null && LockFreeGold.ActiveSelf != left > 0)
        {
            LockFreeGold.SetActive(left > 0);
        }

        // The text changes once a second; no string is made in between.
        var seconds = (left + TimeSpan.TicksPerSecond - 1) / TimeSpan.TicksPerSecond;
        if (left > 0 && seconds != _ShownSeconds)
        {
            _ShownSeconds = seconds;
            ClockTexts.ShowOfDay(LockTEXT, TimeSpan.FromSeconds((int)Math.Min(int.MaxValue, left / TimeSpan.TicksPerSecond)));
        }
    }
}
