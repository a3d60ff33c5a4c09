/*
 * Shows the leave-battle message and passes clicks to the actions supplied by whoever opens the
 * window. Show stores them in _Parameters and Refresh binds them to the buttons; the window
 * decides nothing about leaving itself.
 */
using Coldreef.Client.Ui;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Battle.Hud.Game;

/// <summary>The leave-battle question: its message, leave and stay.</summary>
public sealed class GameEscapeWindow : BaseWindow
{
    private GameEscapeWindowInit? _Parameters;

    public Label? HeadText;
    public Label? MainText;
    public Button? BackgroundButton;
    public Button? HeadCloseButton;
    public Button? ButtonFirst;
    public Button? ButtonSecond;

    public override void Show<T>(T init) => ShowWithInit(init, ref _Parameters);

    public override void Refresh()
    {
        if (_Parameters is not { } parameters)
        {
            return;
        }

        // Listeners from an earlier Refresh go first, or one click could run old actions along
        // with the new.
        Clear();
        UiText.Set(MainText, parameters.Message ?? string.Empty);
        // The background and the X share the close action, which EscapeAction runs too.
        BindButton(BackgroundButton, parameters.CloseButtonAction);
        BindButton(HeadCloseButton, parameters.CloseButtonAction);
        BindButton(ButtonFirst, parameters.ButtonFirstAction);
        BindButton(ButtonSecond, parameters.ButtonSecondAction);
    }

    public override void Clear()
    {
        BackgroundButton?.OnClick.RemoveAllListeners();
        HeadCloseButton?.OnClick.RemoveAllListeners();
        ButtonFirst?.OnClick.RemoveAllListeners();
        ButtonSecond?.OnClick.RemoveAllListeners();
    }

    public override void EscapeAction()
    {
        // The caller's close action runs before the base handles the escape; with no parameters or
        // no action it is skipped.
        _Parameters?.CloseButtonAction?.Invoke();
        base.EscapeAction();
    }

    public sealed class GameEscapeWindowInit
    {
        public string? Message;

        public Action? CloseButtonAction;

        public Action? ButtonFirstAction;

        public Action? ButtonSecondAction;
    }
}
