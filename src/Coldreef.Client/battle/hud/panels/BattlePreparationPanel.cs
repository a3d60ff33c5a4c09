using System.Globalization;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Net;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Battle.Hud.Panels;

/// <summary>
/// The countdown before the battle starts, in whole seconds as the battle's other timers count
/// ("10s" down to "0s", a second shown until it has fully passed); it fades out at zero, when the
/// battle starts, or when the battle ends first (a tutorial skipped during the countdown).
/// </summary>
public sealed class BattlePreparationPanel : SingletonBehaviour<BattlePreparationPanel>
{
    private bool _CanUpdate;
    private float _Countdown;
    private CanvasGroup? _CanvasGroup;
    private NetworkManager? _Network;
    private GameManager? _Game;
    private int _ShownSeconds = -1;

    public Label? TimerText;

    public float Countdown => _Countdown;

    /// <summary>The countdown this panel was last given.</summary>
    public float InitialCountdown { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        _CanvasGroup = GetComponent<CanvasGroup>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _CanUpdate = false;
        if (NetworkManager.Instance is { } network && IsAlive(network))
        {
            _Network = network;
            network.OnStartGame += Hide;
        }
    }

    protected override void OnDisable()
    {
        if (_Network is not null && IsAlive(_Network))
        {
            _Network.OnStartGame -= Hide;
        }

        _Network = null;
        StopWatchingGame();
    }

    protected override void OnDestroy()
    {
        StopWatchingGame();
        base.OnDestroy();
    }

    public void Initialize(float countdown)
    {
        InitialCountdown = countdown;
        _Countdown = countdown;
        _CanUpdate = true;
        _ShownSeconds = -1;
        Show(_Countdown);
        StopWatchingGame();
        if (GameManager.Instance is { } game && IsAlive(game))
        {
            _Game = game;
            game.OnGameFinished += Hide;
        }
    }

    private void StopWatchingGame()
    {
        if (_Game is not null)
        {
            _Game.OnGameFinished -= Hide;
            _Game = null;
        }
    }

    /// <summary>The text of a countdown with this many seconds left.</summary>
    public static string CountdownText(float seconds) => string.Format(CultureInfo.InvariantCulture, "{0}s", WholeSeconds(seconds));

    private static int WholeSeconds(float seconds) => (int)MathF.Ceiling(MathF.Max(0f, seconds));

    public void Hide()
    {
        _CanUpdate = false;
        if (_CanvasGroup is not null && SceneObject.ActiveInHierarchy)
        {
            StartRoutine(UIAnimationTools.ActivateCanvasGroup(_CanvasGroup, false, UIAnimationTools.DefaultFadeDuration));
        }
    }

    protected override void Update()
    {
        if (!_CanUpdate)
        {
            return;
        }

        _Countdown = MathF.Max(0f, _Countdown - GameRuntime.Current.Time.DeltaTime);
        Show(_Countdown);
        if (_Countdown <= 0f)
        {
            Hide();
        }
    }

    // The text changes once a second; no string is made in between.
    private void Show(float seconds)
    {
        var whole = WholeSeconds(seconds);
        if (whole != _ShownSeconds)
        {
            _ShownSeconds = whole;
            UiText.Set(TimerText, CountdownText(seconds));
        }
    }
}
