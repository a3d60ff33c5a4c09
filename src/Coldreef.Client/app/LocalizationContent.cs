using System.Reflection;
using Coldreef.Platform.Content;
using Coldreef.Platform.Runtime;
using SavedRow = VarnokLib.SharedLogic.Defs.LocalizationDef;
using SavedRows = VarnokLib.SharedLogic.Defs.LocalizationDefContainer;

namespace Coldreef.Client.App;

/// <summary>
/// The translation rows of the definitions container. They ship as one file per locale under
/// content/localization ("en_US.json": key → text), merged into rows with the en_US file first so
/// its key order leads; the localization table takes the columns it knows from them.
/// </summary>
public static class LocalizationContent
{
    public const string Folder = "localization";

    private static readonly (FieldInfo Saved, FieldInfo Client)[] SharedColumns = typeof(Tools.Localization.LocalizationDef)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Select(f => (Saved: typeof(SavedRow).GetField(f.Name)!, Client: f))
        .Where(c => c.Saved is not null)
        .ToArray();

    private const string BuiltInEnglish = "Coldreef.Client.en_US.json";

    /// <summary>
    /// Merges the locale files; a file whose name is no locale column is reported and skipped. When
    /// the English file is missing or unreadable, the English texts built into the client stand in
    /// for it, with a warning.
    /// </summary>
    public static SavedRows Load(ContentStore content)
    {
        var container = new SavedRows();
        var rows = new Dictionary<string, SavedRow>(StringComparer.Ordinal);
        var english = Folder + "/" + Tools.Localization.LocalizationData.DefaultLocale + ".json";
        var files = LocaleFiles(content)
            .OrderBy(p => p == english ? 0 : 1)
            .ThenBy(p => p, StringComparer.Ordinal)
            .ToList();
        if (!files.Contains(english))
        {
            files.Insert(0, english);
        }

        foreach (var file in files)
        {
            var locale = Path.GetFileNameWithoutExtension(file);
            var column = typeof(SavedRow).GetField(locale);
            if (column is null || column.FieldType != typeof(string) || locale == nameof(SavedRow.Id))
            {
                DevLog.Error($"content/{file}: \"{locale}\" is not a locale of the translation table.");
                continue;
            }

            Dictionary<string, string> texts;
            try
            {
                texts = file == english && !content.Exists(file) ? BuiltIn($"content/{file} is missing") : content.ReadJson<Dictionary<string, string>>(file);
            }
            catch (InvalidDataException e)
            {
                DevLog.Error(e.Message);
                if (file != english)
                {
                    continue;
                }

                texts = BuiltIn($"content/{file} cannot be read");
            }

            foreach (var (key, text) in texts)
            {
                if (!rows.TryGetValue(key, out var row))
                {
                    row = new SavedRow { Id = key };
                    rows.Add(key, row);
                    container.LocalizationDef.Add(row);
                }

                column.SetValue(row, text);
            }
        }

        return container;
    }

    /// <summary>The locales the content has texts for: its locale files, and English always.</summary>
    public static IReadOnlyList<string> Locales(ContentStore content) =>
        LocaleFiles(content)
            .Select(Path.GetFileNameWithoutExtension)
            .Where(l => typeof(SavedRow).GetField(l!) is { } f && f.FieldType == typeof(string) && l != nameof(SavedRow.Id))
            .Append(Tools.Localization.LocalizationData.DefaultLocale)
            .Distinct(StringComparer.Ordinal)
            .Order(StringComparer.Ordinal)
            .ToList()!;

    private static IEnumerable<string> LocaleFiles(ContentStore content) =>
        content.DirectoryExists(Folder) ? content.List(Folder).Where(p => p.EndsWith(".json", StringComparison.Ordinal)) : [];

    private static Dictionary<string, string> BuiltIn(string why)
    {
        DevLog.Warning(why + "; the English texts built into the game are shown");
        using var stream = typeof(LocalizationContent).Assembly.GetManifestResourceStream(BuiltInEnglish)
                           ?? throw new InvalidDataException("The game was built without its English texts.");
        return System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, string>>(stream) ?? new Dictionary<string, string>();
    }

    /// <summary>The rows in the localization table's own shape (its thirteen locales).</summary>
    public static List<Tools.Localization.LocalizationDef> ToTableRows(IEnumerable<SavedRow> rows) =>
        rows.Select(row =>
        {
            var converted = new Tools.Localization.LocalizationDef();
            foreach (var (saved, client) in SharedColumns)
            {
                client.SetValue(converted, saved.GetValue(row));
            }

            return converted;
        }).ToList();
}
