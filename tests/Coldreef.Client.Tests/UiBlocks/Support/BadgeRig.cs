using Coldreef.Client.App;
using Coldreef.Client.Menu;
using Coldreef.Client.Tests.Support;
using Coldreef.Platform.Runtime;
using OrvaneDI;
using Tools.UI;
using VarnokLib.SharedLogicBase;
using VarnokLib.Utils;

namespace Coldreef.Client.Tests.UiBlocks.Support;

/// <summary>
/// The client rig with an empty badge registry, a per-frame update provider and the backend facade
/// not yet initialized; <see cref="RunScheduled"/> delivers the modules' events as after a command.
/// </summary>
internal sealed class BadgeRig : IDisposable
{
    public BadgeRig()
    {
        BadgeNotifications.ResetForTests();
        global::Backend.ResetForTests();
        ApplicationManager.ForceState(ApplicationState.None);
        Updates = new SceneObject("UpdateProvider").AddComponent<UpdateProvider>();
        ContainerHolder.Container.RegisterInstance(Updates);
    }

    public ClientRig Rig { get; } = new();

    public UpdateProvider Updates { get; }

    public void RunScheduled() => ((ISharedLogic)Rig.Engine).OnExecuteScheduled?.Invoke();

    public void Frames(int count) => Rig.Host.RunFrames(count);

    public void Dispose()
    {
        BadgeNotifications.ResetForTests();
        global::Backend.ResetForTests();
        ApplicationManager.ForceState(ApplicationState.None);
        Rig.Dispose();
    }
}
