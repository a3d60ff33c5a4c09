using OrvaneDI;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicBase;

/// <summary>The backend facade, as far as the helpers and the badges read it.</summary>
public static class Backend
{
    private static bool _initialized;

    /// <summary>Raised once, right after <see cref="Initialized"/> became true.</summary>
    public static event Action? OnInitialized;

    /// <summary>True once the first init reply has become the player state.</summary>
    public static bool Initialized => _initialized;

    /// <summary>The running shared logic of the container.</summary>
    public static ISharedLogic? SharedLogic =>
        ContainerHolder.Container.IsRegistred<ISharedLogic>() ? ContainerHolder.Container.Resolve<ISharedLogic>() : null;

    /// <summary>The account module of the current shared-logic state.</summary>
    public static AccountInfoModule? AccountInfoModule => SharedLogic?.GetModule<AccountInfoModule>();

    /// <summary>Forgets the state and the subscribers, as a new process would.</summary>
    internal static void ResetForTests()
    {
        _initialized = false;
        OnInitialized = null;
    }

    /// <summary>What the first init reply does to the facade's state.</summary>
    public static void SetInitialized(bool initialized)
    {
        var raise = initialized && !_initialized;
        _initialized = initialized;
        if (raise)
        {
            OnInitialized?.Invoke();
        }
    }
}
