using Coldreef.Foundation.Logging;
using OrvaneDI.Providers;
using OrvaneDI.Providers.OrvaneDI.Providers;

namespace OrvaneDI;

/// <summary>
/// Maps (type, optional name) to providers. Registering a key again replaces its provider.
/// Resolving a missing key, or one whose provider throws, reports to <see cref="OnErrorLog"/> and
/// yields null. Main thread only, except the member cache and the event handler lists.
/// </summary>
public class Container
{
    private readonly TypesCache _typesCache = new();
    private readonly Dictionary<ContainerKey, IProviderWrapper> _providers = new();

    /// <summary>Consulted when a key is missing here; objects it makes are built up from it.</summary>
    public Container? ParentContainer { get; set; }

    /// <summary>When set and there is no parent, a missing key yields null without a report.</summary>
    public bool IgnoreResolveErrors { get; set; }

    /// <summary>Resolution error reports. Starts with a handler that writes them to the foundation log.</summary>
    public event Action<string> OnErrorLog = WriteToDeveloperLog;

    /// <summary>Exceptions thrown by <see cref="IDependent.OnInjected"/>, before they are rethrown.</summary>
    public event Action<Exception> OnInjectedException = static _ => { };

    public Container RegisterType<T>(string? name = null)
        where T : class, new() =>
        RegisterProvider(new ActivatorObjectProvider<T>(), name);

    public Container RegisterType<TBase, TDerived>(string? name = null)
        where TBase : class
        where TDerived : class, TBase, new() =>
        RegisterProvider<TBase, TDerived>(new ActivatorObjectProvider<TDerived>(), name);

    public Container RegisterSingleton<T>(string? name = null)
        where T : class, new() =>
        RegisterProvider(new SingletonProvider<T>(), name);

    public Container RegisterSingleton<TBase, TDerived>(string? name = null)
        where TBase : class
        where TDerived : class, TBase, new() =>
        RegisterProvider<TBase, TDerived>(new SingletonProvider<TDerived>(), name);

    public Container RegisterInstance<T>(T? instance, string? name = null)
        where T : class =>
        RegisterProvider(new InstanceProvider<T>(instance), name);

    public Container RegisterInstance<TBase, TDerived>(TDerived? instance, string? name = null)
        where TBase : class
        where TDerived : class, TBase =>
        RegisterProvider<TBase, TDerived>(new InstanceProvider<TDerived>(instance), name);

    public Container RegisterCustom<T>(Func<T?> factory, string? name = null)
        where T : class =>
        RegisterProvider(new CustomProvider<T>(factory), name);

    public Container RegisterCustom<TBase, TDerived>(Func<TDerived?> factory, string? name = null)
        where TBase : class
        where TDerived : class, TBase =>
        RegisterProvider<TBase, TDerived>(new CustomProvider<TDerived>(factory), name);

    public Container RegisterCustomSingleton<T>(Func<T?> factory, string? name = null)
        where T : class =>
        RegisterProvider(new CustomProviderSingleton<T>(factory), name);

    public Container RegisterCustom(Type type, Func<object?> factory) =>
        RegisterTypeProvider(type, new CustomProviderNonGeneric(type, factory));

    public Container RegisterProvider<T>(IObjectProvider<T> provider, string? name = null) =>
        RegisterTypeProvider(typeof(T), new ProviderWrapper<T>(provider), name);

    public Container RegisterProvider<TBase, TDerived>(IObjectProvider<TDerived> provider, string? name = null)
        where TDerived : TBase =>
        RegisterTypeProvider(typeof(TBase), new ProviderWrapper<TDerived>(provider), name);

    public Container RegisterTypeProvider(Type type, IProviderWrapper provider, string? name = null)
    {
        _providers[new ContainerKey(type, name)] = provider;
        return this;
    }

    /// <summary>Registers the provider under the type and each of its base classes, short of object.</summary>
    public Container RegisterTypeProviderWithInheritance(Type type, IProviderWrapper provider, string? name = null)
    {
        for (var current = type; current is not null && current != typeof(object); current = current.BaseType)
        {
            _providers[new ContainerKey(current, name)] = provider;
        }

        return this;
    }

    public T? Resolve<T>(string? name = null)
    {
        var resolved = Resolve(typeof(T), name);
        return resolved is null ? default : (T)resolved;
    }

    public object? Resolve(Type type, string? name = null)
    {
        if (_providers.TryGetValue(new ContainerKey(type, name), out var provider))
        {
            try
            {
                return provider.GetObject(this);
            }
            catch (Exception e)
            {
                OnErrorLog?.Invoke($"Cannot resolve dependency for type {type.Name} {e.Message}\n{e.StackTrace}");
                return null;
            }
        }

        if (ParentContainer is not null)
        {
            return ParentContainer.Resolve(type, name);
        }

        if (!IgnoreResolveErrors)
        {
            OnErrorLog?.Invoke($"Cannot resolve dependency for type {type.FullName}");
        }

        return null;
    }

    /// <summary>Whether this container itself holds the key; the parent is not asked.</summary>
    public bool IsRegistred<T>(string? name = null) => IsRegistred(typeof(T), name);

    public bool IsRegistred(Type type, string? name = null) => _providers.ContainsKey(new ContainerKey(type, name));

    public bool Unregister<T>(string? name = null) => Unregister(typeof(T), name);

    public bool Unregister(Type type, string? name = null) => _providers.Remove(new ContainerKey(type, name));

    /// <summary>Fills the dependency fields that <typeparamref name="T"/> declares.</summary>
    public void BuildUp<T>(object obj) => BuildUp(typeof(T), obj);

    /// <summary>Fills obj's dependency fields as declared by <paramref name="type"/>, then tells an <see cref="IDependent"/>.</summary>
    public void BuildUp(Type type, object obj)
    {
        foreach (var dependency in _typesCache.GetFromCache(type).Dependencies)
        {
            object? value;
            try
            {
                value = Resolve(dependency.Field.FieldType, dependency.Attribute.Name);
            }
            catch (ContainerException e)
            {
                throw new ContainerException(
                    $"Can't resolve property \"{dependency.Field.Name}\" of class \"{type.FullName}\"", e);
            }

            dependency.Field.SetValue(obj, value);
        }

        if (obj is IDependent dependent)
        {
            try
            {
                dependent.OnInjected();
            }
            catch (Exception e)
            {
                OnInjectedException?.Invoke(e);
                throw;
            }
        }
    }

    public void PrepareCache(Type[] types)
    {
        foreach (var type in types)
        {
            _typesCache.GetFromCache(type);
        }
    }

    private static void WriteToDeveloperLog(string report) => FoundationLog.Error(report);
}
