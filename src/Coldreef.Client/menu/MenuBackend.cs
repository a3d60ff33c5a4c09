using OrvaneDI;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicBase;

namespace Coldreef.Client.Menu;

/// <summary>What the menu views take from the backend: whether the player state is there, and its modules.</summary>
public static class MenuBackend
{
    /// <summary>The shared logic is registered, so its modules can be read.</summary>
    public static bool Initialized => ContainerHolder.Container.IsRegistred<ISharedLogic>();

    public static ISharedLogic SharedLogic => ContainerHolder.Container.Resolve<ISharedLogic>()
                                              ?? throw new InvalidOperationException("No shared logic registered");

    public static ShipModule ShipModule => SharedLogic.GetModule<ShipModule>();

    public static DroneModule DroneModule => SharedLogic.GetModule<DroneModule>();

    /// <summary>
    /// A tutorial runs: a gameplay tutorial's battle, or a current tutorial that plays here. One this
    /// build passes over (it needs the battle) does not count, nor the ship-battle tutorial while it
    /// waits in the port for the battle button, nor a menu tutorial this menu cannot carry to its end.
    /// </summary>
    public static bool TutorialInProgress =>
        App.ApplicationManager.GameplayTutorial != App.GameplayTutorialType.None
        || (SharedLogic.GetModule<TutorialModule>().CurrentTutorialId is { Length: > 0 } id
            && !App.GameInitialization.PassedOver(id)
            && id != App.ApplicationManager.ShipBattleTutorialId
            && !(id == Tutorial.ShipPurchaseTutorialManager.Id && !Tutorial.ShipPurchaseTutorialManager.MenuHasBattleSteps));

    /// <summary>The definitions, or null before they are registered.</summary>
    public static Definitions? Defs => ContainerHolder.Container.IsRegistred<DefinitionsContainer>()
        ? ContainerHolder.Container.Resolve<DefinitionsContainer>()?.Defs
        : null;

    /// <summary>An optional service: null, without an error, when nothing is registered.</summary>
    public static T? Optional<T>()
        where T : class =>
        ContainerHolder.Container.IsRegistred<T>() ? ContainerHolder.Container.Resolve<T>() : null;
}
