/*
 * Shows one dialog statement at a time on an animated panel. ShowStatement opens the panel, fills
 * in the speaker and starts a routine that waits for the visible state before typing.
 * DialogManager drives it by polling: it waits for Hidden before showing a statement, then for
 * ShowAnimationComplete before its hold time and HideStatement.
 */
using System.Collections;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Tutorial;

/// <summary>The dialog panel: a portrait, the speaker's name and the statement typed out letter by letter.</summary>
public sealed class DialogWidget : Behaviour
{
    /// <summary>Seconds of real time per typed character.</summary>
    public const float TypingInterval = 0.06f;

    public Image? Avatar;

    public Label? AvatarName;

    public Label? Statement;

    public TutorialPanelAnimator? Animator;

    private DialogStatement? _CurrentStatement;
    private Routine? _CurrentShowTask;
    private TypedText? _CurrentText;

    public bool ShowAnimationComplete { get; private set; }

    public bool Hidden => PanelAnimator.IsInState(TutorialPanelAnimator.HiddenState);

    public bool Visible => PanelAnimator.IsInState(TutorialPanelAnimator.VisibleState);

    /// <summary>
    /// True while the animator is in neither end state, so Hidden and Visible are both false.
    /// </summary>
    public bool InTransition => !Hidden && !Visible;

    public DialogStatement? CurrentStatement => _CurrentStatement;

    /// <summary>
    /// Resolved on first use and then cached, so the state properties can be read before Awake has
    /// run.
    /// </summary>
    private TutorialPanelAnimator PanelAnimator => Animator ??= GetComponent<TutorialPanelAnimator>() ?? SceneObject.AddComponent<TutorialPanelAnimator>();

    public void ShowStatement(DialogStatement statement)
    {
        _CurrentStatement = statement;
        PanelAnimator.SetBool(TutorialPanelAnimator.VisibleParameter, true);
        // Must come before the routine starts, because it builds the _CurrentText that is typed.
        Refresh();
        // Otherwise two routines would write to the same label.
        StopRoutine(_CurrentShowTask);
        _CurrentShowTask = StartRoutine(TypeTask(_CurrentText!));
    }

    public void HideStatement()
    {
        ShowAnimationComplete = false;
        PanelAnimator.SetBool(TutorialPanelAnimator.VisibleParameter, false);
    }

    protected override void Awake() => _ = PanelAnimator;

    private void Refresh()
    {
        var avatar = DialogAvatarConfig.Instance.GetAvatar(_CurrentStatement!.Avatar);
        if (Avatar is not null)
        {
            Avatar.Sprite = avatar.AvatarTexture;
            // Without a portrait the image would fill the frame white; the backing colour shows instead.
            Avatar.Enabled = Avatar.Sprite is not null;
        }

        if (AvatarName is not null)
        {
            AvatarName.Text = avatar.LocalizedName;
        }

        _CurrentText = new TypedText(_CurrentStatement.Statement);
    }

    private IEnumerator TypeTask(TypedText text)
    {
        ShowAnimationComplete = false;
        if (Statement is not null)
        {
            Statement.Text = string.Empty;
        }

        while (!Visible)
        {
            yield return null;
        }

        for (var n = 1; ; n++)
        {
            // Completion comes one interval after the last character: three characters finish at n
            // = 4, about 0.18 seconds after typing begins. An empty text completes as soon as the
            // panel is visible.
            if (n > text.CleanText.Length)
            {
                ShowAnimationComplete = true;
                yield break;
            }

            if (Statement is not null)
            {
                Statement.SetText(text.TextPart(n));
            }

            yield return WaitRealSeconds.Of(TypingInterval);
        }
    }
}
