using Coldreef.Platform.Runtime;
using Tools.UI;

namespace Coldreef.Client.Progression.BattlePass;

/// <summary>
/// The tab the battle-pass panel opens on: the group's default the first time in a process, then the
/// last one chosen, except that completed challenges waiting for their claim open the challenges.
/// </summary>
public sealed class BattlePassDefaulTab : Behaviour, IDefaultTabCalculator
{
    public const string NotificationPath = "Challenges/";

    private static int _LastTabId = -1;

    private TabGroup? _TabGroup;
    private int? _DefaultTabOverride;

    /// <summary>Forgets what a run kept here, as a new process would.</summary>
    internal static void ResetForTests() => _LastTabId = -1;

    public static int LastTabId => _LastTabId;

    public int Calculate(int defaultTab)
    {
        if (_DefaultTabOverride is { } tab)
        {
            _DefaultTabOverride = null;
            return tab;
        }

        if (_LastTabId < 0)
        {
            return defaultTab;
        }

        return BadgeNotifications.GetBadgeCount(NotificationPath) > 0 ? 0 : _LastTabId;
    }

    /// <summary>The next opening selects <paramref name="tab"/>; the battle-pass tutorial uses it.</summary>
    public void OverrideDefaultTabForOneOpening(int tab) => _DefaultTabOverride = tab;

    protected override void Awake()
    {
        _TabGroup = GetComponent<TabGroup>() ?? throw new InvalidOperationException("The battle-pass tab chooser stands beside no tab group");
        _TabGroup.OnTabChanged += () => _LastTabId = _TabGroup.CurrentTabIndex;
    }
}
