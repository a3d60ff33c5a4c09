/*
 * Checks that ContainerHolder.Container and Backend.Current, though read as statics, answer for
 * whichever game runtime is current. Every test begins with a first host started from a fresh
 * ClientEnvironment; MakeCurrent then moves the static view between it and a second host. A
 * further test reads the container from a task that inherits nothing from its caller.
 */
using Coldreef.Client.Backend;
using Coldreef.Client.Tests.App.Support;
using Coldreef.Platform.Hosting;
using Integrations;
using OrvaneDI;

namespace Coldreef.Client.Tests.App;

/// <summary>Two games in one process: each runtime has its own container, and its own backend client in it.</summary>
public sealed class RuntimeContainerTests : IDisposable
{
    private readonly ClientEnvironment _env = new();
    private readonly HeadlessHost _first;

    public RuntimeContainerTests() => _first = _env.StartHost();

    /// <summary>
    /// The host goes before the environment it was started from. The test that ends the first host
    /// itself leads to a second Dispose here, so the host has to bear being disposed twice.
    /// </summary>
    public void Dispose()
    {
        _first.Dispose();
        _env.Dispose();
    }

    [Fact]
    public void Two_game_runtimes_in_one_process_each_resolve_their_own_container_and_backend_and_see_none_of_the_others_registrations()
    {
        // Both are captured before a second host exists, because the same static reads answer for
        // another game later.
        var firstContainer = ContainerHolder.Container;
        var firstBackend = global::Backend.Current;
        firstContainer.RegisterInstance(new Mark("first"));
        global::Backend.Initialized = true;
        // These values are set on the first game only; the second must still see false and null.
        global::Backend.ShopModule = new VarnokLib.SharedLogic.Modules.ShopModule();

        using (var second = new HeadlessHost())
        {
            second.Runtime.MakeCurrent();
            var secondContainer = ContainerHolder.Container;
            Assert.Same(RuntimeContainer.Of(second.Runtime), secondContainer);
            Assert.NotSame(firstContainer, secondContainer);
            Assert.NotSame(firstBackend, global::Backend.Current);
            Assert.Same(BackendClient.Of(second.Runtime), global::Backend.Current);
            Assert.Same(secondContainer.Resolve<BackendClient>(), global::Backend.Current);
            Assert.False(secondContainer.IsRegistred<Mark>());
            Assert.False(global::Backend.Initialized);
            Assert.Null(global::Backend.ShopModule);

            // The same type is registered under another name, so the Mark resolved after switching
            // back tells which container answered.
            secondContainer.RegisterInstance(new Mark("second"));
            global::Backend.Initialized = true;
            var attribution = new Coldreef.Platform.Services.LocalAnalyticsServices(new Coldreef.Platform.Services.AnalyticsEventLog(Path.Combine(_env.DataFolder, "second.jsonl")), () => true);
            Integrations.AppsflyerIntegration.AppsflyerController.Service = attribution;
            Assert.Same(AnalyticsController.Of(second.Runtime), secondContainer.Resolve<AnalyticsController>());

            // Switches back while the second game is still alive, which shows that the values were
            // kept apart and not merely restored at its end.
            _first.Runtime.MakeCurrent();
            Assert.Equal("first", ContainerHolder.Container.Resolve<Mark>()!.Name);
            Assert.Same(firstBackend, global::Backend.Current);
            Assert.NotNull(global::Backend.ShopModule);
            Assert.False(ContainerHolder.Container.IsRegistred<AnalyticsController>());
            Assert.NotSame(attribution, Integrations.AppsflyerIntegration.AppsflyerController.Service);
        }

        // The second game's end leaves the first's as it was.
        _first.Runtime.MakeCurrent();
        Assert.Same(firstContainer, ContainerHolder.Container);
        Assert.True(global::Backend.Initialized);
        Assert.Equal("first", ContainerHolder.Container.Resolve<Mark>()!.Name);
    }

    [Fact]
    public async Task A_flow_off_every_runtime_reaches_the_game_made_current_last_and_with_none_alive_a_container_no_game_sees()
    {
        var game = ContainerHolder.Container;

        Assert.Same(game, await Outside());

        _first.Dispose();
        // With no game left, two separate flows must get one and the same fallback container, and
        // a registration in it must not reach the ended game's.
        var none = await Outside();
        Assert.NotSame(game, none);
        Assert.Same(none, await Outside());
        none.RegisterInstance(new Mark("outside"));
        Assert.False(game.IsRegistred<Mark>());
    }

    // A flow started apart from every game, as a tool's would be.
    private static Task<Container> Outside()
    {
        // Task.Run normally carries the caller's async-local values along; suppressing the flow
        // starts the task without them. The suppression has to be undone on the thread that began
        // it, so the method returns the task instead of awaiting it inside the block.
        using (ExecutionContext.SuppressFlow())
        {
            return Task.Run(static () => ContainerHolder.Container);
        }
    }

    private sealed record Mark(string Name);
}
