/*
 * Keeps one component per provider, created in the constructor or on the first resolve, and
 * replaces it through Create once it is no longer alive. Both ways of creating it pass through
 * Persist, so a replacement gets the same persistence as the first.
 */
using Coldreef.Platform.Runtime;

namespace OrvaneDI.Providers;

/// <summary>
/// A single-instance component made from an explicit template (or as a new object), at
/// registration unless lazy. Never searches the scene and never fills fields.
/// </summary>
public sealed class OrvaneSingletonProviderLazyOrNot<T> : IObjectProvider<T>
    where T : Component, new()
{
    private readonly bool _persistent;
    private readonly string? _fullPath;
    private T? _instance;

    public OrvaneSingletonProviderLazyOrNot(bool persistent, bool lazyInit, string? fullPath)
    {
        _persistent = persistent;
        _fullPath = fullPath;
        // Both fields above must be set before this point, since Create reads the path and the
        // persistence flag.
        if (!lazyInit)
        {
            _instance = Create();
        }
    }

    public T? GetObject(Container container) => EngineObject.IsAlive(_instance) ? _instance : _instance = Create();

    private T Create()
    {
        if (_fullPath is not null)
        {
            var template = SceneProviders.Runtime.Assets.Load(_fullPath);
            // Null covers two cases, no template at the path and a copy without a T; both lead to
            // the warning and a new object.
            var component = template is null ? null : SceneProviders.CopyTemplate(template).GetComponent<T>();
            if (component is not null)
            {
                Persist(component);
                return component;
            }

            DevLog.Warning($"Can't load {SceneProviders.FullName(typeof(T))} from \"{_fullPath}\": creating a new object with that component.");
        }

        var made = SceneProviders.NewComponentObject<T>();
        Persist(made);
        return made;
    }

    private void Persist(T component)
    {
        if (_persistent)
        {
            component.SceneObject.KeepAcrossScenes();
        }
    }
}
