using Coldreef.Platform.Ui;

namespace Coldreef.Client.Ui.Dialogs;

/// <summary>Why the game asks for the storage permission, before it asks. Not closed by the back key.</summary>
public class ExplainForPermissionWindow : BaseWindow
{
    public Label? HeadText;
    public Button? ApplyButton;

    protected ExplainForPermissionWindowInit? _Parameters;

    public override bool CanRegisterEscapeAction => false;

    public override void Show<T>(T init) => ShowWithInit(init, ref _Parameters);

    public override void Refresh()
    {
        if (_Parameters is not { } p)
        {
            return;
        }

        Clear();
        BindButton(ApplyButton, p.ApplyAction);
    }

    public override void Clear() => ApplyButton?.OnClick.RemoveAllListeners();

    public sealed class ExplainForPermissionWindowInit
    {
        public Action? ApplyAction;

        /// <summary>Kept for the caller; the window does not use it.</summary>
        public Func<bool>? CloseAction;
    }
}
