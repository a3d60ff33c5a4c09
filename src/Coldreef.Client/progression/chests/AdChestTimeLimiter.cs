using System.Collections;
using Coldreef.Client.Backend;
using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;

namespace Coldreef.Client.Progression.Chests;

/// <summary>Keeps the free-chest button usable only once the ad-chest cool-down has passed, with the time left on its label.</summary>
public sealed class AdChestTimeLimiter : Behaviour
{
    public Button? ChestButton;
    public Label? TimerText;

    // The module's answer allocates (it looks its row up by a lambda), so it is asked again only after
    // a command (an advert watched moves the cool-down), and the refreshes count down to its deadline.
    private long _DeadlineTicks = long.MinValue;
    private readonly CommandHook _Commands = new();

    protected override void OnEnable() => StartRoutine(Run());

    protected override void OnDestroy()
    {
        _Commands.Detach();
        base.OnDestroy();
    }

    private IEnumerator Run()
    {
        yield return new WaitUntil(() => MenuBackend.Initialized);
        var adverts = MenuBackend.SharedLogic.GetModule<AdvertisingModule>();
        _Commands.Attach(() => _DeadlineTicks = long.MinValue);

        _DeadlineTicks = long.MinValue;
        while (true)
        {
            var now = SharedTimeManager.Now;
            if (_DeadlineTicks == long.MinValue || !_Commands.Attached)
            {
                _DeadlineTicks = now.Ticks + adverts.GetAdChestTimeRestrictionLeft(now);
            }

            var left = Math.Max(0L, _DeadlineTicks - now.Ticks);
            if (ChestButton is not null)
            {
                ChestButton.Interactable = left < 1;
            }

            if (TimerText is not null)
            {
                TimerText.SceneObject.SetActive(left >= 1);
                ClockTexts.ShowOfDay(TimerText, TimeSpan.FromSeconds((int)(left / TimeSpan.TicksPerSecond)));
            }

            yield return WaitRealSeconds.Of(0.25f);
        }
    }
}
