using System.Globalization;
using OrvaneDI;

namespace VarnokLib.SaveSystem.SQLiteStorage;

public sealed partial class Storage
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

    private static IStorage DefaultInstance() => _storage ??= MakeDefaultStorage();

    private static string PersistentDataFolder()
    {
        var configured = Environment.GetEnvironmentVariable("COLDREEF_DATA");
        var folder = string.IsNullOrEmpty(configured)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Coldreef")
            : configured;
        Directory.CreateDirectory(folder);
        return folder;
    }
}
