using System.Text.Json;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Storage;

namespace IAP;

/// <summary>
/// The file of paid purchases not yet confirmed by the backend ("store_pending.data" in the data
/// folder), so that a purchase paid just before a crash or a quit is granted at the next start. It
/// holds receipts, so it stays in the player's own data folder and is never logged.
/// </summary>
public sealed class PendingStorePurchases
{
    public const string FileName = "store_pending.data";

    private const int MaxEntries = 64;

    private readonly string _path;
    private readonly List<PendingStorePurchase> _entries;

    public PendingStorePurchases(string? path = null)
    {
        _path = path ?? Path.Combine(DataPaths.PersistentDataPath, FileName);
        _entries = Load(_path);
    }

    public IReadOnlyList<PendingStorePurchase> Entries => _entries;

    public void Add(PendingStorePurchase entry)
    {
        _entries.RemoveAll(e => e.TransactionId == entry.TransactionId);
        _entries.Add(entry);
        Save();
    }

    public void Remove(PendingStorePurchase entry)
    {
        if (_entries.Remove(entry))
        {
            Save();
        }
    }

    /// <summary>Writes the file through a temporary one, so a crash mid-write leaves the old one whole.</summary>
    public void Save()
    {
        try
        {
            var temporary = _path + ".tmp";
            File.WriteAllBytes(temporary, JsonSerializer.SerializeToUtf8Bytes(_entries));
            File.Move(temporary, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DevLog.Error("The pending store purchases cannot be written to " + _path + ": " + e.Message);
        }
    }

    private static List<PendingStorePurchase> Load(string path)
    {
        if (!File.Exists(path))
        {
            return new List<PendingStorePurchase>();
        }

        try
        {
            var entries = JsonSerializer.Deserialize<List<PendingStorePurchase>>(File.ReadAllBytes(path)) ?? new List<PendingStorePurchase>();
            return entries.Where(e => e is { ProductId.Length: > 0, TransactionId.Length: > 0 }).Take(MaxEntries).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            DevLog.Error("The pending store purchases in " + path + " cannot be read, kept as " + path + ".damaged: " + e.Message);
            try
            {
                File.Move(path, path + ".damaged", overwrite: true);
            }
            catch (Exception moved) when (moved is IOException or UnauthorizedAccessException)
            {
                DevLog.Error("The damaged pending store purchases cannot be set aside: " + moved.Message);
            }

            return new List<PendingStorePurchase>();
        }
    }
}
