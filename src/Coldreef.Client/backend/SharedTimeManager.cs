using Coldreef.Platform.Runtime;
using OrvaneDI;

namespace Coldreef.Client.Backend;

/// <summary>The rest of the client's way to the server clock.</summary>
public static class SharedTimeManager
{
    private static SharedTime? _SharedTime;

    /// <summary>Forgets what a run kept here, as a new process would.</summary>
    internal static void ResetForTests() => _SharedTime = null;

    /// <summary>The cached clock, resolved from the container when the cache is empty or destroyed; null while none is registered.</summary>
    public static SharedTime? SharedTime
    {
        get
        {
            // Before the backend registers the clock there is none: asking the container then would log a failed resolve.
            if (!EngineObject.IsAlive(_SharedTime) && ContainerHolder.Container.IsRegistred<SharedTime>())
            {
                _SharedTime = ContainerHolder.Container.Resolve<SharedTime>();
            }

            return _SharedTime;
        }
    }

    /// <summary>True when there is a clock and it reads later than 1970; start-up gates wait on it.</summary>
    public static bool ValidTimer => Backend.SharedTime.IsValid(SharedTime);

    public static DateTime Now => SharedTime?.Now ?? DateTime.UtcNow;

    public static bool IsSynced => SharedTime?.IsSynced ?? false;
}
