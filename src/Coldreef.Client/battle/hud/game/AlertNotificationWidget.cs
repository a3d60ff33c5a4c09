using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Battle.Hud.Game;

/// <summary>
/// One warning card of the alert strip. Its show and hide states fade the card's canvas group in
/// and out over <see cref="AnimTime"/>; <see cref="LifeTime"/> is negative while the show plays.
/// </summary>
public sealed class AlertNotificationWidget : Behaviour
{
    public const string ShowState = "Notification_show";
    public const string HideState = "Notification_Hide";

    private CanvasGroup? _Group;
    private string _State = ShowState;
    private float _StateTime;

    public AlertNotification.AlertType Type;

    /// <summary>Length of the show and hide states, in seconds.</summary>
    public float AnimationLength = 0.3f;

    public float LifeTime { get; set; }

    public float AnimTime { get; private set; }

    /// <summary>The state playing now: <see cref="ShowState"/> or <see cref="HideState"/>.</summary>
    public string State => _State;

    protected override void Awake()
    {
        _Group = GetComponent<CanvasGroup>();
        AnimTime = AnimationLength;
        LifeTime = -AnimTime;
    }

    public void ResetLifeTime() => LifeTime = -AnimTime;

    public void UpdateTime() => LifeTime += GameRuntime.Current.Time.DeltaTime;

    /// <summary>Starts a state from its beginning.</summary>
    public void Play(string state)
    {
        _State = state;
        _StateTime = 0f;
        Apply();
    }

    protected override void Update()
    {
        _StateTime += GameRuntime.Current.Time.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        if (_Group is null)
        {
            return;
        }

        var t = AnimTime > 0f ? Math.Clamp(_StateTime / AnimTime, 0f, 1f) : 1f;
        _Group.Alpha = _State == HideState ? 1f - t : t;
    }
}
