namespace Tools.Localization;

/// <summary>The texts of the current language, falling back to English; registered in the global container.</summary>
public interface ILocalizationTable
{
    /// <summary>The text of key, or nothing when no language has it.</summary>
    string? Find(string key);
}
