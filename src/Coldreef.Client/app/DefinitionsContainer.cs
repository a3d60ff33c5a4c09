using Coldreef.Platform.Content;
using Coldreef.Platform.Runtime;
using Tools.Localization;

namespace Coldreef.Client.App;

/// <summary>
/// Holds the game's definitions and the translation rows. The rows come from the locale files of
/// content/localization ("en_US.json": key → text), the en_US file first so its key order leads.
/// </summary>
public sealed class DefinitionsContainer : SingletonBehaviour<DefinitionsContainer>
{
    public const string LocalizationFolder = "localization";

    private LocalizationDefContainer? _localizationDefContainer;

    public LocalizationDefContainer LocalizationDefContainer =>
        _localizationDefContainer ??= LoadLocalization(ContentStore.Default);

    /// <summary>Merges the locale files into rows; a file whose name is no locale column is reported and skipped.</summary>
    public static LocalizationDefContainer LoadLocalization(ContentStore content)
    {
        var container = new LocalizationDefContainer();
        var rows = new Dictionary<string, LocalizationDef>(StringComparer.Ordinal);
        var files = content.List(LocalizationFolder)
            .Where(p => p.EndsWith(".json", StringComparison.Ordinal))
            .OrderBy(p => Path.GetFileNameWithoutExtension(p) == LocalizationData.DefaultLocale ? 0 : 1)
            .ThenBy(p => p, StringComparer.Ordinal);
        foreach (var file in files)
        {
            var locale = Path.GetFileNameWithoutExtension(file);
            var column = typeof(LocalizationDef).GetField(locale);
            if (column is null || column.FieldType != typeof(string) || locale == nameof(LocalizationDef.Id))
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
                    row = new LocalizationDef { Id = key };
                    rows.Add(key, row);
                    container.LocalizationDef.Add(row);
                }

                column.SetValue(row, text);
            }
        }

        return container;
    }

    /// <summary>Replaces the rows (the definitions update and tests hand in their own).</summary>
    public void SetLocalization(LocalizationDefContainer rows) => _localizationDefContainer = rows;
}
