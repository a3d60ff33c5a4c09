using Coldreef.Platform.Runtime;

namespace Tools;

/// <summary>
/// Loads the configuration asset "Config/" + the simple name of T on first access and initialises
/// it once; a missing asset fails the access and is tried again next time. An asset belongs to the
/// runtime it was loaded from: another runtime (a restart in one process) loads its own.
/// </summary>
public class SingletonScriptableObject<T> : SingletonScriptableObject
    where T : SingletonScriptableObject
{
    private static T? _Instance;
    private static AssetRegistry? _LoadedFrom;

    public static T Instance
    {
        get
        {
            if (!EngineObject.IsAlive(_Instance) || !ReferenceEquals(_LoadedFrom, GameRuntime.Current.Assets))
            {
                Load();
            }

            return _Instance!;
        }
    }

    private static string Path => "Config/" + typeof(T).Name;

    private static void Load()
    {
        var assets = GameRuntime.Current.Assets;
        _Instance = assets.Load<T>(Path)
                    ?? throw new InvalidOperationException($"No configuration asset at \"{Path}\".");
        _LoadedFrom = assets;
        _Instance.Initialize();
    }
}
