using Coldreef.Platform.Runtime;
using Tools;

/// <summary>The matchmaking strategy configuration asset, as far as the helpers read it.</summary>
public class MatchMakingStrategyConfig : SingletonScriptableObject<MatchMakingStrategyConfig>
{
    public List<TierScore> TierScore = new();

    public override DataAsset Clone()
    {
        var copy = (MatchMakingStrategyConfig)base.Clone();
        copy.TierScore = new List<TierScore>(TierScore);
        return copy;
    }
}
