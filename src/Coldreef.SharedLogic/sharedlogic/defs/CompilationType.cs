namespace VarnokLib.SharedLogic.Defs;

/// <summary>How a buff value applies.</summary>
public enum CompilationType
{
    None = 0,
    Value = 1,
    Percent = 2,
}
