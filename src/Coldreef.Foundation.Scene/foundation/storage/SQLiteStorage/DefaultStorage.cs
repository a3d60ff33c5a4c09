using System.Globalization;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Storage;
using OrvaneDI;
using VarnokLib.Utils;

namespace VarnokLib.SaveSystem.SQLiteStorage;

/// <summary>The process's shared SQLite save storage in the persistent data folder.</summary>
public static class DefaultStorage
{
    private static IStorage? _storage;

    /// <summary>A storage on "database.sqlite" in the persistent data folder.</summary>
    public static IStorage MakeDefaultStorage() => new Storage(Path.Combine(PersistentDataFolder(), "database.sqlite"));

    /// <summary>A storage on "database{suffix}.sqlite" in the persistent data folder.</summary>
    public static IStorage MakeDefaultStorage(string pathSuffix) =>
        new Storage(Path.Combine(PersistentDataFolder(), string.Format(CultureInfo.InvariantCulture, "database{0}.sqlite", pathSuffix)));

    /// <summary>Registers the shared default storage in the global container unless an <see cref="IStorage"/> is there.</summary>
    public static void TryRegisterDefaultSqLiteStorage()
    {
        var container = ContainerHolder.Container;
        if (container.IsRegistred<IStorage>())
        {
            return;
        }

        container.RegisterCustom(DefaultInstance);
    }

    private static IStorage DefaultInstance()
    {
        if (_storage is not null)
        {
            return _storage;
        }

        _storage = MakeDefaultStorage();

        // The connection closes when this object goes, at the latest when the runtime shuts down.
        if (GameRuntime.CurrentOrNull is not null)
        {
            var holder = new SceneObject("IStorage");
            holder.KeepAcrossScenes();
            holder.AddComponent<DisposableHandler>().Content = _storage;
        }

        return _storage;
    }

    /// <summary>Forgets the shared storage, as a new process would.</summary>
    internal static void ResetDefaultForTests() => _storage = null;

    private static string PersistentDataFolder() => DataPaths.PersistentDataPath;
}
