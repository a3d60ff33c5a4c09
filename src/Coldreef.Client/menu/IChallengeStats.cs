using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Menu;

/// <summary>Counts challenge statistics; the game statistics controller implements it.</summary>
public interface IChallengeStats
{
    void AddChallegeStat(ChallengeType type, string value, int count);
}
