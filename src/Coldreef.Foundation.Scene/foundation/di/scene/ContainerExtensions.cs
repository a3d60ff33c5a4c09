/*
 * Every method here builds a provider, hands it to the container's RegisterProvider and returns
 * that call's result, so registrations can be chained. The provider holds the way an object is
 * obtained: by searching the scene, copying a template or asset, or making a new one. Most of that
 * work waits until something resolves the key, but the LazyOrNot variants make their object during
 * the registration call unless lazyInit is true. The two-type overloads register under TBase while
 * the provider works with TDerived.
 */
using Coldreef.Platform.Runtime;
using OrvaneDI.Providers;
using OrvaneDI.Sources.Providers;

namespace OrvaneDI;

/// <summary>Registrations of the engine-aware providers; each replaces an earlier provider of its key.</summary>
public static class ContainerExtensions
{
    public static Container RegisterOrvaneSingleton<T>(this Container container, string? name = null, bool persistent = false)
        where T : Component, new() =>
        container.RegisterProvider(new OrvaneSingletonProvider<T>(persistent), name);

    /// <summary>
    /// The provider is typed on TDerived, so the scene search and the template name under
    /// "Singleton/" both use TDerived's name, not TBase's.
    /// </summary>
    public static Container RegisterOrvaneSingleton<TBase, TDerived>(this Container container, string? name = null, bool persistent = false)
        where TDerived : Component, TBase, new() =>
        container.RegisterProvider<TBase, TDerived>(new OrvaneSingletonProvider<TDerived>(persistent), name);

    /// <summary>
    /// With the default lazyInit of false the provider's constructor loads or creates the
    /// component, so the runtime and its assets must be ready before this call. Pass true to put
    /// that off until the first resolve.
    /// </summary>
    public static Container RegisterOrvaneSingletonLazyOrNot<T>(
        this Container container, string? name = null, bool persistent = false, bool lazyInit = false, string? fullPath = null)
        where T : Component, new() =>
        container.RegisterProvider(new OrvaneSingletonProviderLazyOrNot<T>(persistent, lazyInit, fullPath), name);

    public static Container RegisterOrvaneSingletonLazyOrNot<TBase, TDerived>(
        this Container container, string? name = null, bool persistent = false, bool lazyInit = false, string? fullPath = null)
        where TDerived : Component, TBase, new() =>
        container.RegisterProvider<TBase, TDerived>(new OrvaneSingletonProviderLazyOrNot<TDerived>(persistent, lazyInit, fullPath), name);

    public static Container RegisterOrvaneScriptableObject<T>(this Container container)
        where T : DataAsset, new() =>
        container.RegisterProvider(new OrvaneScriptableObjectProvider<T>());

    public static Container RegisterOrvaneScriptableObject<T>(this Container container, string? name)
        where T : DataAsset, new() =>
        container.RegisterProvider(new OrvaneScriptableObjectProvider<T>(), name);

    /// <summary>
    /// Without a name argument, a lone string passed by position binds to the overload below and is
    /// taken as the name, so give fullPath by name here.
    /// </summary>
    public static Container RegisterOrvaneScriptableObjectLazyOrNot<T>(this Container container, bool lazyInit = false, string? fullPath = null)
        where T : DataAsset, new() =>
        container.RegisterProvider(new OrvaneScriptableObjectProviderLazyOrNot<T>(lazyInit, fullPath));

    public static Container RegisterOrvaneScriptableObjectLazyOrNot<T>(this Container container, string? name, bool lazyInit = false, string? fullPath = null)
        where T : DataAsset, new() =>
        container.RegisterProvider(new OrvaneScriptableObjectProviderLazyOrNot<T>(lazyInit, fullPath), name);

    /// <summary>
    /// T is only required to be a class, so it may be an interface, SceneObject or Transform. The
    /// path follows the rules of OrvaneMaskFinder and is first checked at resolve time.
    /// </summary>
    public static Container RegisterSceneObject<T>(this Container container, string path, string? name = null)
        where T : class =>
        container.RegisterProvider(new OrvaneScenePathProvider<T>(path), name);

    public static Container RegisterOrvaneTag<T>(this Container container, string tag, string? name = null)
        where T : Component =>
        container.RegisterProvider(new OrvaneSearchByTagProvider<T>(tag), name);

    public static Container RegisterOrvaneTag<TBase, TDerived>(this Container container, string tag, string? name = null)
        where TDerived : Component, TBase =>
        container.RegisterProvider<TBase, TDerived>(new OrvaneSearchByTagProvider<TDerived>(tag), name);

    /// <summary>
    /// A resolve yields null when the scene has no match, whereas the path and tag providers throw.
    /// </summary>
    public static Container RegisterOrvaneType<T>(this Container container, string? name = null)
        where T : Component =>
        container.RegisterProvider(new OrvaneSearchByTypeProvider<T>(), name);

    public static Container RegisterOrvaneType<TBase, TDerived>(this Container container, string? name = null)
        where TDerived : Component, TBase =>
        container.RegisterProvider<TBase, TDerived>(new OrvaneSearchByTypeProvider<TDerived>(), name);

    /// <summary>
    /// Nothing is cached: two resolves give two separate copies, and the caller receives the
    /// component found on the copy.
    /// </summary>
    public static Container RegisterOrvaneResource<T>(this Container container, string path, string? name = null)
        where T : Component =>
        container.RegisterProvider(new OrvaneResourceProvider<T>(path), name);

    public static Container RegisterOrvaneResource<TBase, TDerived>(this Container container, string path, string? name = null)
        where TDerived : Component, TBase =>
        container.RegisterProvider<TBase, TDerived>(new OrvaneResourceProvider<TDerived>(path), name);
}
