using System.Collections;
using Coldreef.Client.Backend;
using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Shop;

/// <summary>Offers the free-gold button while the advert's cool-down allows it and shows the time left in its place otherwise.</summary>
public sealed class FreeGoldTimeManager : SingletonBehaviour<FreeGoldTimeManager>
{
    public SceneObject? LockFreeGold;
    public Label? LockTEXT;

    public GetFreeGold? _FreeGoldWidget;

    private bool _Initialized;
    private AdvertisingModule? _AdvertisingModule;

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
    }

    protected override void Update()
    {
        if (!SharedTimeManager.ValidTimer || !_Initialized || _AdvertisingModule is null)
        {
            return;
        }

        var left = _AdvertisingModule.GetAdGoldTimeRestrictionLeft(SharedTimeManager.Now);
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

        if (left > 0)
        {
            UiText.Set(LockTEXT, AdsGoldTimerWidget.Format(left));
        }
    }
}
