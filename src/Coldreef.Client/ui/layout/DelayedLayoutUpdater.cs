/*
 * Puts off a forced layout rebuild by MaxCounter frame ends, using one routine that each new
 * request restarts.
 */
using System.Collections;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace a;

/// <summary>Rebuilds a layout group's rectangle a number of frame ends after it is enabled or asked.</summary>
public sealed class DelayedLayoutUpdater : Behaviour
{
    private Routine? _task;

    public LayoutGroup? horizontalLayout;

    public int MaxCounter;

    public void StartUpdate()
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }

        // Drops a pending wait, so repeated requests lead to one rebuild, counted from the last of
        // them.
        StopRoutine(_task);
        _task = StartRoutine(UpdateLater());
    }

    protected override void OnEnable() => StartUpdate();

    private IEnumerator UpdateLater()
    {
        // With MaxCounter at 0 or below the loop is skipped and the rebuild runs without waiting.
        for (var i = 0; i < MaxCounter; i++)
        {
            yield return WaitForEndOfFrame.Instance;
        }

        // Without a layout group, or a rectangle on its object, the rebuild is skipped.
        if (horizontalLayout?.GetComponent<RectTransform>() is { } rect)
        {
            LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
        }

        _task = null;
    }
}
