/*
 * Plays a score change on two tracks that run side by side as routines. Show reads the starting
 * score from the main text, works out the target and restarts both: LabelTimer moves and fades the
 * flying label, while UpdateTask tints the number, counts it and fades it back. UpdateTask also
 * waits for both tracks to be over before it raises OnEffectEnd. Show relies on the colours and
 * label position that Awake stores.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Coldreef.Client.App;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Battle.Hud.Panels;

/// <summary>
/// A team score change: the score counts from the old to the new value while tinted green (up) or
/// red (down), and a label with the signed change flies out. Raises <see cref="OnEffectEnd"/> when
/// both have finished.
/// </summary>
public sealed class ScoreChangeEffect : Behaviour
{
    public const string IncreaseScoreAnim = "IncreaseScoreAnim";
    public const string DecreaseScoreAnim = "DecreaseScoreAnim";

    /// <summary>Seconds the flying label takes; the label's clip length.</summary>
    public const float LabelClipLength = 1f;

    /// <summary>How far the label flies, in layout units.</summary>
    public const float LabelFlight = 40f;

    private Color _IncreaseColor;
    private Color _DecreaseColor;
    private Color _NormalColor;
    private bool _Finished;
    private bool _AdditionalEffectFinished;
    private bool _UseScaledTime;
    private float _MainTextEffectTimer;
    private MainTextEffectState _MainMainTextEffectState = MainTextEffectState.Finished;
    private int _OldScore;
    private int _NewScore;
    private float _TextChangeTotalDuration;
    private Routine? _Update;
    private Routine? _LabelTimer;
    private Vector2 _LabelHome;

    public Label? _MainText;
    public Label? _AdditionalText;
    public SceneObject? _AdditionalTextGo;
    public float _ValueChangeBaseTime = 0.3f;
    public float _ValueChangeTimePerScore = 0.01f;
    public float _ColorChangeTime = 0.15f;

    public event Action OnEffectEnd = static () => { };

    public MainTextEffectState State => _MainMainTextEffectState;

    public string CurrentLabelState { get; private set; } = string.Empty;

    public bool IsShown => SceneObject.ActiveSelf;

    protected override void Awake()
    {
        // Taken once here, so a Show that interrupts a tint still fades back to the resting colour
        // and not to a half-tinted one.
        _NormalColor = _MainText?.Color ?? Color.White;
        var colors = ColorConfig.Instance;
        _IncreaseColor = colors.MenuGreenColor;
        _DecreaseColor = colors.MenuRedColor;
        _LabelHome = _AdditionalTextGo?.GetComponent<RectTransform>()?.AnchoredPosition ?? default;
    }

    /// <summary>Shows a signed change; a change while one plays replaces it.</summary>
    public void Show(int change)
    {
        SceneObject.SetActive(true);
        // On a tutorial level the effect runs on unscaled time, so it keeps its pace when the time
        // scale slows or stops the game.
        _UseScaledTime = !ApplicationManager.IsTutorialLevel;
        // The text on display is the starting score; a missing text or one that is not a whole
        // number counts from 0.
        _OldScore = int.TryParse(_MainText?.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var old) ? old : 0;
        // Added as long so that the sum cannot wrap, then held at 0 or above: 3 with a change of
        // -5 counts to 0, though the label still reads -5.
        _NewScore = (int)Math.Clamp((long)_OldScore + change, 0L, int.MaxValue);
        _AdditionalTextGo?.SetActive(true);
        CurrentLabelState = change > 0 ? IncreaseScoreAnim : DecreaseScoreAnim;
        // Needs CurrentLabelState set first, for the direction, and undoes the offset and fade of
        // the last flight.
        PlaceLabel(0f);
        UiText.Set(_AdditionalText, change >= 1 ? "+" + change.ToString(CultureInfo.InvariantCulture) : change.ToString(CultureInfo.InvariantCulture));
        _MainTextEffectTimer = 0f;
        _MainMainTextEffectState = MainTextEffectState.ColorAppear;
        _Finished = false;
        _AdditionalEffectFinished = false;
        // With the default times, 20 points take 0.3 + 0.01 * 20 = 0.5 seconds to count, plus 0.15
        // for each colour fade.
        _TextChangeTotalDuration = _ValueChangeBaseTime + (_ValueChangeTimePerScore * Math.Abs(_OldScore - _NewScore));
        // Leftover routines would go on advancing the shared timer and setting the finished flags
        // of the new effect.
        StopRoutine(_LabelTimer);
        StopRoutine(_Update);
        _LabelTimer = StartRoutine(LabelTimer());
        _Update = StartRoutine(UpdateTask());
    }

    public void Hide()
    {
        StopRoutine(_LabelTimer);
        StopRoutine(_Update);
        _AdditionalTextGo?.SetActive(false);
        SceneObject.SetActive(false);
    }

    private IEnumerator LabelTimer()
    {
        var elapsed = 0f;
        while (elapsed < LabelClipLength)
        {
            elapsed += Delta;
            PlaceLabel(Math.Min(1f, elapsed / LabelClipLength));
            yield return null;
        }

        _AdditionalEffectFinished = true;
    }

    private IEnumerator UpdateTask()
    {
        while (true)
        {
            if (_AdditionalEffectFinished && _MainMainTextEffectState == MainTextEffectState.Finished)
            {
                // Raised again on each frame until Hide or a new Show stops this routine, so a
                // handler must bear repeats or call Hide.
                OnEffectEnd();
                yield return null;
                continue;
            }

            _MainTextEffectTimer += Delta;
            // A change that leaves the score where it was, such as zero, takes the decrease
            // colour.
            var tint = _NewScore - _OldScore > 0 ? _IncreaseColor : _DecreaseColor;
            switch (_MainMainTextEffectState)
            {
                case MainTextEffectState.ColorAppear:
                {
                    var t = _MainTextEffectTimer / _ColorChangeTime;
                    if (t >= 1f)
                    {
                        // Pins the phase's last frame to its exact end value after an overshoot;
                        // the next phase then times itself from 0.
                        t = 1f;
                        _MainMainTextEffectState = MainTextEffectState.TextChange;
                        _MainTextEffectTimer = 0f;
                    }

                    SetColor(Mix(_NormalColor, tint, t));
                    break;
                }

                case MainTextEffectState.TextChange:
                {
                    var t = _MainTextEffectTimer / _TextChangeTotalDuration;
                    if (t >= 1f)
                    {
                        t = 1f;
                        _MainMainTextEffectState = MainTextEffectState.ColorDisappear;
                        _MainTextEffectTimer = 0f;
                    }

                    // Halves round to the even number: 10 to 15 at t = 0.5 gives 12.5 and shows
                    // 12.
                    var value = Math.Round(((1f - t) * _OldScore) + (t * _NewScore), MidpointRounding.ToEven);
                    UiText.Set(_MainText, ((int)value).ToString(CultureInfo.InvariantCulture));
                    break;
                }

                case MainTextEffectState.ColorDisappear:
                {
                    var t = _MainTextEffectTimer / _ColorChangeTime;
                    if (t >= 1f)
                    {
                        t = 1f;
                        _MainMainTextEffectState = MainTextEffectState.Finished;
                        _MainTextEffectTimer = 0f;
                        _Finished = true;
                    }

                    SetColor(Mix(tint, _NormalColor, t));
                    break;
                }
            }

            yield return null;
        }
    }

    /// <summary>
    /// Covers the number only: it can be true while the label still flies, and is false before the
    /// first Show although State is already Finished.
    /// </summary>
    public bool Finished => _Finished;

    private float Delta => _UseScaledTime ? GameRuntime.Current.Time.DeltaTime : GameRuntime.Current.Time.UnscaledDeltaTime;

    private void PlaceLabel(float t)
    {
        if (_AdditionalTextGo?.GetComponent<RectTransform>() is { } rect)
        {
            var direction = CurrentLabelState == IncreaseScoreAnim ? 1f : -1f;
            rect.AnchoredPosition = _LabelHome + new Vector2(0f, direction * LabelFlight * t);
        }

        if (_AdditionalText is not null)
        {
            // Squaring keeps the label visible for longer: at t = 0.5 it is 20 units from home
            // with alpha 0.75.
            _AdditionalText.Color = _AdditionalText.Color.WithAlpha(1f - (t * t));
        }
    }

    private void SetColor(Color color)
    {
        if (_MainText is not null)
        {
            _MainText.Color = color;
        }
    }

    private static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);
}
