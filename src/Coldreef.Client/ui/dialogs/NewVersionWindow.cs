using Coldreef.Platform.Ui;

namespace Coldreef.Client.Ui.Dialogs;

/// <summary>Tells that a newer version of the game exists; its download button stays and may be pressed again.</summary>
public class NewVersionWindow : BaseWindow
{
    public Button? DownloadButton;

    protected NewVersionWindowInit? _Parameters;

    public override void Show<T>(T init) => ShowWithInit(init, ref _Parameters);

    public override void Refresh()
    {
        if (_Parameters is null || DownloadButton is null)
        {
            return;
        }

        Clear();
        InitButton(DownloadButton, _Parameters.DownloadAction, false, false);
    }

    public override void Clear() => DownloadButton?.OnClick.RemoveAllListeners();

    public sealed class NewVersionWindowInit
    {
        public Action? DownloadAction;
    }
}
