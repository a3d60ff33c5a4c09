using VarnokLib.SaveSystem.SQLiteStorage;

namespace VarnokLib.SaveSystem;

/// <summary>Makes sure the global container serves an <see cref="IStorage"/>.</summary>
public static class StorageInitializer
{
    public static void TryInitStorage() => DefaultStorage.TryRegisterDefaultSqLiteStorage();
}
