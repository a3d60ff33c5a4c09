using OrvaneDI;
using VarnokLib.SharedLogicClient;

/// <summary>The server-synchronised clock of the global container; the device's UTC time while none is registered.</summary>
public static class SharedTimeManager
{
    public static ISharedTime SharedTime =>
        ContainerHolder.Container.IsRegistred<ISharedTime>() ? ContainerHolder.Container.Resolve<ISharedTime>()! : DeviceTime.Instance;

    public static bool ValidTimer => SharedTime.Now > Utils.UnixTime;

    private sealed class DeviceTime : ISharedTime
    {
        public static readonly DeviceTime Instance = new();

        public DateTime Now => DateTime.UtcNow;
    }
}
