using Coldreef.Foundation.Content;
using GoogleSpreadsheet;
using VarnokLib.SharedLogic;

namespace VarnokLib.ServerShared;

/// <summary>
/// The game's built-in definitions: one JSON page per table under content/definitions, the file
/// named after the page ("Ships.json" fills the "Ships" tables). They go through the same page
/// update as the pages the backend sends, so both are read alike.
/// </summary>
public static class DefinitionsPages
{
    public const string Folder = "definitions";

    /// <summary>Every page of the folder, in file-name order, as one definitions update.</summary>
    public static DefsData Read(IContentFolder content, int version = 0)
    {
        ArgumentNullException.ThrowIfNull(content);
        var data = new DefsData { Version = version };
        foreach (var path in content.List(Folder))
        {
            if (!path.EndsWith(".json", StringComparison.Ordinal) || path.Count(c => c == '/') != 1)
            {
                continue;
            }

            data.PageName!.Add(Path.GetFileNameWithoutExtension(path));
            data.Json!.Add(content.ReadText(path));
        }

        return data;
    }

    /// <summary>A definitions object filled from the folder; a page that does not parse fails with its name.</summary>
    public static Definitions Load(IContentFolder content)
    {
        var definitions = new Definitions();
        Apply(content, definitions);
        return definitions;
    }

    /// <summary>Replaces the tables of <paramref name="definitions"/> that the folder has pages for.</summary>
    public static void Apply(IContentFolder content, IGameDefinitions definitions) =>
        DefinitionsUtils.UpdateDefinitions(Read(content), definitions);
}
