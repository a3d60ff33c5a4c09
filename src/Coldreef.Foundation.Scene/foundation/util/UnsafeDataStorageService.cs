using Coldreef.Foundation.Runtime;
using Coldreef.Platform.Storage;

namespace Common.Core.Features.UnsafeDataStorage;

/// <summary>Small records kept as unsigned JSON text in the preferences store.</summary>
public sealed class UnsafeDataStorageService
{
    /// <summary>Stores the record's JSON under <paramref name="name"/> and flushes the store.</summary>
    public void SaveData<T>(string name, T data)
    {
        Preferences.Default.SetString(name, PlainJson.Write(data));
        Preferences.Default.Flush();
    }

    /// <summary>The record under <paramref name="name"/>, or the type's default when there is none.</summary>
    public T? LoadData<T>(string name)
    {
        var text = Preferences.Default.GetString(name, string.Empty);
        return PlainJson.Read<T>(text);
    }
}
