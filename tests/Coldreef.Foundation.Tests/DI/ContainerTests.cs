/*
 * Pins down how Container registers, resolves and builds up objects, using small nested types
 * whose fields show what was filled. Single rules live in the EdgeCases table, which Edge_cases
 * runs by name; rules about error reports, event hooks, key equality and the global holder have
 * facts of their own. The tests build their own containers, so what they share is the developer
 * log, watched through LogCapture, and ContainerHolder.Container, which the last test puts back.
 */
using Coldreef.Platform.Runtime;
using Coldreef.Foundation.Tests.Support;
using OrvaneDI;
using OrvaneDI.Providers;

namespace Coldreef.Foundation.Tests.DI;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, so another member class
/// cannot log into a capture that is open here.
/// </summary>
[Collection(GlobalLogCollection.Name)]
public class ContainerTests
{
    public interface IService
    {
    }

    public sealed class ServiceA : IService
    {
    }

    public sealed class ServiceB : IService
    {
    }

    public sealed class Missing
    {
    }

    public class Consumer
    {
        [Dependency]
        private IService? _service;

        /// <summary>
        /// Starts non-null on purpose: a null after build-up then proves that the container wrote
        /// the failed lookup into the field instead of skipping it.
        /// </summary>
        [Dependency]
        private Missing? _missing = new();

        [Dependency("named")]
        protected ServiceA? Named;

        /// <summary>
        /// Carries the mark but stays null after build-up, because public fields are left out; the
        /// private, protected and internal marked fields in these types are filled.
        /// </summary>
        [Dependency]
        public IService? PublicMarked;

        public IService? Service => _service;

        public Missing? MissingOne => _missing;

        public ServiceA? NamedOne => Named;
    }

    /// <summary>
    /// Left and Right need each other, which gives the singleton case its cycle.
    /// </summary>
    public sealed class Left
    {
        [Dependency]
        internal Right? Other;
    }

    public sealed class Right
    {
        [Dependency]
        internal Left? Other;
    }

    /// <summary>
    /// Reflection on a derived type does not return the private fields of its base, so the type
    /// argument given to BuildUp decides whether _hidden can be reached.
    /// </summary>
    public class BaseWithPrivate
    {
        [Dependency]
        private IService? _hidden;

        public IService? Hidden => _hidden;
    }

    public sealed class DerivedFromPrivate : BaseWithPrivate
    {
    }

    /// <summary>
    /// Copies _service during the callback, so a test can tell that the field was filled before
    /// OnInjected ran and not just by the time BuildUp returned.
    /// </summary>
    public sealed class Injected : IDependent
    {
        [Dependency]
        private IService? _service;

        public IService? SeenAtInjection { get; private set; }

        public bool Throw { get; init; }

        public void OnInjected()
        {
            SeenAtInjection = _service;
            if (Throw)
            {
                throw new InvalidOperationException("boom");
            }
        }
    }

