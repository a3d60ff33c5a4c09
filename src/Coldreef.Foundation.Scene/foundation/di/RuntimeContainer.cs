using Coldreef.Platform.Runtime;

namespace OrvaneDI;

/// <summary>
/// The container of one game runtime, made with its first use there and gone with the runtime: what
/// one game registers (its backend, services and settings) another game in the same process never sees.
/// </summary>
public sealed class RuntimeContainer : IRuntimeSystem
{
    private Container _container = new();

    private RuntimeContainer()
    {
    }

    /// <summary>The container of <paramref name="runtime"/>.</summary>
    public static Container Of(GameRuntime runtime) => SystemOf(runtime)._container;

    /// <summary>Puts <paramref name="container"/> in the place of <paramref name="runtime"/>'s container.</summary>
    public static void Use(GameRuntime runtime, Container container) => SystemOf(runtime)._container = container;

    private static RuntimeContainer SystemOf(GameRuntime runtime)
    {
        if (runtime.GetSystem<RuntimeContainer>() is { } system)
        {
            return system;
        }

        system = new RuntimeContainer();
        runtime.AddSystem(system);
        return system;
    }
}
