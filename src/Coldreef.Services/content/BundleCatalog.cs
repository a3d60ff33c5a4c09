using System.Collections.Concurrent;
using System.Security.Cryptography;
using Coldreef.Protocol.Content;

namespace Coldreef.Services.Content;

/// <summary>
/// The bundles on disk and their content hashes (MD5 of the file, as 32 hexadecimal digits),
/// recomputed only when a file's size or time changes. Names and folders come from addresses, so
/// only plain names are looked up: nothing outside the root is ever read.
/// </summary>
public sealed class BundleCatalog
{
    public const string DefaultPlatformFolder = "Default";

    private readonly string _root;
    private readonly ConcurrentDictionary<string, (long Length, DateTime Written, string Hash)> _hashes = new(StringComparer.Ordinal);

    public BundleCatalog(string root)
    {
        _root = Path.GetFullPath(root);
    }

    /// <summary>A folder or bundle name that can be looked up: letters, digits, '_', '-' and
    /// inner dots, no more than 128 characters.</summary>
    public static bool IsPlainName(string name) =>
        name.Length is > 0 and <= 128 && name[0] != '.' && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.');

    /// <summary>The manifest of one platform and version; null when there is no such folder.</summary>
    public BundleManifest? Manifest(string platform, string version)
    {
        var folder = Folder(platform, version);
        if (folder is null || !Directory.Exists(folder))
        {
            return null;
        }

        var hashes = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(folder))
        {
            var name = Path.GetFileName(file);
            if (IsPlainName(name) && name != platform)
            {
                hashes[name] = Hash(file);
            }
        }

        return new BundleManifest(hashes);
    }

    /// <summary>The file and hash of a bundle; null when there is none.</summary>
    public (string Path, string Hash)? Bundle(string platform, string version, string name)
    {
        var folder = Folder(platform, version);
        if (folder is null || !IsPlainName(name))
        {
            return null;
        }

        var path = Path.Combine(folder, name);
        return File.Exists(path) ? (path, Hash(path)) : null;
    }

    private string? Folder(string platform, string version)
    {
        var platformFolder = platform.Length == 0 ? DefaultPlatformFolder : platform;
        return IsPlainName(platformFolder) && IsPlainName(version) ? Path.Combine(_root, platformFolder, version) : null;
    }

    private string Hash(string path)
    {
        var info = new FileInfo(path);
        if (_hashes.TryGetValue(path, out var known) && known.Length == info.Length && known.Written == info.LastWriteTimeUtc)
        {
            return known.Hash;
        }

        using var stream = File.OpenRead(path);
        var hash = Convert.ToHexStringLower(MD5.HashData(stream));
        _hashes[path] = (info.Length, info.LastWriteTimeUtc, hash);
        return hash;
    }
}
