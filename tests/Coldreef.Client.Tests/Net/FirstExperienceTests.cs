/*
 * Checks how FirstExperienceManager weakens bots and picks maps during a player's first battles.
 * The constructor replaces the static Config source with small tables, and each test calls Init
 * before reading the manager's static results. Dispose restores the source and cleans the manager,
 * since both would otherwise carry over into other tests.
 */
using Coldreef.Client.App;
using Coldreef.Client.Net;
using Coldreef.Client.Tests.Support;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Tests.Net;

/// <summary>The first battles' softening for each battle count, captain level and forced index.</summary>
public sealed class FirstExperienceTests : IDisposable
{
    /// <summary>
    /// Supplies the engine that holds the captain level, and collects logged errors.
    /// </summary>
    private readonly ClientRig _rig = new();

    /// <summary>
    /// Each multiplier is 1 minus the largest cut times the battle's nerf value. Battle 2 has value
    /// 0.2, giving 1 - 0.5 x 0.2 = 0.9 for health and 1 - 0.25 x 0.2 = 0.95 for damage. Weapon
    /// thresholds count battles from one, so index 2 is the third battle and reaches the rocket
    /// threshold of 3, but not the torpedo threshold of 4.
    /// </summary>
    public static TheoryData<string, int, int, string> Cases => new()
    {
        // name, captain level, forced battle count (-1: the player's own, here 0), expected
        // "nerf on, index, health multiplier, damage multiplier, rockets, torpedoes"
        { "battle 0 of three softened ones", 1, 0, "True 0 0.5 0.75 False False" },
        { "battle 2 of three softened ones; rockets from the third battle", 1, 2, "True 2 0.9 0.95 True False" },
        { "battle 3 is past the softened ones", 1, 3, "False -1 1 1 True True" },
        { "the player's own first battle", 1, -1, "True 0 0.5 0.75 False False" },
        { "captain level 11 in a matchmade battle", 11, -1, "False -1 1 1 False False" },
        { "captain level 11 in the ship-battle tutorial (forced 0)", 11, 0, "True 0 0.5 0.75 False False" },
        { "the test drive (forced 10) is past the values; thresholds 3 and 4 reached", 1, 10, "False -1 1 1 True True" },
    };

    public FirstExperienceTests()
    {
        // Three nerf values make three softened battles. The map queue has only two entries, so
        // the third battle has no map of its own.
        FirstExperienceManager.Config = static () => new FirstExperienceConfig
        {
            BotNerfValues = [1f, 0.5f, 0.2f],
            BotEnemyIQs = [0.1f, 0.2f, 0.3f],
            BotAllyIQs = [0.7f, 0.8f, 0.9f],
            MaxHealthNerf = 0.5f,
            MaxDamageNerf = 0.25f,
            MapsQueue = [SceneId.ArcticMap, SceneId.VolcanoMap],
            BotsStartUseRocketsMatch = 3,
            BotsStartUseTorpedosMatch = 4,
        };
    }

    public void Dispose()
    {
        FirstExperienceManager.Config = static () => FirstExperienceConfig.Instance;
        FirstExperienceManager.Clean();
        _rig.Dispose();
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Init_softens_exactly_the_first_battles(string battle, int captainLevel, int forced, string expected)
    {
        // Must precede Init, which takes the captain level from the engine when no battle is
        // forced.
        _rig.UseEngine(new ShipModuleState(), new CaptainModuleState { CurrentLevel = captainLevel }, new CurrencyModuleState());

        FirstExperienceManager.Init(forced);

        var actual = string.Join(" ", FirstExperienceManager.BotNerfEnabled, FirstExperienceManager.FirstExpBattleIndex, FirstExperienceManager.BotNerfHealthMultiplier,
            FirstExperienceManager.BotNerDamageMultiplier, FirstExperienceManager.BotsCanUseRockets, FirstExperienceManager.BotsCanUseTorpedos);
        Assert.True(expected == actual, battle + ": " + actual);
    }

    /// <summary>
    /// The local player counts as one human. A second one lifts the health multiplier from 0.5 to
    /// 1, while the damage multiplier stays at 0.75 and the nerf stays on.
    /// </summary>
    [Theory]
    [InlineData(1, 0.5f)]
    [InlineData(2, 1f)]
    public void Bots_keep_their_health_in_a_battle_with_another_human(int humans, float multiplier)
    {
        FirstExperienceManager.Init(0);

        // Adjusts what Init has just worked out, so it has to come second.
        FirstExperienceManager.ForMatch([.. Enumerable.Range(0, humans).Select(_ => new GameServerProtocol.PlayerData()), new GameServerProtocol.PlayerData { IsBot = true }]);

        Assert.Equal(multiplier, FirstExperienceManager.BotNerfHealthMultiplier);
        Assert.True(FirstExperienceManager.BotNerfEnabled);
        Assert.Equal(0.75f, FirstExperienceManager.BotNerDamageMultiplier);
    }

    [Fact]
    public void Bot_skill_and_maps_come_from_the_tables_of_the_current_battle()
    {
        // Index 1 selects the second entry of each table: 0.8 for allies, 0.2 for enemies and the
        // volcano map.
        FirstExperienceManager.Init(1);

        Assert.Equal(0.8f, FirstExperienceManager.GetBotIQ(isAlly: true));
        Assert.Equal(0.2f, FirstExperienceManager.GetBotIQ(isAlly: false));
        Assert.True(FirstExperienceManager.TryGetLevelSceneIndex(out var map));
        Assert.Equal(SceneId.VolcanoMap, map);
        Assert.True(FirstExperienceManager.TryGetLevelSceneIndex(out map, 0));
        Assert.Equal(SceneId.ArcticMap, map);
        // Index 2 lies past the two queued maps, so the call returns false and still sets the map
        // to ClearSkyMap.
        Assert.False(FirstExperienceManager.TryGetLevelSceneIndex(out map, 2));
        Assert.Equal(SceneId.ClearSkyMap, map);
        // Three softened battles minus index 1 leaves 2, the current one included.
        Assert.Equal(2, FirstExperienceManager.BattlesLeft);
    }

    [Fact]
    public void Without_its_settings_asset_no_battle_is_softened()
    {
        // Init must survive the throwing source: it logs the error and leaves the softening off,
        // even for battle 0.
        FirstExperienceManager.Config = static () => throw new InvalidOperationException("No configuration asset at \"Config/FirstExperienceConfig\".");

        FirstExperienceManager.Init(0);

        Assert.False(FirstExperienceManager.BotNerfEnabled);
        Assert.Contains(_rig.Errors, e => e.Contains("FirstExperienceConfig", StringComparison.Ordinal));
    }
}
