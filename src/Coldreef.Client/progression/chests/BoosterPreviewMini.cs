/*
 * Shows a running booster's icon and, near its end, the minutes and seconds left. Refresh stores
 * the record and the definition, redraws the icon and restarts TimerTask, which waits for a valid
 * clock, then for CheckTime, and from then on rewrites the label once a second.
 */
using System.Collections;
using Coldreef.Client.App.Assets;
using Coldreef.Client.Backend;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Progression.Chests;

/// <summary>The mini icon of a running booster; its countdown shows during the last 59 minutes.</summary>
public sealed class BoosterPreviewMini : Behaviour
{
    public Image? BossterIcon;
    public Label? Timer;

    /// <summary>Marks a booster in its last minutes.</summary>
    public Tools.UI.BadgeNotificationWidget? Badge;

    private readonly long _DisplayableTime = TimeSpan.FromMinutes(59).Ticks;
    private BoosterDef? _BoosterDef;
    private ActiveBoosterData? _ActiveBoosterData;

    internal Func<DateTime> Now { get; set; } = static () => SharedTimeManager.Now;

    internal Func<bool> ClockValid { get; set; } = static () => SharedTimeManager.ValidTimer;

    public void Refresh(ActiveBoosterData? activeBoosterData, BoosterDef? boosterDef)
    {
        if (activeBoosterData is null || boosterDef is null)
        {
            return;
        }

        _ActiveBoosterData = activeBoosterData;
        _BoosterDef = boosterDef;
        if (Badge is not null)
        {
            Badge.Path = Tools.UI.BoostersExpiringBadgeProvider.PathOf(Tools.UI.BoosterProviderInitialData.Root, boosterDef);
            Badge.MarkDirty();
        }

        // Ends the countdown of the previous booster, since an icon can be reused for another one
        // and two routines would then write to the same label in turn.
        StopAllRoutines();
        if (BossterIcon is not null)
        {
            var found = Caches.BoosterIcon.TryGet(boosterDef.PreviewIndex, out var sprite);
            BossterIcon.Sprite = found ? sprite : null;
            BossterIcon.Enabled = found;
        }

        StartRoutine(TimerTask());
    }

    /// <summary>
    /// True below 59 minutes left, false at exactly 59, and true again once the expiry has passed,
    /// as the difference is then negative. An invalid clock or a missing record gives false.
    /// </summary>
    public bool CheckTime() =>
        _ActiveBoosterData is not null && ClockValid() && _ActiveBoosterData.ExpirationTime - Now().Ticks < _DisplayableTime;

    private IEnumerator TimerTask()
    {
        yield return new WaitUntil(ClockValid);
        if (!CheckTime())
        {
            // Blanked before the wait, which can be long, so that a reused icon does not keep
            // showing the earlier booster's time.
            UiText.Set(Timer, string.Empty);
            yield return new WaitUntil(CheckTime);
        }

        while (_ActiveBoosterData is not null)
        {
            var left = Math.Max(0L, _ActiveBoosterData.ExpirationTime - Now().Ticks);
            UiText.Set(Timer, Utils.GetFormattedTimeMMSS(TimeSpan.FromTicks(left)));
            yield return WaitRealSeconds.Of(1f);
        }
    }
}
