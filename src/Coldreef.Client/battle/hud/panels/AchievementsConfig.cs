using Coldreef.Client.Battle.Session;
using Tools;

namespace Coldreef.Client.Battle.Hud.Panels;

/// <summary>The result screen's achievement list: how many it shows and the weight of each kind ("Config/AchievementsConfig").</summary>
public sealed class AchievementsConfig : SingletonScriptableObject<AchievementsConfig>
{
    public int MaxDisplayingAchievements = 3;
    public List<AchievementDef> Achievements = new();

    /// <summary>The multiplier of the first definition of the kind; a kind without one is an error.</summary>
    public float GetAchievementMultiplier(AchievementType type)
    {
        foreach (var def in Achievements)
        {
            if (def.Type == type)
            {
                return def.ValueMuiltiplier;
            }
        }

        throw new KeyNotFoundException("Not defined achievement multiplier for " + type);
    }
}