    /// <summary>
    /// The key is both the test's display name and the lookup key. Passing the string as theory
    /// data, and not the delegate, lets the runner list and run each case separately.
    /// </summary>
    private static readonly Dictionary<string, Action> EdgeCases = new()
    {
        ["a singleton replaced by an instance under the same key"] = () =>
        {
            // Both registrations use the key (IService, no name). The later one replaces the
            // earlier without an error.
            var c = new Container().RegisterSingleton<IService, ServiceA>();
            var instance = new ServiceB();
            c.RegisterInstance<IService>(instance);
            Assert.Same(instance, c.Resolve<IService>());
        },
        ["an empty name and no name are different keys"] = () =>
        {
            var unnamed = new ServiceA();
            var empty = new ServiceB();
            var c = new Container().RegisterInstance<IService>(unnamed).RegisterInstance<IService>(empty, "");
            Assert.Same(unnamed, c.Resolve<IService>());
            Assert.Same(empty, c.Resolve<IService>(""));
            // Removing the "" key must leave the unnamed one in place, which shows that null and
            // "" are not folded together on removal either.
            Assert.True(c.Unregister<IService>(""));
            Assert.Same(unnamed, c.Resolve<IService>());
        },
        ["a missing key falls back on the parent, which builds the object up from itself"] = () =>
        {
            var parentService = new ServiceA();
            var parent = new Container().RegisterType<Consumer>().RegisterInstance<IService>(parentService);
            // The child holds its own IService, a ServiceB. Consumer is registered in the parent,
            // so its field gets the parent's ServiceA: dependencies come from the container that
            // makes the object, not from the one that was asked.
            var child = new Container { ParentContainer = parent }.RegisterInstance<IService>(new ServiceB());
            var made = child.Resolve<Consumer>()!;
            Assert.Same(parentService, made.Service);
            Assert.False(child.IsRegistred<Consumer>());
        },
        ["two singletons that refer to each other resolve without recursion"] = () =>
        {
            // Resolving Left fills Other with Right, whose own Other asks for Left again. That
            // inner request must get the Left still being filled, so a singleton has to be on
            // record before its fields are filled.
            var c = new Container().RegisterSingleton<Left>().RegisterSingleton<Right>();
            var left = c.Resolve<Left>()!;
            Assert.NotNull(left.Other);
            Assert.Same(left, left.Other!.Other);
            Assert.Same(left, c.Resolve<Left>());
        },
        ["a missing dependency leaves its field empty and the others are still filled"] = () =>
        {
            var service = new ServiceA();
            var named = new ServiceA();
            var c = new Container().RegisterInstance<IService>(service).RegisterInstance(named, "named");
            var consumer = new Consumer();
            // BuildUp works on an object made by the caller; Consumer itself needs no
            // registration.
            c.BuildUp<Consumer>(consumer);
            Assert.Null(consumer.MissingOne);
            Assert.Same(service, consumer.Service);
            Assert.Same(named, consumer.NamedOne);
        },
        ["a public marked field is never filled"] = () =>
        {
            var c = new Container().RegisterInstance<IService>(new ServiceA());
            var consumer = new Consumer();
            c.BuildUp<Consumer>(consumer);
            Assert.Null(consumer.PublicMarked);
        },
        ["a private marked field of a base class is filled only when built up as the base"] = () =>
        {
            var service = new ServiceA();
            var c = new Container().RegisterInstance<IService>(service);
            var asDerived = new DerivedFromPrivate();
            c.BuildUp<DerivedFromPrivate>(asDerived);
            Assert.Null(asDerived.Hidden);
            // The object is again a DerivedFromPrivate; the type argument is what changes the
            // outcome.
            var asBase = new DerivedFromPrivate();
            c.BuildUp<BaseWithPrivate>(asBase);
            Assert.Same(service, asBase.Hidden);
        },
        ["a factory singleton that returned null is asked again"] = () =>
        {
            var calls = 0;
            // The first resolve raises calls to 1 and gets null, which is not kept. The second
            // raises it to 2 and gets a ServiceA, which is kept, so the third resolve leaves calls
            // at 2.
            var c = new Container().RegisterCustomSingleton<IService>(() => ++calls < 2 ? null : new ServiceA());
            Assert.Null(c.Resolve<IService>());
            var second = c.Resolve<IService>();
            Assert.NotNull(second);
            Assert.Same(second, c.Resolve<IService>());
            Assert.Equal(2, calls);
        },
        ["registration with inheritance covers the base classes but not object"] = () =>
        {
            var made = new DerivedFromPrivate();
            var c = new Container();
            c.RegisterTypeProviderWithInheritance(typeof(DerivedFromPrivate), new InstanceProviderNonGeneric(made), "k");
            Assert.Same(made, c.Resolve<DerivedFromPrivate>("k"));
            Assert.Same(made, c.Resolve<BaseWithPrivate>("k"));
            // With the flag set, the missing key for object gives null without an error report.
            c.IgnoreResolveErrors = true;
            Assert.Null(c.Resolve<object>("k"));
        },
        ["unregistering a missing key is false and a child does not see its parent's keys"] = () =>
        {
            var parent = new Container().RegisterType<ServiceA>();
            // Resolve falls back on the parent, but IsRegistred and Unregister look at the
            // container's own keys, so a child cannot remove what its parent holds.
            var child = new Container { ParentContainer = parent };
            Assert.False(child.Unregister<ServiceA>());
            Assert.False(child.IsRegistred<ServiceA>());
            Assert.True(parent.IsRegistred<ServiceA>());
        },
        ["a new-per-resolve type is built up on every resolve, an instance never"] = () =>
        {
            var service = new ServiceA();
            var given = new Consumer();
            var c = new Container().RegisterType<Consumer>().RegisterInstance<IService>(service)
                .RegisterInstance(given, "given");
            Assert.NotSame(c.Resolve<Consumer>(), c.Resolve<Consumer>());
            Assert.Same(service, c.Resolve<Consumer>()!.Service);
            Assert.Null(c.Resolve<Consumer>("given")!.Service);
        },
    };

