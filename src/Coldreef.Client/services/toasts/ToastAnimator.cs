using System.Numerics;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Tweening;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Services.Toasts;

/// <summary>
/// The two animation states of a toast: it slides in from above while fading in, and fades out
/// while sliding back up. Runs in real time so toasts also move while the menu has frozen the game.
/// The object starts in the show state.
/// </summary>
public sealed class ToastAnimator : Behaviour
{
    public const string ShowState = "Game_notification_show";
    public const string HideState = "Game_notification_hide";

    public float ShowLength = 0.3f;
    public float HideLength = 0.3f;

    /// <summary>How far above its place the content starts and ends (reference pixels).</summary>
    public float SlideDistance = 40f;

    /// <summary>The child that slides; the fade acts on the group of this object.</summary>
    public RectTransform? Content;

    private Vector2 _restPosition;
    private bool _restKnown;

    public string CurrentState { get; private set; } = ShowState;

    public float CurrentStateLength => LengthOf(CurrentState);

    public float LengthOf(string state) => state == HideState ? HideLength : ShowLength;

    /// <summary>Starts a state from its beginning; an unknown state name is ignored.</summary>
    public void Play(string state)
    {
        if (state != ShowState && state != HideState)
        {
            DevLog.Warning($"Toast animator has no state {state}");
            return;
        }

        CurrentState = state;
        var group = GetComponent<CanvasGroup>();
        var showing = state == ShowState;
        var length = LengthOf(state);
        if (group is not null)
        {
            Tweens.Kill(group);
            group.Alpha = showing ? 0f : group.Alpha;
            Tweens.Fade(group, showing ? 1f : 0f, length).InUnscaledTime();
        }

        if (Content is not null)
        {
            if (!_restKnown)
            {
                _restPosition = Content.AnchoredPosition;
                _restKnown = true;
            }

            var raised = _restPosition + new Vector2(0f, SlideDistance);
            Tweens.Kill(Content);
            Content.AnchoredPosition = showing ? raised : _restPosition;
            Tweens.MoveAnchored(Content, showing ? _restPosition : raised, length).InUnscaledTime();
        }
    }
}
