using Tools.UI;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Progression.Chests;

/// <summary>What a booster button's states decide on: the booster, its price, its running and its stock record.</summary>
public sealed class BoosterButtonStateData : ButtonStateData
{
    public string Def = string.Empty;
    public int Soft;
    public int Hard;
    public ActiveBoosterData? ActiveBoosterData;
    public AvailableBoosterData? AvailableBoosterData;

    public bool Running => ActiveBoosterData is not null;

    public bool InStock => AvailableBoosterData is { Count: > 0 };
}
