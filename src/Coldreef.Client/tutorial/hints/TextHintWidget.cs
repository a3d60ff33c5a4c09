/*
 * Drives the hint panel through its animator and layout. TextHintManager waits for Hidden, calls
 * ShowHint, then polls Hidden until the panel has gone again. Awake records the starting position,
 * width, height and text margin, and ShowHint computes the layout from those values, so one hint's
 * overrides do not carry into the next.
 */
using System.Numerics;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Tutorial;

/// <summary>The text-hint panel: the instruction at once (no typing), optionally with an action button.</summary>
public sealed class TextHintWidget : Behaviour
{
    public Label? Hint;

    public SceneObject? ButtonContainer;

    public SceneObject? IconContainer;

    public Button? Button;

    public Label? ButtonLabel;

    public RectTransform? WidthContainer;

    public TutorialPanelAnimator? Animator;

    private TextHint? _CurrentHint;
    // Kept as the anchored position, which stays right when the screen size changes.
    private Vector2 _StartPos;
    private float _StartWidth;
    private TextHintManager.ButtonSetup? _Setup;

    public bool Hidden => PanelAnimator.IsInState(TutorialPanelAnimator.HiddenState);

    public bool Visible => PanelAnimator.IsInState(TutorialPanelAnimator.VisibleState);

    public bool InTransition => !Hidden && !Visible;

    public TextHint? CurrentHint => _CurrentHint;

    /// <summary>
    /// Found or added on first use, so the state properties work with no Animator assigned.
    /// </summary>
    private TutorialPanelAnimator PanelAnimator => Animator ??= GetComponent<TutorialPanelAnimator>() ?? SceneObject.AddComponent<TutorialPanelAnimator>();

    public void ShowHint(TextHint hint, TextHintManager.ButtonSetup? buttonSetup, Vector3? position, float? width)
    {
        _CurrentHint = hint;
        PanelAnimator.SetBool(TutorialPanelAnimator.VisibleParameter, true);
        ButtonContainer?.SetActive(buttonSetup is not null);
        IconContainer?.SetActive(buttonSetup is not null);
        _Setup = buttonSetup;
        if (buttonSetup is not null && Button is not null)
        {
            // The button is reused between hints; clearing first leaves one listener, so a click
            // runs the setup once.
            Button.OnClick.RemoveAllListeners();
            Button.OnClick.AddListener(OnButtonClick);
            if (ButtonLabel is not null)
            {
                ButtonLabel.Text = buttonSetup.Label;
            }
        }

        if (Hint is not null)
        {
            Hint.Text = hint.Hint;
        }

        if (position is { } world)
        {
            MaskedArea.PlaceAt(Transform, world);
        }
        else if (GetComponent<RectTransform>() is { } rect)
        {
            // Undoes a world position given to an earlier hint.
            rect.AnchoredPosition = _StartPos;
        }
        if (WidthContainer is not null)
        {
            WidthContainer.SetSizeWithCurrentAnchors(RectAxis.Horizontal, width ?? _StartWidth);

            // A hint with a button is taller: the text above, the button in the bottom corner.
            WidthContainer.SetSizeWithCurrentAnchors(RectAxis.Vertical, buttonSetup is null ? _StartHeight : _StartHeight + ButtonRowHeight);
        }

        if (Hint?.GetComponent<RectTransform>() is { } text)
        {
            // The text's lower edge rises by the same 90 units the panel gains, which leaves the
            // button row free. The sum starts from the recorded margin, so showing again does not
            // raise it further.
            text.OffsetMin = new Vector2(text.OffsetMin.X, _TextBottom + (buttonSetup is null ? 0f : ButtonRowHeight));
        }
    }

    /// <summary>The height a hint's button row adds below its text.</summary>
    public const float ButtonRowHeight = 90f;

    /// <summary>
    /// Only clears the animator's flag: Hidden turns true once the animator reaches its hidden
    /// state, and _CurrentHint keeps the last hint.
    /// </summary>
    public void HideStatement() => PanelAnimator.SetBool(TutorialPanelAnimator.VisibleParameter, false);

    protected override void Awake()
    {
        _ = PanelAnimator;
        _StartPos = GetComponent<RectTransform>()?.AnchoredPosition ?? Vector2.Zero;
        _StartWidth = WidthContainer?.Rect.Width ?? 0f;
        _StartHeight = WidthContainer?.Rect.Height ?? 0f;
        _TextBottom = Hint?.GetComponent<RectTransform>()?.OffsetMin.Y ?? 0f;
    }

    private float _StartHeight;
    private float _TextBottom;

    /// <summary>
    /// The setup is read at click time; after a hint without a button it is null and a click does
    /// nothing.
    /// </summary>
    private void OnButtonClick() => _Setup?.Click();
}
