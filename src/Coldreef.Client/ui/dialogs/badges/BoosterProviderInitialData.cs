/*
 * Pairs a booster definition with the root segment of its badge paths, as in Boosters/Expiring/
 * followed by the definition's Id.
 */
using VarnokLib.SharedLogic.Defs;

namespace Tools.UI;

/// <summary>A booster definition under the "Boosters" root.</summary>
public sealed class BoosterProviderInitialData : BadgeProviderInitialData
{
    public BoosterProviderInitialData(BoosterDef def) => Def = def;

    public const string Root = "Boosters";

    public string rootName { get; } = Root;

    public BoosterDef Def { get; }
}
