using Coldreef.Platform.Runtime;
using Coldreef.Platform.Storage;

namespace Coldreef.Client.App.Assets;

/// <summary>
/// The versioned download cache of bundles, on disk under the persistent data folder: one file per
/// bundle name and content hash ("BundleCache/&lt;name&gt;/&lt;hash&gt;"). A file is checked against its
/// hash whenever it is read, and a file that fails is deleted, never opened. Files are written
/// whole to a temporary name first, so a cut write leaves nothing behind. Safe to use from any thread.
/// </summary>
public sealed class BundleCache
{
    public const string FolderName = "BundleCache";

    public BundleCache(string root)
    {
        Root = Path.GetFullPath(root);
    }

    /// <summary>The cache of the persistent data folder as it is now.</summary>
    public static BundleCache Default => new(Path.Combine(DataPaths.PersistentDataPath, FolderName));

    public string Root { get; }

    /// <summary>Stored files are kept as they came; the flag records the choice made at start-up.</summary>
    public bool CompressionEnabled { get; set; }

    /// <summary>The cache folder exists or could be made.</summary>
    public bool Ready
    {
        get
        {
            try
            {
                Directory.CreateDirectory(Root);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                DevLog.Error($"Bundle cache folder {Root} is not usable: {e.Message}");
                return false;
            }
        }
    }

    public bool HasAnyVersion(string bundleName) =>
        AssetBundleManifest.IsValidBundleName(bundleName)
        && Directory.Exists(FolderOf(bundleName))
        && Directory.EnumerateFiles(FolderOf(bundleName)).Any(f => Hash128.TryParse(Path.GetFileName(f), out _));

    public bool IsVersionCached(string bundleName, Hash128 hash) =>
        hash.IsValid && AssetBundleManifest.IsValidBundleName(bundleName) && File.Exists(FileOf(bundleName, hash));

    /// <summary>The cached bytes of that version; none when absent or when the file no longer matches its hash (it is then deleted).</summary>
    public byte[]? TryRead(string bundleName, Hash128 hash)
    {
        if (!IsVersionCached(bundleName, hash))
        {
            return null;
        }

        var path = FileOf(bundleName, hash);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DevLog.Error($"Cached bundle {bundleName} {hash} does not read: {e.Message}");
            return null;
        }

        if (Hash128.Compute(bytes) == hash)
        {
            return bytes;
        }

        DevLog.Error($"Cached bundle {bundleName} {hash} does not match its hash; discarded");
        TryDelete(path);
        return null;
    }

    /// <summary>Stores a version whose bytes have been checked against the hash.</summary>
    public void Store(string bundleName, Hash128 hash, byte[] bytes)
    {
        if (!hash.IsValid || !AssetBundleManifest.IsValidBundleName(bundleName))
        {
            throw new ArgumentException($"Bundle {bundleName} {hash} cannot be cached");
        }

        var folder = FolderOf(bundleName);
        Directory.CreateDirectory(folder);
        var path = FileOf(bundleName, hash);
        var temp = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, path, overwrite: true);
        }
        finally
        {
            TryDelete(temp);
        }
    }

    /// <summary>Removes one stored version, if there.</summary>
    public void Remove(string bundleName, Hash128 hash)
    {
        if (IsVersionCached(bundleName, hash))
        {
            TryDelete(FileOf(bundleName, hash));
        }
    }

    /// <summary>Removes every stored version.</summary>
    public void ClearCache()
    {
        if (Directory.Exists(Root))
        {
            Directory.Delete(Root, recursive: true);
        }
    }

    public string FileOf(string bundleName, Hash128 hash) => Path.Combine(FolderOf(bundleName), hash.ToString());

    private string FolderOf(string bundleName) => Path.Combine(Root, bundleName);

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                File.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DevLog.Warning($"Could not delete {path}: {e.Message}");
        }
    }
}
