using OrvaneDI;

namespace Coldreef.Client.Ui;

/// <summary>The back handler that offers to close the application; it stays registered under the dialog.</summary>
public sealed class EscapeCloseApplicationButtonClick : EscapeComponent
{
    public override void EscapeAction()
    {
        AddEscapeAction();
        var container = ContainerHolder.Container;
        if (container.IsRegistred<IApplicationDialogs>())
        {
            container.Resolve<IApplicationDialogs>()?.ShowCloseApplicationDialog();
        }
    }
}
