using Coldreef.Client.App;
using Coldreef.Client.Net;
using Coldreef.Platform.Content;
using System.Text.Json;

namespace Coldreef.Client.Tests.Net;

/// <summary>The rotation is a pure function of the time: every client of one 4-minute slot proposes the same map.</summary>
public class MapRotationTests
{
    private static readonly List<LevelConfig> Levels =
        JsonSerializer.Deserialize<LevelConfigs>(ContentStore.Default.ReadText("config/LevelConfigs.json"), SceneFlowContent.JsonOptions)!.Levels;

    public static TheoryData<string, DateTime, int, SceneId> Slots => new()
    {
        // Day 27, minute 602: slot 177, Halton 0.267 of 100 falls in the first weight (30).
        { "slot 177", new DateTime(2026, 12, 27, 10, 2, 0, DateTimeKind.Utc), 7, SceneId.ClearSkyMap },
        // Slot 178: Halton 0.601; 60.1 passes 30, 15 and 15 and lands in the fourth entry.
        { "slot 178 from its first tick", new DateTime(2026, 12, 27, 10, 4, 0, DateTimeKind.Utc), 7, SceneId.CanyonMap },
        { "slot 178 to its last tick", new DateTime(2026, 12, 27, 10, 7, 59, DateTimeKind.Utc).AddTicks(9_999_999), 7, SceneId.CanyonMap },
        { "slot 178 in another month and year", new DateTime(2031, 3, 27, 10, 5, 0, DateTimeKind.Utc), 7, SceneId.CanyonMap },
        { "slot 178 with one map scene: only the first entry", new DateTime(2026, 12, 27, 10, 4, 0, DateTimeKind.Utc), 1, SceneId.ClearSkyMap },
        { "no map scene: the default map", new DateTime(2026, 12, 27, 10, 4, 0, DateTimeKind.Utc), 0, SceneId.ClearSkyMap },
    };

    [Theory]
    [MemberData(nameof(Slots))]
    public void The_same_ticks_give_the_same_map(string slot, DateTime time, int mapScenes, SceneId expected)
    {
        Assert.True(expected == MatchmakingClient.GetLevelSceneIndexFromTime(time, mapScenes, Levels), slot);
        Assert.Equal(MatchmakingClient.GetLevelSceneIndexFromTime(time, mapScenes, Levels), MatchmakingClient.GetLevelSceneIndexFromTime(new DateTime(time.Ticks), mapScenes, Levels));
    }

    [Fact]
    public void A_day_of_slots_uses_every_map_of_the_table()
    {
        var day = new DateTime(2026, 12, 1, 0, 0, 0, DateTimeKind.Utc);
        var maps = Enumerable.Range(0, 360).Select(i => MatchmakingClient.GetLevelSceneIndexFromTime(day.AddMinutes(4 * i), 7, Levels)).ToHashSet();

        Assert.Equal(Levels.Select(l => l.SceneType).ToHashSet(), maps);
    }

    /// <summary>The port's pre-caching looks at the coming slots once a minute, and the port's frames allocate nothing.</summary>
    [Fact]
    public void A_day_of_slots_is_picked_without_allocating()
    {
        var day = new DateTime(2026, 12, 1, 0, 0, 0, DateTimeKind.Utc);
        var allocated = long.MaxValue;
        // The quietest of a few rounds: the runtime may allocate while it promotes the code.
        for (var round = 0; round < 5 && allocated > 0; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 360; i++)
            {
                MatchmakingClient.GetLevelSceneIndexFromTime(day.AddMinutes(4 * i), 7, Levels);
            }

            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData(SceneId.CanyonMap, 1100)]
    [InlineData(SceneId.ArcticMap, 1000)]
    [InlineData(SceneId.MainMenu, 1000)]
    public void A_map_without_an_entry_or_with_a_multiplier_below_1_scores_1000(SceneId map, int expected)
    {
        var levels = new List<LevelConfig>(Levels) { new() { SceneType = SceneId.MainMenu, ScoreMultiplier = 0 } };
        levels.RemoveAll(l => l.SceneType == SceneId.ArcticMap);

        Assert.Equal(expected, LevelConfigs.GetMultiplier(levels, map));
        Assert.Equal(1000, LevelConfigs.GetMultiplier(null, map));
    }
}
