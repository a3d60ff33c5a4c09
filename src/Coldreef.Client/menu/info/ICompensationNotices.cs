using Coldreef.Client.Ui;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Menu.Info;

/// <summary>The reward notice of claimed compensations; the dialog launchers register it.</summary>
public interface ICompensationNotices
{
    /// <summary>Opens the notice with the items of all the compensations; nothing for an empty list.</summary>
    BaseWindow? CompensationNotificationWindow(List<CompensationData> compensations);
}
