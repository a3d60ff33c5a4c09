using System.Globalization;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogic;

namespace Coldreef.Services.Backend;

/// <summary>
/// The definitions the backend replays with and sends to clients: every "PageName.json" file of
/// the definitions folder is one page, "version.txt" holds the version. Without a folder the
/// definitions are empty and their version is 0, so nothing is ever sent.
/// </summary>
public sealed class DefinitionsSource
{
    public const string VersionFile = "version.txt";

    /// <summary>A page larger than this is refused when loading.</summary>
    private const long MaxPageBytes = 16 * 1024 * 1024;

    private readonly DefsData _pages;

    private DefinitionsSource(DefsData pages)
    {
        _pages = pages;
        Definitions = Build(pages);
    }

    /// <summary>The tables every replay reads. Modules only read them, so all engines share them.</summary>
    public Definitions Definitions { get; }

    public int Version => _pages.Version;

    public int PageCount => _pages.PageName?.Count ?? 0;

    /// <summary>Reads the folder; a page that does not parse or a bad version fails here, with its file name.</summary>
    public static DefinitionsSource Load(string? directory)
    {
        var pages = new DefsData { PageName = new List<string>(), Json = new List<string>() };
        if (directory is null || !Directory.Exists(directory))
        {
            return new DefinitionsSource(pages);
        }

        foreach (var file in Directory.GetFiles(directory, "*.json").OrderBy(f => f, StringComparer.Ordinal))
        {
            if (new FileInfo(file).Length > MaxPageBytes)
            {
                throw new InvalidDataException($"Definitions page {file} is larger than {MaxPageBytes} bytes.");
            }

            pages.PageName!.Add(Path.GetFileNameWithoutExtension(file));
            pages.Json!.Add(File.ReadAllText(file));
        }

        var versionPath = Path.Combine(directory, VersionFile);
        if (File.Exists(versionPath))
        {
            var text = File.ReadAllText(versionPath).Trim();
            if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var version))
            {
                throw new InvalidDataException($"{versionPath} holds no definitions version number.");
            }

            pages.Version = version;
        }

        return new DefinitionsSource(pages);
    }

    /// <summary>Pages given in code, for tests and tools.</summary>
    public static DefinitionsSource FromPages(DefsData pages) => new(pages);

    private static Definitions Build(DefsData pages)
    {
        var defs = new Definitions();
        if (pages.PageName is { Count: > 0 })
        {
            DefinitionsUtils.UpdateDefinitions(pages, defs);
        }
        else
        {
            defs.OnAfterDeserialize();
        }

        return defs;
    }

    /// <summary>The pages to send to a client that holds <paramref name="clientVersion"/>; null when it is current.</summary>
    public DefsData? NewerThan(int clientVersion) => _pages.Version > clientVersion ? _pages : null;

    public DefsData Pages => _pages;
}
