/*
 * Polls the strip's scroll position each frame and selects the tab whose page lies nearest,
 * through the TabGroup. Each enabling starts Follow, which finds missing references, rebuilds the
 * page list and subscribes once to the switches' OnSelected. That event calls DisableOnTime, whose
 * Pause routine holds the _DisabledOnTime flag that Follow checks before selecting.
 */
using System.Collections;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.UI;

namespace Coldreef.Client.Ui;

/// <summary>
/// Keeps the highlighted tab of a strip of side-by-side pages in step with the page the player
/// scrolled to; for half a second of real time after a tab is tapped it leaves the highlight alone.
/// </summary>
public sealed class ActiveContentChecker : Behaviour
{
    public const float PauseSeconds = 0.5f;

    private bool _DisabledOnTime;
    private bool _Subscribed;
    private Routine? _pause;
    private readonly List<ScrollableTabContent?> _ScrollableTabContents = new();

    public TabGroup? TabGroup;

    public ScrollRect? ScrollRect;

    public bool DisabledOnTime => _DisabledOnTime;

    public void DisableOnTime()
    {
        // A further selection during the pause restarts the half second from the beginning.
        StopRoutine(_pause);
        _pause = SceneObject.ActiveInHierarchy ? StartRoutine(Pause()) : null;
    }

    protected override void OnEnable() => StartRoutine(Follow());

    protected override void OnDestroy()
    {
        if (TabGroup is null || !_Subscribed)
        {
            return;
        }

        foreach (var mapping in TabGroup.TabMappings)
        {
            if (mapping.Switch is { } tabSwitch)
            {
                tabSwitch.OnSelected -= DisableOnTime;
            }
        }
    }

    private IEnumerator Follow()
    {
        TabGroup ??= GetComponent<TabGroup>();
        ScrollRect ??= SceneObject.GetComponentInChildren<ScrollRect>(includeInactive: true);
        _ScrollableTabContents.Clear();
        if (TabGroup is not null)
        {
            foreach (var mapping in TabGroup.TabMappings)
            {
                // Other kinds of content are stored as null, so that list indexes stay equal to
                // tab indexes.
                _ScrollableTabContents.Add(mapping.Content as ScrollableTabContent);
            }

            if (!_Subscribed)
            {
                _Subscribed = true;
                foreach (var mapping in TabGroup.TabMappings)
                {
                    if (mapping.Switch is { } tabSwitch)
                    {
                        // OnSelected also comes from SetSelected(true), so a selection made by
                        // Follow starts the pause too, not only a tap.
                        tabSwitch.OnSelected += DisableOnTime;
                    }
                }
            }
        }

        while (true)
        {
            if (!_DisabledOnTime && TabGroup is not null && ScrollRect is not null)
            {
                // Only the switches are told. Telling the pages would make the selected one scroll
                // the strip and work against the player's own scrolling.
                TabGroup.SetSelectedTabNotSelectedContent(NearestIndex(ScrollRect), false);
            }

            yield return null;
        }
    }

    // A tab without a scrollable page is never the nearest.
    private int NearestIndex(ScrollRect scroll)
    {
        var best = 0;
        var bestDistance = float.MaxValue;
        var current = scroll.HorizontalNormalizedPosition;
        for (var i = 0; i < _ScrollableTabContents.Count; i++)
        {
            if (_ScrollableTabContents[i]?.RectTransform is not { } rect)
            {
                continue;
            }

            // Uses the same target calculation as ScrollableTabContent, so a strip resting at a
            // page's target has distance 0. At position 0.4 with targets 0, 0.5 and 1, the
            // distances are 0.4, 0.1 and 0.6, giving index 1. On a tie the earlier tab wins, and
            // without any scrollable page the result is 0.
            var distance = MathF.Abs(ScrollToCeneter.GetScrollToTargetPosition(scroll, rect, 0, _ScrollableTabContents[i]!.LeftOffset) - current);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = i;
            }
        }

        return best;
    }

    private IEnumerator Pause()
    {
        _DisabledOnTime = true;
        yield return WaitRealSeconds.Of(PauseSeconds);
        _DisabledOnTime = false;
        _pause = null;
    }
}
