using Coldreef.Platform.Ui;

namespace Coldreef.Client.Ui.Dialogs;

/// <summary>The data-protection consent: nothing is sent to the backend before the player accepts; it cannot be dismissed otherwise.</summary>
public class GDPRWindow : BaseWindow
{
    public Button? AcceptButton;

    protected GDPRWindowInit? _Parameters;

    public override bool CanRegisterEscapeAction => false;

    public override void Show<T>(T init) => ShowWithInit(init, ref _Parameters);

    public override void Refresh()
    {
        if (_Parameters is null || AcceptButton is null)
        {
            return;
        }

        Clear();
        InitButton(AcceptButton, _Parameters.AcceptedAction, false, true);
    }

    public override void Clear() => AcceptButton?.OnClick.RemoveAllListeners();

    public sealed class GDPRWindowInit
    {
        public Action? AcceptedAction;
    }
}
