/*
 * Times three ways through one container filled in Setup: an unnamed instance, a named one, and a
 * type whose private fields the container fills. The two Service registrations differ only in the
 * name "second", and Consumer asks for one of each, so building it exercises both kinds of lookup.
 */
using BenchmarkDotNet.Attributes;
using OrvaneDI;

namespace Coldreef.Benchmarks.Foundation;

/// <summary>Resolution is one map lookup plus the provider's work; filling fields uses the per-type cache.</summary>
[MemoryDiagnoser]
public class ContainerBenchmarks
{
    private Container _container = null!;

    public sealed class Service
    {
    }

#pragma warning disable CS0649 // filled by the container
    public sealed class Consumer
    {
        [Dependency]
        private Service? _first;

        /// <summary>
        /// The name must equal the one used in Setup, as it alone separates this service from the
        /// unnamed one.
        /// </summary>
        [Dependency("second")]
        private Service? _second;

        public bool Filled => _first is not null && _second is not null;
    }
#pragma warning restore CS0649

    [GlobalSetup]
    public void Setup()
    {
        _container = new Container()
            .RegisterInstance(new Service())
            .RegisterInstance(new Service(), "second")
            .RegisterType<Consumer>();
    }

    [Benchmark]
    public Service? ResolveInstance() => _container.Resolve<Service>();

    [Benchmark]
    public Service? ResolveNamedInstance() => _container.Resolve<Service>("second");

    [Benchmark]
    public Consumer? ResolveAndBuildUp() => _container.Resolve<Consumer>();
}
