using VarnokLib.SharedLogic.Defs;

namespace Tools.UI;

/// <summary>A booster definition under the "Boosters" root.</summary>
public sealed class BoosterProviderInitialData : BadgeProviderInitialData
{
    public BoosterProviderInitialData(BoosterDef def) => Def = def;

    public string rootName { get; } = "Boosters";

    public BoosterDef Def { get; }
}
