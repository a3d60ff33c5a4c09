using Coldreef.Foundation.Tests.Support;
using Coldreef.Platform.Hosting;
using OrvaneDI;

namespace Coldreef.Foundation.Tests.Util;

/// <summary>A headless runtime and a recorded developer log; the global container starts and ends empty.</summary>
public abstract class HeadlessSceneTest : IDisposable
{
    protected HeadlessSceneTest() => ContainerHolder.Container = new Container();

    protected LogCapture Log { get; } = new();

    protected HeadlessHost Host { get; } = new();

    public void Dispose()
    {
        ContainerHolder.Container = new Container();
        Host.Dispose();
        Log.Dispose();
    }
}
