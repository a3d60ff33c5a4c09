using Coldreef.SharedLogic.Tests.Modules;
using MessagePack;
using S;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using static Coldreef.SharedLogic.Tests.Social.SocialFixture;

namespace Coldreef.SharedLogic.Tests.Social;

/// <summary>A new player through the start-up commands the client issues after the init reply,
/// in their fixed order, as the backend replays them.</summary>
public class StartUpTests
{
    [Fact]
    public void A_new_player_after_the_start_up_commands_hashes_the_same_twice_and_reloads_byte_for_byte()
    {
        var rig = StartedPlayer();

        var bytes = rig.Engine.SerializedState;
        int hash = rig.Hash;
        var profile = MessagePackSerializer.Deserialize<UserProfile>(bytes);
        var reloaded = new SharedLogicCore(profile, StartUpDefinitions(), null);

        Assert.Equal(hash, rig.Hash);
        Assert.Equal(bytes, rig.Engine.SerializedState);
        Assert.Equal(rig.Engine.SerializableModules.Select(m => m.Name).Order(), profile.ModulesDict!.Keys.Order());
        Assert.Equal(bytes, reloaded.SerializedState);
        Assert.Equal(hash, reloaded.GetStateControlHash());
    }

    [Fact]
    public void Replaying_the_start_up_commands_on_another_engine_gives_the_same_state()
    {
        var client = StartedPlayer();
        var backend = StartedPlayer();

        Assert.Equal(client.Engine.SerializedState, backend.Engine.SerializedState);
        Assert.Equal(client.Hash, backend.Hash);
    }

    [Fact]
    public void The_start_up_commands_place_the_new_player()
    {
        var rig = StartedPlayer();

        Assert.Equal(1, rig.Module<LeagueModule>().CurrentLeagueId);
        Assert.Equal("tutorial_ship_purchase", rig.Module<TutorialModule>().CurrentTutorialId);
        Assert.Equal("xmas", rig.Module<HolidayModule>().HolidayId);
        Assert.Equal(rig.Now.AddHours(1).Ticks, rig.State<PiggyBankModuleState>(rig.Module<PiggyBankModule>()).RefreshPiggyBankTimestamp);
        Assert.Equal("default", rig.Module<BattlePassModule>().SeasonId);
    }

    private static PlayerRig StartedPlayer()
    {
        var rig = new PlayerRig(StartUpDefinitions());
        rig.Run(new BattleRewardModule_TransferBattleReward());
        rig.Run(new AccountInfoModule_NewLogin { loginPlatform = DevicePlatformType.Android });
        rig.Run(new HolidayModule_UpgradeForCurrentEvent());
        rig.Run(new ChallengeModule_RemoveUndefinedChallenges());
        rig.Run(new PiggyBankModule_RefreshProgress());
        rig.Run(new BattlePassModule_TryStartSeason());
        rig.Run(new AccountInfoModule_UpgradePremiumToBattlePass());
        rig.Run(new TutorialModule_StartNextTutorial());
        rig.Run(new ChallengeModule_StartLongChallenges());
        rig.Run(new LeagueModule_RefreshLeague());
        rig.Run(new FriendsModule_RemoveOldGiftData());
        rig.Run(new ChatModule_TryApplyBanFromAdmin());
        return rig;
    }

    private static Definitions StartUpDefinitions() => Definitions(d =>
    {
        d.PiggyBankLevelDefs.Add(new PiggyBankLevelDef { Level = 0, MinLevel = 0, MaxLevel = 99, MaxPoints = 1000, ShowTimeSeconds = 3600, LootPoolId = "pig" });
        d.TutorialDefs.Add(new TutorialDef { Id = "tutorial_ship_purchase", Type = TutorialType.Menu, MinLevel = 0, MaxLevel = 3, CustomCondition = TutorialConditionType.HangarIsFilled });
        d.HolidayEventDefs.Add(new HolidayEventDef { Id = "xmas", Type = HolidayType.Christmas, FreePoints = 5, FreePointsSecondsOfRepeat = 3600, StartTime = ModuleFixture.Start.AddDays(-1).Ticks, EndTime = ModuleFixture.Start.AddDays(1).Ticks });
        d.BattlePassSeasonDefs.Add(new BattlePassSeasonDef { Id = "default", ScoreHardPrice = 1 });
        d.BattlePassLevelDefs.Add(new BattlePassLevelDef { Level = 1, SeasonId = "default", RequiredXP = 100 });
        d.FirstExperienceDefs.Add(new FirstExperienceDef { FeatureType = FeatureType.PiggiBank, MinLevel = 0, MaxLevel = 99 });
    });
}
