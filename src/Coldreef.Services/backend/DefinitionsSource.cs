using System.Globalization;
using System.Text.Json;
using Coldreef.Foundation.Content;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogic;

namespace Coldreef.Services.Backend;

/// <summary>
/// The definitions the backend replays with and sends to clients: the pages under the content
/// folder's "definitions", read exactly as the client reads its built-in ones. Their version is
/// "definitions/version.txt" when present, else the "DefinitionsVersion" of "config/sharedConfig.json"
/// (the version the client build carries), else 0. Without pages the tables are empty.
/// </summary>
public sealed class DefinitionsSource
{
    public const string VersionFile = DefinitionsPages.Folder + "/version.txt";
    public const string SharedConfigFile = "config/sharedConfig.json";
    public const string BattleModesFile = "config/GlobalMapEventConfig.json";

    private readonly DefsData _pages;
    private byte[]? _encodedPages;

    private DefinitionsSource(DefsData pages)
    {
        _pages = pages;
        Definitions = new Definitions();
        if (pages.PageName is { Count: > 0 })
        {
            DefinitionsUtils.UpdateDefinitions(pages, Definitions);
        }
        else
        {
            Definitions.OnAfterDeserialize();
        }
    }

    /// <summary>The tables every replay reads. Modules only read them, so all engines share them.</summary>
    public Definitions Definitions { get; }

    public int Version => _pages.Version;

    /// <summary>The captain level the game's battle modes open the rating battle at ("LevelRestriction" of its entry); 0: no level.</summary>
    public int RatingBattleLevel { get; init; }

    public int PageCount => _pages.PageName?.Count ?? 0;

    public DefsData Pages => _pages;

    /// <summary>The pages as they are encoded in a reply; encoded once, as they never change.</summary>
    public byte[] EncodedPages => _encodedPages ??= Wire.Write(_pages);

    /// <summary>Reads the content folder; a page that does not parse, a row out of range or naming nothing, or a bad version fails here, naming the file.</summary>
    public static DefinitionsSource Load(string? contentDirectory)
    {
        if (contentDirectory is null || !Directory.Exists(contentDirectory))
        {
            return new DefinitionsSource(new DefsData());
        }

        var content = new ContentFolder(contentDirectory);
        var pages = DefinitionsPages.Read(content, ReadVersion(content));
        try
        {
            var source = new DefinitionsSource(pages) { RatingBattleLevel = ReadRatingBattleLevel(content) };
            DefinitionsChecks.Check(Path.Combine(content.Root, DefinitionsPages.Folder), source.Definitions);
            return source;
        }
        catch (InvalidDataException e) when (!e.Message.StartsWith(content.Root, StringComparison.Ordinal))
        {
            // The pages know their names only; the line names the file, or the folder when no one page is at fault.
            var folder = Path.Combine(content.Root, DefinitionsPages.Folder);
            throw FileChecks.Refused(Culprit(pages) is { } page ? Path.Combine(folder, page + ".json") : folder, e.Message.TrimEnd('.'));
        }
    }

    /// <summary>The one page without which the definitions build; null when there is none such. Only a start that fails asks.</summary>
    private static string? Culprit(DefsData pages)
    {
        for (var i = 0; i < pages.PageName!.Count; i++)
        {
            var without = new DefsData { Version = pages.Version, PageName = [.. pages.PageName.Where((_, j) => j != i)], Json = [.. pages.Json!.Where((_, j) => j != i)] };
            try
            {
                DefinitionsUtils.UpdateDefinitions(without, new Definitions());
                return pages.PageName[i];
            }
            catch (InvalidDataException)
            {
                // Still failing: the fault lies elsewhere.
            }
        }

        return null;
    }

    /// <summary>Pages given in code, for tests and tools.</summary>
    public static DefinitionsSource FromPages(DefsData pages) => new(pages);

    /// <summary>The pages to send to a client that holds <paramref name="clientVersion"/>; null when it is current.</summary>
    public DefsData? NewerThan(int clientVersion) => PageCount > 0 && _pages.Version > clientVersion ? _pages : null;

    private static int ReadRatingBattleLevel(IContentFolder content)
    {
        if (!content.Exists(BattleModesFile))
        {
            return 0;
        }

        using var json = ParseContent(content, BattleModesFile);
        var file = Path.Combine(content.Root, BattleModesFile);
        if (json.RootElement.TryGetProperty("GlobalMapEvents", out var modes) && modes.ValueKind == JsonValueKind.Array)
        {
            foreach (var mode in modes.EnumerateArray())
            {
                if (mode.ValueKind == JsonValueKind.Object && mode.TryGetProperty("Id", out var id) && id.ValueEquals("RatingBattle"))
                {
                    return mode.TryGetProperty("LevelRestriction", out var level) && level.TryGetInt32(out var value)
                        ? (int)FileChecks.AtLeast(file, "the rating battle's LevelRestriction", value, 0)
                        : throw FileChecks.Refused(file, "the rating battle's LevelRestriction is not a number");
                }
            }
        }

        return 0;
    }

    private static int ReadVersion(IContentFolder content)
    {
        if (content.Exists(VersionFile))
        {
            var text = content.ReadText(VersionFile).Trim();
            return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var version)
                ? version
                : throw FileChecks.Refused(Path.Combine(content.Root, VersionFile), "it holds no definitions version number (a whole number from 0)");
        }

        if (content.Exists(SharedConfigFile))
        {
            using var json = ParseContent(content, SharedConfigFile);
            if (json.RootElement.TryGetProperty("DefinitionsVersion", out var value) && value.TryGetInt32(out var version))
            {
                return (int)FileChecks.AtLeast(Path.Combine(content.Root, SharedConfigFile), "DefinitionsVersion", version, 0);
            }
        }

        return 0;
    }

    private static JsonDocument ParseContent(IContentFolder content, string file)
    {
        try
        {
            var document = JsonDocument.Parse(content.ReadText(file));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                var kind = document.RootElement.ValueKind;
                document.Dispose();
                throw FileChecks.Refused(Path.Combine(content.Root, file), $"the file is {kind}, not an object");
            }

            return document;
        }
        catch (JsonException e)
        {
            throw new InvalidDataException(JsonFileError.Describe(Path.Combine(content.Root, file), e, ContentFolder.NamedBy) + ". Put back the game's copy.", e);
        }
    }
}
