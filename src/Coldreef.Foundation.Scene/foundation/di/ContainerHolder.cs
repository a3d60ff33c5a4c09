using Coldreef.Platform.Runtime;

namespace OrvaneDI;

/// <summary>
/// The container of the calling flow: its game runtime's (<see cref="RuntimeContainer"/>), so that two
/// games in one process never see each other's registrations; off every runtime's flow, the one of the
/// runtime made current last; where no runtime is alive (tools, unit tests), one kept for such flows.
/// Main thread only.
/// </summary>
public static class ContainerHolder
{
    private static Container? _unowned;

    public static Container Container
    {
        get => GameRuntime.CurrentOrLatest is { } runtime ? RuntimeContainer.Of(runtime) : _unowned ??= new Container();
        set
        {
            if (GameRuntime.CurrentOrLatest is { } runtime)
            {
                RuntimeContainer.Use(runtime, value);
            }
            else
            {
                _unowned = value;
            }
        }
    }

    /// <summary>Forgets the container of flows without a runtime, as a new process would.</summary>
    public static void ResetForTests() => _unowned = null;
}
