/*
 * Binds three answers to actions from the caller and resets the star row. None of the actions
 * receives the number of stars, which stays with StarsController. Refresh goes through Clear
 * before it binds, so each refresh drops old listeners and lights the stars again.
 */
using Coldreef.Platform.Ui;
using Tools.UI;

namespace Coldreef.Client.Ui.Dialogs;

/// <summary>The prompt to rate the game: five stars, all lit at first, and three answers. The back key counts as closing.</summary>
public class RateAppWindow : BaseWindow
{
    /// <summary>
    /// ServiceWindowTemplates builds this many stars but centres them on index 2, so another count
    /// also needs a new offset there.
    /// </summary>
    public const int Stars = 5;

    public Button? CloseButton;
    public Button? RemindMeLaterButton;
    public Button? RateButton;
    public TogglesController? StarsController;

    protected RateAppWindowinit? _Parameters;

    public override void Show<T>(T init) => ShowWithInit(init, ref _Parameters);

    public override void Refresh()
    {
        if (_Parameters is not { } p)
        {
            return;
        }

        Clear();
        BindButton(CloseButton, p.CloseButtonAction);
        BindButton(RemindMeLaterButton, p.RemindMeLaterButtonAction);
        BindButton(RateButton, p.RateButtonAction);
    }

    public override void EscapeAction()
    {
        _Parameters?.CloseButtonAction?.Invoke();
        base.EscapeAction();
    }

    public override void Clear()
    {
        // Because Refresh calls this too, refreshing an open window discards the player's choice.
        StarsController?.SetActiveCheckMarks(Stars);
        CloseButton?.OnClick.RemoveAllListeners();
        RemindMeLaterButton?.OnClick.RemoveAllListeners();
        RateButton?.OnClick.RemoveAllListeners();
    }

    public sealed class RateAppWindowinit
    {
        public Action? CloseButtonAction;
        public Action? RemindMeLaterButtonAction;
        public Action? RateButtonAction;
    }
}
