using Coldreef.Client.App;
using Coldreef.Platform.Runtime;
using Tools;

namespace Coldreef.Client.Net;

/// <summary>The battle maps: each one's scene, score multiplier and rotation weight; the
/// configuration asset "Config/LevelConfigs".</summary>
public class LevelConfigs : SingletonScriptableObject<LevelConfigs>
{
    public const int DefaulScoreMultiplier = 1000;

    public List<LevelConfig> Levels = new();

    /// <summary>The map's multiplier; 1000 without an entry or for one below 1.</summary>
    public static int GetMultiplier(SceneId sceneType) => GetMultiplier(Instance.Levels, sceneType);

    public static int GetMultiplier(IReadOnlyList<LevelConfig>? levels, SceneId sceneType)
    {
        var entry = levels?.FirstOrDefault(l => l.SceneType == sceneType);
        return entry is null || entry.ScoreMultiplier < 1 ? DefaulScoreMultiplier : entry.ScoreMultiplier;
    }

    public override DataAsset Clone()
    {
        var copy = (LevelConfigs)base.Clone();
        copy.Levels = new List<LevelConfig>(Levels);
        return copy;
    }
}
