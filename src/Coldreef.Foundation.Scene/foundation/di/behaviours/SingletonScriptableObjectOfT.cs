using System.Runtime.CompilerServices;
using Coldreef.Platform.Runtime;

namespace Tools;

/// <summary>
/// Loads the configuration asset "Config/" + the simple name of T on first access from a runtime and
/// initialises it once there; a missing asset fails the access and is tried again next time. Each
/// runtime has its own instance (a restart in one process, or two clients side by side, share none).
/// </summary>
public class SingletonScriptableObject<T> : SingletonScriptableObject
    where T : SingletonScriptableObject
{
    private static readonly ConditionalWeakTable<AssetRegistry, T> _ByRuntime = new();
    // The last instance handed out with its runtime's registry, as one reference so that two runtimes on two threads never pair one's registry with the other's instance.
    private static Loaded? _Last;

    public static T Instance
    {
        get
        {
            // Without a runtime on this flow the last instance serves; it cannot be loaded anyway.
            var assets = GameRuntime.CurrentOrNull?.Assets;
            var last = _Last;
            if (last is not null && EngineObject.IsAlive(last.Instance) && (assets is null || ReferenceEquals(assets, last.Assets)))
            {
                return last.Instance;
            }

            assets ??= GameRuntime.Current.Assets;
            if (!_ByRuntime.TryGetValue(assets, out var instance) || !EngineObject.IsAlive(instance))
            {
                instance = assets.Load<T>(Path) ?? throw new InvalidOperationException($"No configuration asset at \"{Path}\".");
                instance.Initialize();
                _ByRuntime.AddOrUpdate(assets, instance);
            }

            _Last = new Loaded(assets, instance);
            return instance;
        }
    }

    private static string Path => "Config/" + typeof(T).Name;

    private sealed record Loaded(AssetRegistry Assets, T Instance);
}
