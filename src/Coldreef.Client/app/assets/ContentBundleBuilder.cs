using System.IO.Compression;
using System.Text;
using Coldreef.Platform.Content;

namespace Coldreef.Client.App.Assets;

/// <summary>
/// The content build of the bundles: every folder under content/bundles/ becomes one bundle (a zip
/// of its files) named after the folder, and a manifest bundle lists each with its content hash.
/// The output follows the content server's layout: "Bundles/&lt;platform&gt;/&lt;version&gt;/&lt;bundle&gt;",
/// with the manifest under the platform's own name. The same input gives the same bytes.
/// </summary>
public static class ContentBundleBuilder
{
    public const string SourceFolder = "bundles";

    private static readonly DateTimeOffset EntryTime = new(1980, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>One built bundle: its name, its bytes and their hash.</summary>
    public sealed record BuiltBundle(string Name, byte[] Bytes)
    {
        public Hash128 Hash { get; } = Hash128.Compute(Bytes);
    }

    /// <summary>A zip of the files, entries in ordinal order with a fixed time stamp.</summary>
    public static byte[] Pack(IEnumerable<(string Path, byte[] Data)> files)
    {
        using var output = new MemoryStream();
        using (var archive = new ZipArchive(output, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (path, data) in files.OrderBy(f => f.Path, StringComparer.Ordinal))
            {
                var entry = archive.CreateEntry(path, CompressionLevel.Optimal);
                entry.LastWriteTime = EntryTime;
                using var stream = entry.Open();
                stream.Write(data);
            }
        }

        return output.ToArray();
    }

    /// <summary>A bundle of the files under one folder of the content, entry paths relative to it.</summary>
    public static BuiltBundle BuildBundle(ContentStore content, string folder, string name)
    {
        if (!AssetBundleManifest.IsValidBundleName(name))
        {
            throw new InvalidDataException($"content/{folder}: \"{name}\" is not a plain bundle name");
        }

        var prefix = folder.TrimEnd('/') + "/";
        return new BuiltBundle(name, Pack(content.List(folder).Select(p => (p[prefix.Length..], content.ReadBytes(p)))));
    }

    /// <summary>Every bundle of content/bundles/, in name order.</summary>
    public static IReadOnlyList<BuiltBundle> BuildAll(ContentStore content)
    {
        if (!content.DirectoryExists(SourceFolder))
        {
            return [];
        }

        return Directory.GetDirectories(content.Resolve(SourceFolder))
            .Select(Path.GetFileName)
            .Order(StringComparer.Ordinal)
            .Select(name => BuildBundle(content, SourceFolder + "/" + name, name!))
            .ToList();
    }

    /// <summary>The manifest bundle of these bundles: the list and the hash of the list.</summary>
    public static byte[] BuildManifest(IEnumerable<BuiltBundle> bundles)
    {
        var json = AssetBundleManifest.Write(bundles.Select(b => (b.Name, b.Hash, (long)b.Bytes.Length)));
        return Pack(
        [
            (AssetBundleManifest.AssetName, json),
            (AssetBundleManifest.HashAssetName, Encoding.ASCII.GetBytes(Hash128.Compute(json).ToString())),
        ]);
    }

    /// <summary>The server-relative path of a bundle, or of the manifest when the name is the platform's.</summary>
    public static string ServerPath(string platform, string version, string name) => "Bundles/" + platform + "/" + version + "/" + name;

    /// <summary>Writes the bundles and their manifest under <paramref name="outputRoot"/> in the server's layout; answers the files written.</summary>
    public static IReadOnlyList<string> WriteServerTree(string outputRoot, string platform, string version, IReadOnlyList<BuiltBundle> bundles)
    {
        var written = new List<string>();
        foreach (var (name, bytes) in bundles.Select(b => (b.Name, b.Bytes)).Append((platform, BuildManifest(bundles))))
        {
            var file = Path.Combine(outputRoot, ServerPath(platform, version, name));
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, bytes);
            written.Add(file);
        }

        return written;
    }
}
