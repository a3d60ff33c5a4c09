/*
 * Offers a grid of ship choices and reports the result through the callbacks held in the init
 * object. Refresh hands the list to the grid host and wires the buttons: background, head and
 * discard share the close callback, while apply reads the host's selection at the moment of the
 * click. ApplyAction itself only invokes the callback.
 */
using Coldreef.Client.Ui;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Menu;

/// <summary>Picks one ship, or no ship, from a grid of big ship cards; apply hands the chosen id (-1 for none) to the caller.</summary>
public class ChangeShipWindow : BaseWindow
{
    public Button? BackgroundButton;

    public Button? HeadCloseButton;

    public Button? DiscardButton;

    public Button? ApplyButton;

    public ChangeShipViewHost? ChangeShipViewHost;

    public Label? HeaderText;

    private ChangeShipWindowInit? _Parametrs;

    public override void Show<T>(T init) => ShowWithInit(init, ref _Parametrs);

    public override void Refresh()
    {
        if (_Parametrs is not { } parameters)
        {
            return;
        }

        ChangeShipViewHost?.Refresh(parameters.ShowShips);
        // Old listeners go first, so that a repeated Refresh does not leave a button firing its
        // action twice.
        Clear();
        BindButton(BackgroundButton, parameters.CloseButtonAction);
        BindButton(HeadCloseButton, parameters.CloseButtonAction);
        BindButton(DiscardButton, parameters.CloseButtonAction);
        BindButton(ApplyButton, ApplyAction);
        UiText.Set(HeaderText, parameters.HeaderText);
    }

    /// <summary>
    /// A missing view host also yields -1, the same value as the no-ship choice.
    /// </summary>
    public void ApplyAction() => _Parametrs?.ApplyButtonAction?.Invoke(ChangeShipViewHost?.SelectedShipId ?? -1);

    public override void EscapeAction()
    {
        _Parametrs?.CloseButtonAction?.Invoke();
        base.EscapeAction();
    }

    public override void Clear()
    {
        BackgroundButton?.OnClick.RemoveAllListeners();
        HeadCloseButton?.OnClick.RemoveAllListeners();
        DiscardButton?.OnClick.RemoveAllListeners();
        ApplyButton?.OnClick.RemoveAllListeners();
    }

    public sealed class ChangeShipWindowInit
    {
        public Action? CloseButtonAction;

        public Action<long>? ApplyButtonAction;

        public List<ShipWithDronesData?> ShowShips = new();

        public string HeaderText = string.Empty;
    }
}
