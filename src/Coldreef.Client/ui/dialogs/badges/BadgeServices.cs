using OrvaneDI;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogicBase;
using VarnokLib.Utils;

namespace Tools.UI;

/// <summary>What the badge controllers take from the container and the shared logic.</summary>
internal static class BadgeServices
{
    public static Definitions Defs => Resolve<DefinitionsContainer>()?.Defs ?? new Definitions();

    /// <summary>The backend's shared logic, else the container's, which answers the same.</summary>
    public static ISharedLogic? SharedLogic => (ISharedLogic?)Backend.SharedLogic ?? Resolve<ISharedLogic>();

    public static T Module<T>()
        where T : class => SharedLogic?.GetModule<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} in the shared logic");

    public static UpdateProvider? UpdateProvider => Resolve<UpdateProvider>();

    /// <summary>Runs a recount as a task of the menu's panel manager, so it ends with the menu; outside the menu nothing runs.</summary>
    public static void RunOnPanelManager(System.Collections.IEnumerator task)
    {
        var panels = Coldreef.Client.Ui.UIManager.Instance;
        if (Coldreef.Platform.Runtime.EngineObject.IsAlive(panels) && panels!.SceneObject.ActiveInHierarchy)
        {
            panels.StartRoutine(task);
        }
    }

    public static T? Resolve<T>()
        where T : class => ContainerHolder.Container.IsRegistred<T>() ? ContainerHolder.Container.Resolve<T>() : null;
}
