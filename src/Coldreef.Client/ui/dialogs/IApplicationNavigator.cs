namespace Coldreef.Client.Ui.Dialogs;

/// <summary>The application manager's road back to the menu; registered in the container by the application manager.</summary>
public interface IApplicationNavigator
{
    void NavigateToMenu();
}
