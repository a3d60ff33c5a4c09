namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "NicknameSources" definitions page.</summary>
public class NickGenerationDef
{
}
