/*
 * Shows kills in a pool of lines built once in Awake. A kill takes the first hidden line or, when
 * none is free, waits in the queue as a snapshot. Update drives the showing lines; one that
 * finishes hides itself and raises OnAnimationEnd, whose handler adds to the slide distance and
 * gives the line the oldest queued kill. Update then eases that distance back to zero.
 */
using System.Numerics;
using Coldreef.Client.Battle.Session;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogicBase;

namespace Coldreef.Client.Battle.Hud.Panels;

/// <summary>
/// The battle's kill log: a fixed pool of lines, further kills queued while every line shows, and
/// the list sliding up when a line leaves. It goes away when the battle ends.
/// </summary>
public sealed class BattleLogHost : SingletonBehaviour<BattleLogHost>
{
    /// <summary>
    /// Filled only in Awake; its order is the order in which free lines are searched, not the order
    /// on screen.
    /// </summary>
    private readonly List<BattleLogWidget> _Widgets = new();
    private readonly Queue<(BattleLogData Victim, BattleLogData Killer)> _EventsQueue = new();
    private VerticalLayoutGroup? _LayoutGroup;
    /// <summary>
    /// Distance the list still has to slide up, in the container's layout units; zero when at rest.
    /// </summary>
    private float _Padding;
    private GameManager? _Manager;

    public int WidgetsLimit = 3;
    public Template? LineTemplate;
    public RectTransform? WidgetsContainer;
    public float _TweenSpeed = 8f;

    public IReadOnlyList<BattleLogWidget> Widgets => _Widgets;

    public int QueuedCount => _EventsQueue.Count;

    public float Padding => _Padding;

    protected override void Awake()
    {
        base.Awake();
        if (LineTemplate is not null && WidgetsContainer is not null)
        {
            for (var i = 0; i < WidgetsLimit; i++)
            {
                var line = ((SceneObject)GameRuntime.Current.Assets.Instantiate(LineTemplate, WidgetsContainer.Transform)).GetComponent<BattleLogWidget>()!;
                line.Hide();
                line.OnAnimationEnd += Handler_WidgetAnimationEnd;
                _Widgets.Add(line);
            }

            _LayoutGroup = WidgetsContainer.GetComponent<VerticalLayoutGroup>();
        }
    }

    protected override void Start()
    {
        if (GameManager.Instance is { } manager && IsAlive(manager))
        {
            _Manager = manager;
            manager.OnGameFinished += Handler_GameFinished;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShipController.OnAnyShipKilled += Handler_ShipKill;
    }

    protected override void OnDisable() => ShipController.OnAnyShipKilled -= Handler_ShipKill;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Repeats the removal in OnDisable harmlessly, since removing an absent handler does
        // nothing; the static event must not keep a destroyed host.
        ShipController.OnAnyShipKilled -= Handler_ShipKill;
        if (_Manager is not null)
        {
            _Manager.OnGameFinished -= Handler_GameFinished;
        }
    }

    public void Handler_ShipKill(ShipController victim, ShipController killer)
    {
        foreach (var line in _Widgets)
        {
            if (!line.IsShowing)
            {
                line.Show(victim, killer);
                return;
            }
        }

        // The participants are copied now, so the line later shows names and sides as they were at
        // the kill, whatever happens to the ships meanwhile.
        _EventsQueue.Enqueue((BattleLogData.Of(victim), BattleLogData.Of(killer)));
    }

    public void Handler_WidgetAnimationEnd(BattleLogWidget line)
    {
        // The finished line no longer takes up room, so the others would jump up by its height
        // plus the spacing. Adding that distance keeps them in place at first: height 30 and
        // spacing 4 add 34, and lines ending together add up.
        _Padding += (line.GetComponent<RectTransform>()?.Height ?? 0f) + (_LayoutGroup?.Spacing ?? 0f);
        if (_EventsQueue.TryDequeue(out var kill))
        {
            line.Show(kill.Victim, kill.Killer);
        }
    }

    public void Handler_GameFinished()
    {
        if (_Manager is not null)
        {
            _Manager.OnGameFinished -= Handler_GameFinished;
            // Cleared so that OnDestroy does not unsubscribe a second time.
            _Manager = null;
        }

        Destroy(SceneObject);
    }

    /// <summary>Shifts the list down by the pending slide.</summary>
    public void SetDisplacementY(float value)
    {
        if (WidgetsContainer is not null)
        {
            // Equal offsets on both corners move the container without resizing it.
            WidgetsContainer.OffsetMax = new Vector2(0f, -value);
            WidgetsContainer.OffsetMin = new Vector2(0f, -value);
        }
    }

    protected override void Update()
    {
        // A line may end and be shown again inside this loop through OnAnimationEnd; that is
        // allowed because the handler leaves _Widgets itself unchanged.
        foreach (var line in _Widgets)
        {
            if (line.IsShowing)
            {
                line.OnUpdate();
            }
        }

        if (_Padding > 0f)
        {
            // Takes off a share of the rest each frame: at speed 8 and a 0.02 s frame 16% goes, so
            // 34 becomes 28.56. Such steps only approach zero, hence the cut-off at 0.01.
            _Padding = VarnokMathf.Lerp(_Padding, 0f, GameRuntime.Current.Time.DeltaTime * _TweenSpeed);
            if (_Padding <= 0.01f)
            {
                _Padding = 0f;
            }

            SetDisplacementY(_Padding);
        }
    }
}
