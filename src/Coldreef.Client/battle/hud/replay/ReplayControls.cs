using Coldreef.Client.Battle.Replay;
using Coldreef.Client.Ui;
using Coldreef.Platform.Input;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using OrvaneDI;
using Tools.Localization;

namespace Coldreef.Client.Battle.Hud.Replay;

/// <summary>
/// The controls of a running replay over the battle interface: pause and resume (the button or
/// Space), the speeds from a quarter to sixteen times (their buttons or the keys 1 to 7), and the
/// time bar with the time played and the battle's length (as the battle clock shows time), which seeks where it is pressed or dragged.
/// Shown only while a replay's controls are in the container. Texts change only when what they show
/// does, so a frame builds no string.
/// </summary>
public sealed class ReplayControls : Behaviour
{
    public const string PauseKey = "Game/Replay/Pause";
    public const string ResumeKey = "Game/Replay/Resume";
    public const string HintKey = "Game/Replay/Hint";

    /// <summary>The speeds offered, slowest first; the keys 1 to 7 choose them in this order.</summary>
    public static readonly float[] Speeds = [0.25f, 0.5f, 1f, 2f, 4f, 8f, 16f];

    /// <summary>The speeds as their buttons show them.</summary>
    public static readonly string[] SpeedCaptions = ["0.25×", "0.5×", "1×", "2×", "4×", "8×", "16×"];

    public SceneObject? Panel;

    /// <summary>The time bar with its clocks: all the panel keeps over the result screen.</summary>
    public SceneObject? TimeRow;

    /// <summary>Pause, the speeds and the keys line.</summary>
    public SceneObject? PlayRows;
    public Button? PauseButton;
    public Label? PauseCaption;
    public Button[] SpeedButtons = [];
    public Label? SpeedText;
    public ProgressBar? Bar;
    public ReplayTimeBar? TimeBar;
    public Label? ElapsedText;
    public Label? TotalText;
    public Color SpeedColor = Color.Gray;
    public Color CurrentSpeedColor = Color.Yellow;

    private IReplayControl? _control;
    private InputState? _input;
    private UiSystem? _ui;
    private string _pause = string.Empty;
    private string _resume = string.Empty;
    private bool? _shownPaused;
    private int _shownSpeed = -2;
    private long _shownElapsed = -1;
    private long _shownTotal = -1;
    private float _shownFill = -1f;
    private bool _shownOverResult;

    /// <summary>The replay's controls these drive; none while no replay runs.</summary>
    public IReplayControl? Control => _control;

    /// <summary>The offered speed nearest to <paramref name="speed"/>.</summary>
    public static int SpeedIndex(float speed)
    {
        var best = 0;
        for (var i = 1; i < Speeds.Length; i++)
        {
            if (MathF.Abs(Speeds[i] - speed) < MathF.Abs(Speeds[best] - speed))
            {
                best = i;
            }
        }

        return best;
    }

    public void TogglePause()
    {
        if (_control is { } control)
        {
            control.Paused = !control.Paused;
        }
    }

    public void SetSpeed(int index)
    {
        if (_control is { } control && index >= 0 && index < Speeds.Length)
        {
            control.Speed = Speeds[index];
        }
    }

    /// <summary>Seeks to a point of the battle, 0 its start and 1 its end.</summary>
    public void SeekTo(float fraction)
    {
        if (_control is { } control)
        {
            control.Seek(Math.Clamp(fraction, 0f, 1f) * Math.Max(0d, control.LengthSeconds));
        }
    }

    protected override void Awake()
    {
        var runtime = GameRuntime.Current;
        _input = InputSystem.Of(runtime).State;
        _ui = UiSystem.Of(runtime);
        _pause = LocalizedString.GetValue(PauseKey);
        _resume = LocalizedString.GetValue(ResumeKey);
        PauseButton?.OnClick.AddListener(TogglePause);
        for (var i = 0; i < SpeedButtons.Length; i++)
        {
            var index = i;
            SpeedButtons[i].OnClick.AddListener(() => SetSpeed(index));
        }

        if (TimeBar is not null)
        {
            TimeBar.OnSeek = SeekTo;
        }

        Panel?.SetActive(false);
    }

    protected override void Update()
    {
        var container = ContainerHolder.Container;
        // The playback is registered for the whole run; its controls are a replay's only, and in any other
        // battle its keys (Space, 1 to 7) are the player's.
        if (!container.IsRegistred<IReplayControl>() || (_control ?? container.Resolve<IReplayControl>()) is not { Active: true })
        {
            if (_control is not null || Panel is { ActiveSelf: true })
            {
                _control = null;
                Panel?.SetActive(false);
            }

            return;
        }

        if (_control is null)
        {
            _control = container.Resolve<IReplayControl>();
            (_shownPaused, _shownSpeed, _shownElapsed, _shownTotal, _shownFill) = (null, -2, -1, -1, -1f);
            Panel?.SetActive(_control is not null);
            if (_control is null)
            {
                return;
            }
        }

        // At the replay's end the result screen shows the scoreboard where the controls stand: they keep to its top edge.
        var overResult = Panels.VictoryDefeatPanel.Instance is { } result && result.SceneObject.ActiveInHierarchy;
        if (overResult != _shownOverResult)
        {
            _shownOverResult = overResult;
            ReplayControlsLayout.Place(this, overResult);
        }

        ReadKeys();
        Show(_control);
    }

    private void ReadKeys()
    {
        // Keys typed into a text field (the chat) are its own.
        if (_input is not { } input || _ui?.Selected is InputField)
        {
            return;
        }

        if (input.GetKeyDown(Key.Space))
        {
            TogglePause();
        }

        for (var i = 0; i < Speeds.Length; i++)
        {
            if (input.GetKeyDown(Key.Digit1 + i))
            {
                SetSpeed(i);
            }
        }
    }

    private void Show(IReplayControl control)
    {
        var paused = control.Paused;
        if (_shownPaused != paused)
        {
            _shownPaused = paused;
            UiText.Set(PauseCaption, paused ? _resume : _pause);
        }

        var speed = SpeedIndex(control.Speed);
        if (speed != _shownSpeed)
        {
            _shownSpeed = speed;
            UiText.Set(SpeedText, SpeedCaptions[speed]);
            for (var i = 0; i < SpeedButtons.Length; i++)
            {
                if (SpeedButtons[i].TargetGraphic is { } face)
                {
                    face.Color = i == speed ? CurrentSpeedColor : SpeedColor;
                }
            }
        }

        var length = Math.Max(0d, control.LengthSeconds);
        var position = Math.Clamp(control.PositionSeconds, 0d, length);
        var elapsed = (long)Math.Floor(position);
        if (elapsed != _shownElapsed)
        {
            _shownElapsed = elapsed;
            UiText.Set(ElapsedText, Utils.GetFormattedTimeMMSS(elapsed));
        }

        var total = (long)Math.Floor(length);
        if (total != _shownTotal)
        {
            _shownTotal = total;
            UiText.Set(TotalText, Utils.GetFormattedTimeMMSS(total));
        }

        var fill = length > 0d ? (float)(position / length) : 0f;
        if (Bar is not null && MathF.Abs(fill - _shownFill) > 0.0005f)
        {
            _shownFill = fill;
            Bar.Value = fill;
        }
    }
}
