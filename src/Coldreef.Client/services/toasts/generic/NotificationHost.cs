/*
 * Drains the concrete host's queue into a pool of reusable widgets, driven by a routine that
 * OnEnable starts after clearing the screen. Each pass of that routine takes at most one waiting
 * record and then ages the listed toasts. _Cache keeps every widget created, while
 * _NotificationList holds the toasts being shown, and its length decides both whether another fits
 * and which index it gets.
 */
using System.Collections;
using System.Numerics;
using Coldreef.Client.Services.Toasts;
using Coldreef.Platform.Runtime;

namespace Notifications;

/// <summary>
/// A toast host over one record type and one widget type, fed by the queue of the concrete host;
/// every record is shown in turn, at most <see cref="NotificationCount"/> at a time.
/// </summary>
public abstract class NotificationHost<TData, TWidget> : Behaviour
    where TWidget : NotificationWigdet<TData>
{
    public int NotificationCount = 3;

    /// <summary>The widget template to copy; it must come from a registered template.</summary>
    public TWidget? NotificationWigdet;

    public float AlertLifeTime = 1f;

    public Vector2 DelayBetweenNotification = Vector2.Zero;

    protected readonly List<TWidget> _NotificationList = new();
    protected readonly List<TWidget> _Cache = new();

    public IReadOnlyList<TWidget> OnScreen => _NotificationList;

    public IReadOnlyList<TWidget> Cache => _Cache;

    protected abstract Queue<TData> ComplitesUpgrades { get; }

    protected override void OnEnable()
    {
        Clear();
        StartRoutine(UpdateTask());
    }

    public void Clear()
    {
        // An inactive widget counts as free in CheckNotifications, so the same copies serve again;
        // records still in the queue stay there.
        foreach (var widget in _Cache)
        {
            widget.SceneObject.SetActive(false);
        }

        _NotificationList.Clear();
    }

    public void CheckNotifications()
    {
        var queue = ComplitesUpgrades;
        // With the default limit of 3 and three toasts listed, a fourth record stays queued for a
        // later pass.
        if (_NotificationList.Count >= NotificationCount || queue.Count == 0)
        {
            return;
        }

        var data = queue.Dequeue();
        var widget = _Cache.FirstOrDefault(static w => !w.SceneObject.ActiveSelf) ?? CreateWidget();
        if (widget is null)
        {
            return;
        }

        widget.Refresh(data);
        // The count is read before the widget is added, so the first toast gets index 0 and the
        // second 1.
        ToastSchedule.Present(widget, _NotificationList.Count, DelayBetweenNotification);
        _NotificationList.Add(widget);
    }

    private TWidget? CreateWidget()
    {
        if (NotificationWigdet is null)
        {
            DevLog.Error($"{GetType().Name} has no widget template");
            return null;
        }

        var widget = (TWidget)GameRuntime.Current.Assets.Instantiate(NotificationWigdet, Transform);
        _Cache.Add(widget);
        return widget;
    }

    private IEnumerator UpdateTask()
    {
        while (true)
        {
            if (_NotificationList.Count < NotificationCount)
            {
                CheckNotifications();
            }

            ToastSchedule.Age(_NotificationList, AlertLifeTime);
            yield return null;
        }
    }
}
