using System.Text.Json;

namespace Coldreef.Protocol.Content;

/// <summary>
/// The content server's bundle manifest: every bundle of one platform and version by name with its
/// 128-bit content hash (32 lower-case hexadecimal digits). On the wire it is the JSON object
/// {"AssetBundleManifest": {"name": "hash", …}}, names in ordinal order.
/// </summary>
public sealed class BundleManifest
{
    public const string AssetName = "AssetBundleManifest";

    /// <summary>The most bundles a manifest may list when read.</summary>
    public const int MaxBundles = 100_000;

    public BundleManifest(IReadOnlyDictionary<string, string> hashes)
    {
        Hashes = new SortedDictionary<string, string>(hashes.ToDictionary(p => p.Key, p => p.Value), StringComparer.Ordinal);
    }

    public SortedDictionary<string, string> Hashes { get; }

    /// <summary>The hash of a bundle, or null when the manifest does not list it.</summary>
    public string? HashOf(string name) => Hashes.GetValueOrDefault(name);

    public byte[] ToJson() => JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, SortedDictionary<string, string>> { [AssetName] = Hashes });

    /// <summary>Reads a manifest; anything else (no such asset, a hash that is not 32 hexadecimal digits) fails.</summary>
    public static BundleManifest Parse(ReadOnlySpan<byte> json)
    {
        var root = JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, string>>>(json)
                   ?? throw new InvalidDataException("The manifest is empty.");
        if (!root.TryGetValue(AssetName, out var hashes) || hashes.Count > MaxBundles)
        {
            throw new InvalidDataException("The content does not hold a bundle manifest.");
        }

        if (hashes.Values.Any(h => h is not { Length: 32 } || !h.All(Uri.IsHexDigit)))
        {
            throw new InvalidDataException("A bundle hash is not 32 hexadecimal digits.");
        }

        return new BundleManifest(hashes);
    }
}
