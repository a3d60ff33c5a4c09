using Coldreef.Foundation.Content;
using Coldreef.Platform.Content;
using Font = Coldreef.Platform.Ui.Font;

namespace Coldreef;

/// <summary>What the game cannot start without in its content folder, checked before anything starts.</summary>
public static class ContentCheck
{
    private static readonly string[] Required = [Font.DefaultPath, Font.DefaultBoldPath, "config/Config.json", "config/AssetBundleServiceConfig.json"];

    /// <summary>One line naming the first missing or unreadable file and what to do; null when all is there.</summary>
    public static string? FindProblem(ContentStore content)
    {
        var setting = $"the content folder {content.Root} (set {ContentStore.ContentFolderVariable} to the game's content/)";
        if (!content.DirectoryExists(string.Empty))
        {
            return $"The content folder {content.Root} does not exist; set {ContentStore.ContentFolderVariable} to the game's content/.";
        }

        if (!content.DirectoryExists(DefinitionsFolder))
        {
            return $"content/{DefinitionsFolder}/ is missing from {setting}; reinstall the game's content.";
        }

        foreach (var path in Required)
        {
            if (!content.Exists(path))
            {
                return $"content/{path} is missing from {setting}; reinstall the game's content.";
            }
        }

        foreach (var path in new[] { Font.DefaultPath, Font.DefaultBoldPath })
        {
            try
            {
                Font.FromBytes(content.ReadBytes(path));
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                return $"content/{path} is not a readable font ({e.Message}); reinstall the game's content.";
            }
        }

        // A configuration file is read when first needed, long after start: one that is not even JSON is named now
        // (the ship folders below it are data a battle reads).
        foreach (var file in Directory.EnumerateFiles(content.Resolve(ConfigFolder), "*.json"))
        {
            if (JsonFileError.CheckSyntax(file, File.ReadAllBytes(file), ContentFolder.NamedBy) is { } malformed)
            {
                return malformed + "; reinstall the game's content.";
            }
        }

        return null;
    }

    private static string DefinitionsFolder => "definitions";

    private static string ConfigFolder => "config";
}
