namespace Tools.Localization;

/// <summary>The translation rows held by the definitions container (the "Localization" page).</summary>
public sealed class LocalizationDefContainer
{
    public List<LocalizationDef> LocalizationDef = new();
}
