using System.Collections;
using Coldreef.Client.Backend;
using Coldreef.Client.Menu;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Progression.Chests;

/// <summary>Keeps the free-chest button usable only once the ad-chest cool-down has passed, with the time left on its label.</summary>
public sealed class AdChestTimeLimiter : Behaviour
{
    public Button? ChestButton;
    public Label? TimerText;

    protected override void OnEnable() => StartRoutine(Run());

    private IEnumerator Run()
    {
        yield return new WaitUntil(() => MenuBackend.Initialized);
        var adverts = MenuBackend.SharedLogic.GetModule<AdvertisingModule>();
        while (true)
        {
            var left = adverts.GetAdChestTimeRestrictionLeft(SharedTimeManager.Now);
            if (ChestButton is not null)
            {
                ChestButton.Interactable = left < 1;
            }

            if (TimerText is not null)
            {
                TimerText.SceneObject.SetActive(left >= 1);
                TimerText.Text = Utils.GetFormattedTimeHHMMSS((int)(left / TimeSpan.TicksPerSecond));
            }

            yield return WaitRealSeconds.Of(0.25f);
        }
    }
}
