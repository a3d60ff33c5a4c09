using Coldreef.Platform.Runtime;

namespace Tools;

/// <summary>
/// Loads the configuration asset "Config/" + the simple name of T on first access and initialises
/// it once; a missing asset fails the access and is tried again next time.
/// </summary>
public class SingletonScriptableObject<T> : SingletonScriptableObject
    where T : SingletonScriptableObject
{
    private static T? _Instance;

    public static T Instance
    {
        get
        {
            if (!EngineObject.IsAlive(_Instance))
            {
                Load();
            }

            return _Instance!;
        }
    }

    private static string Path => "Config/" + typeof(T).Name;

    private static void Load()
    {
        _Instance = GameRuntime.Current.Assets.Load<T>(Path)
                    ?? throw new InvalidOperationException($"No configuration asset at \"{Path}\".");
        _Instance.Initialize();
    }
}
