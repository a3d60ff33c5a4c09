using Coldreef.Client.App;
using Coldreef.Client.App.Assets;
using Coldreef.Client.Backend;
using VarnokLib.ServerShared;

namespace Coldreef.Client.Net;

/// <summary>The matchmaking client's map rotation: a pure function of the shared time and the map
/// table, so every client of one 4-minute slot proposes the same map without any exchange.</summary>
public sealed partial class MatchmakingClient
{
    public const int ChangeMapPeriodMinutes = 4;

    private const long TicksPerDay = 864_000_000_000;
    private const long TicksPerMinute = 600_000_000;

    /// <summary>The rotation's map for the current shared time.</summary>
    public static SceneId GetRandomLevelSceneIndex() => GetLevelSceneIndexFromTime(SharedTimeManager.Now);

    public static SceneId GetLevelSceneIndexFromTime(DateTime time) =>
        GetLevelSceneIndexFromTime(time, MapSceneCount(SceneResourcesConfigProvider.Instance.Config.Configs), LevelConfigs.Instance.Levels);

    /// <summary>The map of the rotation slot of that time among the entries whose map position is
    /// below the number of map scenes; the default map when no entry qualifies.</summary>
    /// <remarks>A weighted pick (<see cref="ProportionValue.ChooseByPredefinedRandom{T}(IEnumerable{T}, Func{T, float}, float)"/>'s
    /// sums, in its order) walked over the table in place: the port's pre-caching asks for the coming
    /// slots every minute, and the port's frames allocate nothing.</remarks>
    public static SceneId GetLevelSceneIndexFromTime(DateTime time, int mapSceneCount, IReadOnlyList<LevelConfig> levels)
    {
        var minuteOfDay = time.Ticks % TicksPerDay / TicksPerMinute;
        var index = time.Day + (int)(minuteOfDay / ChangeMapPeriodMinutes);
        var r = Utils.HaltonRandom(index, 3);
        var total = 0f;
        for (var i = 0; i < levels.Count; i++)
        {
            if (levels[i].IdMap < mapSceneCount)
            {
                total += levels[i].Chance;
            }
        }

        var scaled = total * r;
        for (var i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            if (level.IdMap >= mapSceneCount)
            {
                continue;
            }

            if (scaled < level.Chance)
            {
                return level.SceneType;
            }

            scaled -= level.Chance;
        }

        Utils.LogError("The map table has no map for the rotation; the default map is proposed");
        return SceneId.ClearSkyMap;
    }

    private static int MapSceneCount(List<SceneResourceConfig> configs)
    {
        var count = 0;
        foreach (var config in configs)
        {
            if (config.SceneType == SceneType.MapScene)
            {
                count++;
            }
        }

        return count;
    }
}
