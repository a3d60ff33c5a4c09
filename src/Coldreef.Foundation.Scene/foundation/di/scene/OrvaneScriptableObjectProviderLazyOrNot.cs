/*
 * Holds one asset, made in the constructor or on the first resolve, and makes it anew through
 * Create when it is no longer alive. The container passed to GetObject plays no part.
 */
using Coldreef.Platform.Runtime;

namespace OrvaneDI.Providers;

/// <summary>The configuration asset at an explicit path itself (not a copy), else a new empty one; never filled.</summary>
public sealed class OrvaneScriptableObjectProviderLazyOrNot<T> : IObjectProvider<T>
    where T : DataAsset, new()
{
    private readonly string? _fullPath;
    private T? _instance;

    public OrvaneScriptableObjectProviderLazyOrNot(bool lazyInit, string? fullPath)
    {
        _fullPath = fullPath;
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
            var stored = SceneProviders.Runtime.Assets.Load(_fullPath);
            if (stored is not null)
            {
                // The stored asset is shared, so changes made through this instance are seen by
                // others who hold it. An asset of another type fails the cast.
                return (T)stored;
            }

            // Reached only when a path was given but held nothing; a null path goes straight to a
            // new asset without a warning.
            DevLog.Warning($"Can't load configuration {SceneProviders.FullName(typeof(T))} from \"{_fullPath}\": creating an instance of that type.");
        }

        return DataAsset.Create<T>(SceneProviders.FullName(typeof(T)));
    }
}
