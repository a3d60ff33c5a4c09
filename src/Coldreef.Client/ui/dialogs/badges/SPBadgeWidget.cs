using VarnokLib.SharedLogic.Modules;

namespace Tools.UI;

/// <summary>The captain button's badge: visible by the badge sum, showing the captain's unspent skill points.</summary>
public sealed class SPBadgeWidget : BadgeNotificationWidget
{
    private CaptainModule? _CaptainModule;

    public override void Refresh()
    {
        if (!Backend.Initialized)
        {
            return;
        }

        _CaptainModule ??= BadgeServices.SharedLogic?.GetModule<CaptainModule>();
        View?.SetActive(BadgeNotifications.GetBadgeCount(Path) > 0);
        if (Count is not null && _CaptainModule is { } captain)
        {
            Count.Text = global::Utils.ToSpacedString(captain.UnusedSkillPoints, null);
        }
    }
}
