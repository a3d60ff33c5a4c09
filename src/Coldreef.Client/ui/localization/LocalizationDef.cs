namespace Tools.Localization;

/// <summary>One row of the translation table: the key and its text in each locale (any may be missing).</summary>
public sealed class LocalizationDef
{
    public string? Id;

    public string? en_US;

    public string? ru_RU;

    public string? fr_FR;

    public string? it_IT;

    public string? de_DE;

    public string? es_ES;

    public string? es_MX;

    public string? ja_JP;

    public string? ko_KR;

    public string? pt_PT;

    public string? pt_BR;

    public string? zh_TW;

    public string? zh_CN;
}
