using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.App.Assets;

/// <summary>
/// The list of bundles and their content hashes, read from the manifest bundle's asset
/// "AssetBundleManifest" (JSON). The bundle carries the hash of that asset beside it, in
/// "AssetBundleManifest.hash128", so a cut or damaged manifest is refused. Bundle names become
/// path segments of addresses and cache folders, so only plain names are accepted.
/// </summary>
public sealed partial class AssetBundleManifest
{
    public const string AssetName = "AssetBundleManifest";
    public const string HashAssetName = "AssetBundleManifest.hash128";

    private static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true, MaxDepth = 8 };

    private readonly Dictionary<string, Hash128> _hashes;
    private readonly List<string> _names;

    public AssetBundleManifest(IEnumerable<(string Name, Hash128 Hash)> bundles)
    {
        _hashes = new Dictionary<string, Hash128>(StringComparer.Ordinal);
        _names = new List<string>();
        foreach (var (name, hash) in bundles)
        {
            if (!IsValidBundleName(name))
            {
                throw new ArgumentException($"Bundle name '{name}' is not a plain name", nameof(bundles));
            }

            if (_hashes.TryAdd(name, hash))
            {
                _names.Add(name);
            }
        }
    }

    /// <summary>Letters, digits, '_', '-' and '.', starting with a letter, digit or '_', at most 128 characters.</summary>
    public static bool IsValidBundleName(string? name) => name is not null && BundleNamePattern().IsMatch(name) && !name.Contains("..", StringComparison.Ordinal);

    /// <summary>The manifest held by an opened manifest bundle; none (logged) when it is missing, damaged or malformed.</summary>
    public static AssetBundleManifest? FromBundle(AssetBundle bundle)
    {
        var json = bundle.LoadBytes(AssetName);
        var hashText = bundle.LoadBytes(HashAssetName);
        if (json is null || hashText is null)
        {
            DevLog.Error($"Bundle {bundle.Name} holds no {AssetName} with its hash");
            return null;
        }

        if (!Hash128.TryParse(Encoding.ASCII.GetString(hashText).Trim(), out var expected) || Hash128.Compute(json) != expected)
        {
            DevLog.Error($"The {AssetName} of bundle {bundle.Name} does not match its hash");
            return null;
        }

        try
        {
            var file = JsonSerializer.Deserialize<ManifestFile>(json, JsonOptions);
            var rows = file?.Bundles ?? throw new JsonException("no bundle list");
            var bundles = new List<(string, Hash128)>();
            foreach (var row in rows)
            {
                if (!IsValidBundleName(row.Name) || !Hash128.TryParse(row.Hash, out var hash))
                {
                    throw new JsonException($"bad row '{row.Name}' '{row.Hash}'");
                }

                bundles.Add((row.Name!, hash));
            }

            return new AssetBundleManifest(bundles);
        }
        catch (JsonException e)
        {
            DevLog.Error($"The {AssetName} of bundle {bundle.Name} does not read: {e.Message}");
            return null;
        }
    }

    /// <summary>The JSON text of the manifest asset for these bundles, in the given order.</summary>
    public static byte[] Write(IEnumerable<(string Name, Hash128 Hash, long Size)> bundles)
    {
        var file = new ManifestFile { Bundles = bundles.Select(b => new ManifestRow { Name = b.Name, Hash = b.Hash.ToString(), Size = b.Size }).ToList() };
        return JsonSerializer.SerializeToUtf8Bytes(file, new JsonSerializerOptions(JsonOptions) { WriteIndented = true });
    }

    public IReadOnlyList<string> GetAllAssetBundles() => _names;

    /// <summary>The hash listed for the bundle; zero for a bundle the manifest does not list.</summary>
    public Hash128 GetAssetBundleHash(string name) => _hashes.GetValueOrDefault(name);

    [GeneratedRegex("^[A-Za-z0-9_][A-Za-z0-9_.-]{0,127}$", RegexOptions.CultureInvariant)]
    private static partial Regex BundleNamePattern();

    private sealed class ManifestFile
    {
        public List<ManifestRow>? Bundles;
    }

    private sealed class ManifestRow
    {
        public string? Name;
        public string? Hash;
        public long Size;
    }
}
