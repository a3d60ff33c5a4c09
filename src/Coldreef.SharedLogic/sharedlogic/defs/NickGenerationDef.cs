namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "NicknameSources" definitions page; either word may be empty.</summary>
public class NickGenerationDef
{
    public string? Adjective;

    public string? Noun;
}
