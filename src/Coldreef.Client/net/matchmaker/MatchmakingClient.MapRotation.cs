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
        GetLevelSceneIndexFromTime(
            time,
            SceneResourcesConfigProvider.Instance.Config.Configs.Count(c => c.SceneType == SceneType.MapScene),
            LevelConfigs.Instance.Levels);

    /// <summary>The map of the rotation slot of that time among the entries whose map position is
    /// below the number of map scenes; the default map when no entry qualifies.</summary>
    public static SceneId GetLevelSceneIndexFromTime(DateTime time, int mapSceneCount, IReadOnlyList<LevelConfig> levels)
    {
        var minuteOfDay = time.Ticks % TicksPerDay / TicksPerMinute;
        var index = time.Day + (int)(minuteOfDay / ChangeMapPeriodMinutes);
        var r = Utils.HaltonRandom(index, 3);
        var candidates = levels.Where(l => l.IdMap < mapSceneCount).ToList();
        var picked = ProportionValue.ChooseByPredefinedRandom(candidates, static l => l.Chance, r);
        if (picked is null)
        {
            Utils.LogError("The map table has no map for the rotation; the default map is proposed");
            return SceneId.ClearSkyMap;
        }

        return picked.SceneType;
    }
}
