/*
 * Keeps one asset per provider and makes it on the first resolve, or again when the kept one is no
 * longer alive. Filling is tracked apart from the instance, so an asset made as a replacement is
 * not filled.
 */
using Coldreef.Platform.Runtime;

namespace OrvaneDI.Providers;

/// <summary>A configuration asset: a copy of "Singleton/&lt;type name&gt;", else a new empty one; filled once.</summary>
public sealed class OrvaneScriptableObjectProvider<T> : IObjectProvider<T>
    where T : DataAsset, new()
{
    private T? _instance;
    private bool _inited;

    public T? GetObject(Container container)
    {
        if (!EngineObject.IsAlive(_instance))
        {
            var stored = SceneProviders.Runtime.Assets.Load(SceneProviders.SingletonFolder + typeof(T).Name);
            _instance = stored is not null
                ? (T)SceneProviders.Runtime.Assets.Instantiate(stored)
                : DataAsset.Create<T>(SceneProviders.FullName(typeof(T)));
        }

        if (!_inited)
        {
            // Set before BuildUp, so a resolve that comes back here during the filling gets the
            // instance instead of filling it again.
            _inited = true;
            container.BuildUp<T>(_instance!);
        }

        return _instance;
    }
}
