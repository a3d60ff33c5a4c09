using System.Collections;
using System.Numerics;
using Coldreef.Client.Services.Toasts;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;

namespace NotificationsCenter;

/// <summary>
/// The menu's toast host, placed under the panel manager: takes queued records when they may show
/// on the current panel, keeps at most <see cref="NotificationCount"/> on screen, ages them and
/// recycles their widgets. The queue belongs to the process, so records queued while no menu is up
/// wait for the next host.
/// </summary>
public sealed class NotificationCenterHost : SingletonBehaviour<NotificationCenterHost>
{
    public const string TemplateFolder = "Prefabs/UI/NotificationCenter/";

    private static readonly List<INotificationData> _NotificationDataList = new();

    public int NotificationCount = 3;

    /// <summary>Seconds a toast stays after its show animation.</summary>
    public float AlertLifeTime = 4f;

    /// <summary>Range (minimum, maximum) of each toast's <see cref="ToastWidget.DelayForDisable"/>.</summary>
    public Vector2 DelayBetweenNotification = new(1f, 1f);

    private readonly List<NotificationWigdet> _NotificationWigdetsList = new();
    private readonly List<NotificationWigdet> _Cache = new();
    private UIManager? _UIManager;
    private Coldreef.Platform.Ui.RectTransform? _Rect;
    private bool _Initialized;

    /// <summary>The records still waiting, in queue order.</summary>
    public static IReadOnlyList<INotificationData> Queued => _NotificationDataList;

    /// <summary>The toasts on screen, oldest first.</summary>
    public IReadOnlyList<NotificationWigdet> OnScreen => _NotificationWigdetsList;

    /// <summary>Every widget made so far, shown or not.</summary>
    public IReadOnlyList<NotificationWigdet> Cache => _Cache;

    public static void AddNotification(INotificationData? data)
    {
        // A null record could never be shown and would stop the host's frame step.
        if (data is not null)
        {
            _NotificationDataList.Add(data);
        }
    }

    /// <summary>Empties the process-wide queue.</summary>
    public static void ClearQueue() => _NotificationDataList.Clear();

    protected override void OnEnable()
    {
        base.OnEnable();
        StartRoutine(Initialize());
    }

    protected override void OnDisable()
    {
        // Disabling stops the update task; the next enable must start it again.
        _Initialized = false;
    }

    protected override void OnDestroy()
    {
        if (_UIManager is not null)
        {
            _UIManager.OnPanelTransitionStarted -= OnPanelTransitionStarted;
            _UIManager = null;
        }

        base.OnDestroy();
    }

    public void Clear()
    {
        foreach (var widget in _Cache)
        {
            widget.SceneObject.SetActive(false);
        }

        _NotificationWigdetsList.Clear();
    }

    public void CheckNotifications()
    {
        if (_NotificationWigdetsList.Count >= NotificationCount)
        {
            return;
        }

        var index = _NotificationDataList.FindIndex(static d => d.CanShow());
        if (index < 0)
        {
            return;
        }

        var data = _NotificationDataList[index];
        _NotificationDataList.RemoveAt(index);
        var widget = IdleWidget(data.WidgetType) ?? CreateWidget(data.WidgetType);
        if (widget is null)
        {
            return;
        }

        widget.Refresh(data);
        ToastSchedule.Present(widget, _NotificationWigdetsList.Count, DelayBetweenNotification);
        _NotificationWigdetsList.Add(widget);
    }

    // A loop, not a lambda over the record: its closure would be made on every frame's check.
    private NotificationWigdet? IdleWidget(Type widgetType)
    {
        foreach (var widget in _Cache)
        {
            if (widget.GetType() == widgetType && !widget.SceneObject.ActiveSelf)
            {
                return widget;
            }
        }

        return null;
    }

    private NotificationWigdet? CreateWidget(Type widgetType)
    {
        var path = TemplateFolder + widgetType.Name;
        var assets = GameRuntime.Current.Assets;
        if (assets.Load<Template>(path) is null)
        {
            DevLog.Error($"No toast template {path}");
            return null;
        }

        var obj = assets.Instantiate(path, Transform);
        if (obj.GetComponent(widgetType) is not NotificationWigdet widget)
        {
            DevLog.Error($"Toast template {path} has no {widgetType.Name}");
            EngineObject.Destroy(obj);
            return null;
        }

        _Cache.Add(widget);
        return widget;
    }

    private IEnumerator Initialize()
    {
        if (_Initialized)
        {
            yield break;
        }

        yield return new WaitUntil(static () => EngineObject.IsAlive(WindowsManager.Instance));
        if (_UIManager is null)
        {
            _UIManager = GetComponentInParent<UIManager>();
            if (_UIManager is not null)
            {
                _UIManager.OnPanelTransitionStarted += OnPanelTransitionStarted;
            }
        }

        Clear();
        StartRoutine(UpdateTask());
        Transform.SiblingIndex = 1000;
        _Initialized = true;
    }

    private IEnumerator UpdateTask()
    {
        while (true)
        {
            if (_NotificationWigdetsList.Count < NotificationCount)
            {
                CheckNotifications();
            }

            ToastSchedule.Age(_NotificationWigdetsList, AlertLifeTime);
            KeepBelowWindowTitles();
            yield return null;
        }
    }

    /// <summary>Room between a window's title bar and the toasts stacked under it.</summary>
    public const float TitleGap = 12f;

    /// <summary>
    /// The stack starts at its own place, or lower while a window stands whose title bar would reach
    /// it there: a toast never covers a dialog's title.
    /// </summary>
    private void KeepBelowWindowTitles()
    {
        if ((_Rect ??= GetComponent<Coldreef.Platform.Ui.RectTransform>()) is not { } rect || rect.ParentRect is not { } parent)
        {
            return;
        }

        var top = MenuToasts.HostPosition.Y;
        if (WindowsManager.Instance is { } windows && windows.LowestVisibleHeaderFoot(parent, out var foot))
        {
            // The host is placed from its parent's middle; the foot is in the parent's own space.
            top = MathF.Min(top, foot - parent.Rect.Center.Y - TitleGap);
        }

        if (rect.AnchoredPosition.Y != top)
        {
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, top);
        }
    }

    private void OnPanelTransitionStarted(string panelName)
    {
        foreach (var widget in _NotificationWigdetsList)
        {
            if (widget.CheckClose(panelName) && widget.LifeTime < AlertLifeTime)
            {
                widget.SetLifeTime(AlertLifeTime);
            }
        }
    }
}
