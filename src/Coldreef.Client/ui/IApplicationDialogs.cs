namespace Coldreef.Client.Ui;

/// <summary>The application dialogs that the back key leads to; registered in the container by their launchers.</summary>
public interface IApplicationDialogs
{
    void ShowCloseApplicationDialog();
}
