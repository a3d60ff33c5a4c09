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

    /// <summary>Merges the locale files; a file whose name is no locale column is reported and skipped.</summary>
    public static SavedRows Load(ContentStore content)
    {
        var container = new SavedRows();
        var rows = new Dictionary<string, SavedRow>(StringComparer.Ordinal);
        var files = content.List(Folder)
            .Where(p => p.EndsWith(".json", StringComparison.Ordinal))
            .OrderBy(p => Path.GetFileNameWithoutExtension(p) == Tools.Localization.LocalizationData.DefaultLocale ? 0 : 1)
            .ThenBy(p => p, StringComparer.Ordinal);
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
                texts = content.ReadJson<Dictionary<string, string>>(file);
            }
            catch (InvalidDataException e)
            {
                DevLog.Error(e.Message);
                continue;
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
