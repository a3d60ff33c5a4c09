using Coldreef.Platform.Runtime;
using Tools.UI;

namespace Coldreef.Client.Progression.Challenges.Menus;

/// <summary>The tab a challenge screen opens on: the default while it has badges, else the first tab that has, else the default.</summary>
public sealed class DefaultChallengeTabCalculator : Behaviour, IDefaultTabCalculator
{
    /// <summary>One badge path per tab, in tab order.</summary>
    public List<string> NotificationPaths = new();

    /// <summary>Badge counts by path; the badge notifications unless a test sets it.</summary>
    internal Func<string, int> BadgeCount { get; set; } = static path => BadgeNotifications.GetBadgeCount(path);

    public int Calculate(int defaultTab)
    {
        var first = -1;
        for (var i = 0; i < NotificationPaths.Count; i++)
        {
            if (BadgeCount(NotificationPaths[i]) <= 0)
            {
                continue;
            }

            if (i == defaultTab)
            {
                return defaultTab;
            }

            if (first < 0)
            {
                first = i;
            }
        }

        return first < 0 ? defaultTab : first;
    }
}
