using OrvaneDI;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicBase;

/// <summary>The backend facade, as far as the helpers read it.</summary>
public static class Backend
{
    /// <summary>The account module of the current shared-logic state.</summary>
    public static AccountInfoModule? AccountInfoModule =>
        ContainerHolder.Container.IsRegistred<ISharedLogic>() ? ContainerHolder.Container.Resolve<ISharedLogic>()?.GetModule<AccountInfoModule>() : null;
}
