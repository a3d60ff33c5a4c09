/*
 * Forwards to the static launcher in WindowsIntializers, so that CompensationManager can open the
 * notice through an interface.
 */
using Coldreef.Client.Ui;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Menu.Info;

/// <summary>The compensation notice through the dialog launchers.</summary>
public sealed class CompensationNotices : ICompensationNotices
{
    public BaseWindow? CompensationNotificationWindow(List<CompensationData> compensations) =>
        WindowsIntializers.CompensationNotificationWindow(compensations);
}