    public static TheoryData<string> EdgeCaseNames => new(EdgeCases.Keys);

    [Theory]
    [MemberData(nameof(EdgeCaseNames))]
    public void Edge_cases(string name)
    {
        using var log = new LogCapture();
        EdgeCases[name]();
    }

    [Fact]
    public void Resolution_errors_reach_the_developer_log_and_yield_null()
    {
        using var log = new LogCapture();
        var c = new Container().RegisterCustom<IService>(() => throw new InvalidOperationException("factory broke"));

        Assert.Null(c.Resolve<Missing>());
        Assert.Null(c.Resolve<IService>());

        var errors = log.At(LogLevel.Error).ToArray();
        // A missing key is reported with the full type name. A throwing factory is reported with
        // the short name, the exception's message and further text after a line break, hence
        // StartsWith. The indexes follow the order of the two resolves above.
        Assert.Equal($"Cannot resolve dependency for type {typeof(Missing).FullName}", errors[0]);
        Assert.StartsWith("Cannot resolve dependency for type IService factory broke\n", errors[1]);
    }

    [Fact]
    public void Ignore_resolve_errors_silences_only_missing_keys_without_a_parent()
    {
        using var log = new LogCapture();
        var reports = new List<string>();
        var c = new Container { IgnoreResolveErrors = true };
        c.OnErrorLog += reports.Add;

        Assert.Null(c.Resolve<Missing>());

        Assert.Empty(reports);
    }

    [Fact]
    public void A_container_exception_while_filling_a_field_is_wrapped_with_the_field_and_class()
    {
        using var log = new LogCapture();
        var c = new Container();
        // The handler's exception turns an ordinary error report into a failure in the middle of
        // build-up. Nothing is registered, so the first field tried fails, and the expected
        // message relies on that being _service.
        c.OnErrorLog += text => throw new ContainerException(text);

        var e = Assert.Throws<ContainerException>(() => c.BuildUp<Consumer>(new Consumer()));

        Assert.Equal($"Can't resolve property \"_service\" of class \"{typeof(Consumer).FullName}\"", e.Message);
        Assert.IsType<ContainerException>(e.InnerException);
    }

    [Fact]
    public void On_injected_runs_after_the_fields_are_filled_and_its_failure_is_handed_on()
    {
        var service = new ServiceA();
        var seen = new List<Exception>();
        var c = new Container().RegisterInstance<IService>(service);
        c.OnInjectedException += seen.Add;

        var fine = new Injected();
        c.BuildUp<Injected>(fine);
        Assert.Same(service, fine.SeenAtInjection);

        // The hook observes the failure but does not swallow it: the same exception object reaches
        // both the hook and the caller of BuildUp.
        var e = Assert.Throws<InvalidOperationException>(() => c.BuildUp<Injected>(new Injected { Throw = true }));
        Assert.Same(e, Assert.Single(seen));
    }

    [Fact]
    public void Keys_compare_names_ordinally_and_null_only_equals_null()
    {
        Assert.Equal(new ContainerKey(typeof(IService), "a"), new ContainerKey(typeof(IService), "a"));
        Assert.NotEqual(new ContainerKey(typeof(IService), "a"), new ContainerKey(typeof(IService), "A"));
        // Goes through the != operator, while the other checks use Equals, so the two have to
        // agree on null against "".
        Assert.True(new ContainerKey(typeof(IService)) != new ContainerKey(typeof(IService), ""));
        Assert.NotEqual(new ContainerKey(typeof(ServiceA)), new ContainerKey(typeof(ServiceB)));
    }

    [Fact]
    public void The_global_container_is_made_once_and_can_be_replaced()
    {
        // The holder is static. Without the restore in the finally block, later users of the
        // global container would get this test's empty replacement.
        var before = ContainerHolder.Container;
        try
        {
            Assert.Same(ContainerHolder.Container, ContainerHolder.Container);
            var replacement = new Container();
            ContainerHolder.Container = replacement;
            Assert.Same(replacement, ContainerHolder.Container);
        }
        finally
        {
            ContainerHolder.Container = before;
        }
    }
}
