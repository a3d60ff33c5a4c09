/*
 * Turns the local player's five threat detectors into warning cards under one layout group. Update
 * ages the cards, compares each detector with the kinds already marked active, then hides cards
 * whose threat has ended and whose time is up. A card moves from _Alerts to _DeleteCache when its
 * hide state starts, so a new card of that kind can be made while the old one fades. Checks run
 * before hiding, so a threat that returns in the same frame keeps its card.
 */
using Coldreef.Client.Battle.Hud.Focus;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Battle.Hud.Game;

/// <summary>
/// The alert strip: one warning card per kind of threat the local ship's detectors report, shown
/// for at least its show animation plus <see cref="AlertLifeTime"/> and for as long as the threat
/// lasts. A threat that ends and returns while its card is still up does not make a second card.
/// </summary>
public sealed class AlertNotification : Behaviour
{
    /// <summary>
    /// Seconds a hidden card's object outlives its fade, so the delayed Destroy can't cut the hide
    /// state short.
    /// </summary>
    private const float _DeltaDestroyTime = 1f;

    private readonly List<AlertNotificationWidget> _Alerts = new();
    private readonly List<AlertNotificationWidget> _DeleteCache = new();
    /// <summary>
    /// Kinds whose threat was on at the last check. Comparing it with the detectors turns a lasting
    /// threat into one start and one end.
    /// </summary>
    private readonly HashSet<AlertType> _ActiveAllert = new();
    private LayoutGroup? _LayoutGroup;
    private bool _Initialized;

    public Template? NavigationWidget;
    public Template? TorpedoWidget;
    public Template? AviationWidget;
    public Template? RocketWidget;
    public Template? MinesWidget;

    /// <summary>Least time a card stays after its show animation, in seconds.</summary>
    public float AlertLifeTime = 1f;

    /// <summary>
    /// The numeric order is also the order on screen, since SiblingIndexOf compares these values.
    /// </summary>
    public enum AlertType
    {
        Navigation = 0,
        Torpedo = 1,
        Aviation = 2,
        Rocket = 3,
        Mines = 4,
    }

    /// <summary>The cards on screen, hiding ones excepted.</summary>
    public IReadOnlyList<AlertNotificationWidget> Alerts => _Alerts;

    protected override void Start() => _LayoutGroup = SceneObject.GetComponentInChildren<LayoutGroup>(includeInactive: true);

    protected override void Update()
    {
        // Waits for the first local player; once set the flag stays, through deaths and respawns.
        if (!_Initialized)
        {
            if (PlayerController.LocalPlayer is not { } first || !IsAlive(first))
            {
                return;
            }

            _Initialized = true;
        }

        // Cards age even while the player is dead, so one whose time ran out meanwhile can hide in
        // the first frame after the threat is seen to end.
        var dt = GameRuntime.Current.Time.DeltaTime;
        foreach (var alert in _Alerts)
        {
            alert.LifeTime += dt;
        }

        // With no living player the active kinds stay frozen and no card starts to hide.
        if (PlayerController.LocalPlayer is not { } player || !IsAlive(player))
        {
            return;
        }

        Check(player.NavigationCollisionDetector, NavigationWidget, AlertType.Navigation);
        Check(player.TorpedoCollisionDetector, TorpedoWidget, AlertType.Torpedo);
        Check(player.AviationDetector, AviationWidget, AlertType.Aviation);
        Check(player.RocketDetector, RocketWidget, AlertType.Rocket);
        Check(player.MinesCollisionDetector, MinesWidget, AlertType.Mines);
        HideEnded();
        DropHidden(dt);
    }

    private void Check(CollisionDetector? detector, Template? template, AlertType type)
    {
        // Passes only a change of state. A null detector leaves its kind as it was last marked.
        if (detector is null || detector.Detected == _ActiveAllert.Contains(type))
        {
            return;
        }

        if (!detector.Detected)
        {
            _ActiveAllert.Remove(type);
            return;
        }

        // Marked before the template and layout checks, so a failure is logged once per threat and
        // not every frame.
        _ActiveAllert.Add(type);
        // The threat came back while its card was still up: the active mark alone keeps that card
        // from hiding.
        if (Find(_Alerts, type) is not null)
        {
            return;
        }

        if (template is null)
        {
            DevLog.Error("Cant create alert because of widget is null!");
            return;
        }

        if (_LayoutGroup is null)
        {
            DevLog.Error("Cant create alert because of _layout group is null!");
            return;
        }

        var card = ((SceneObject)GameRuntime.Current.Assets.Instantiate(template, _LayoutGroup.Transform)).GetComponent<AlertNotificationWidget>();
        if (card is null)
        {
            DevLog.Error("Cant create alert because of widget is null!");
            return;
        }

        card.Type = type;
        card.Transform.SiblingIndex = SiblingIndexOf(type, card);
        card.Play(AlertNotificationWidget.ShowState);
        _Alerts.Add(card);
        // Switches off the newest card of this kind that is still fading, so that the old and new
        // cards don't show together. Its delayed Destroy still removes the object.
        for (var i = _DeleteCache.Count - 1; i >= 0; i--)
        {
            if (_DeleteCache[i].Type == type && IsAlive(_DeleteCache[i]))
            {
                _DeleteCache[i].SceneObject.SetActive(false);
                break;
            }
        }
    }

    // Cards stand in kind order whatever order their threats came in.
    private int SiblingIndexOf(AlertType type, AlertNotificationWidget card)
    {
        // Takes the place after the last other card of an equal or lower kind. With Torpedo (1)
        // and Mines (4) standing and a new Aviation (2) added at the end, index becomes 1, between
        // them. Fading cards are still children and count too.
        var parent = card.Transform.Parent!;
        var index = 0;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var other = parent.GetChild(i).SceneObject.GetComponent<AlertNotificationWidget>();
            if (other is not null && !ReferenceEquals(other, card) && other.Type <= type)
            {
                index = i + 1;
            }
        }

        return Math.Min(index, parent.ChildCount - 1);
    }

    private void HideEnded()
    {
        foreach (var alert in _Alerts)
        {
            // With an AnimTime of 0.3 and AlertLifeTime of 1, LifeTime climbs from -0.3 to above
            // 1, so a card stands for at least 1.3 seconds.
            if (alert.LifeTime > AlertLifeTime && !_ActiveAllert.Contains(alert.Type) && !_DeleteCache.Contains(alert))
            {
                alert.Play(AlertNotificationWidget.HideState);
                _DeleteCache.Add(alert);
                // LifeTime now counts the fade up to zero, where DropHidden lets the card go; the
                // object itself is destroyed _DeltaDestroyTime later.
                alert.LifeTime = -alert.AnimTime;
                Destroy(alert.SceneObject, alert.AnimTime + _DeltaDestroyTime);
            }
        }
    }

    private void DropHidden(float dt)
    {
        if (_DeleteCache.Count == 0)
        {
            return;
        }

        foreach (var hiding in _DeleteCache)
        {
            hiding.LifeTime += dt;
            _Alerts.Remove(hiding);
        }

        // The IsAlive test also clears cards destroyed while Update was returning early for a dead
        // player.
        _DeleteCache.RemoveAll(static card => !IsAlive(card) || card.LifeTime >= 0f);
    }

    private static AlertNotificationWidget? Find(List<AlertNotificationWidget> cards, AlertType type)
    {
        foreach (var card in cards)
        {
            if (card.Type == type)
            {
                return card;
            }
        }

        return null;
    }
}
