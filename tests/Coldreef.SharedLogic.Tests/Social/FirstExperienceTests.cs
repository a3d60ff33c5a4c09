/*
 * Checks when FirstExperienceModule reports a feature as active, first by captain level alone and
 * then with one extra condition. Rig puts the captain level in the profile and lets the test
 * change the definitions, Feature adds a PvP row with its condition and a small battle pass, and
 * Active asks for the result. The tests then move the battle pass or tutorial along with commands
 * and ask again, since the answer follows the player's state.
 */
using Coldreef.SharedLogic.Tests.Modules;
using S;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using static Coldreef.SharedLogic.Tests.Social.SocialFixture;

namespace Coldreef.SharedLogic.Tests.Social;

public class FirstExperienceTests
{
    /// <summary>
    /// Both bounds are inclusive: levels 2 and 4 are active, 1 and 5 are not. Squads stays inactive
    /// at level 3 because the added row is for Chat only.
    /// </summary>
    [Theory]
    [InlineData(FeatureType.Chat, 2, true)]
    [InlineData(FeatureType.Chat, 4, true)]
    [InlineData(FeatureType.Chat, 1, false)]
    [InlineData(FeatureType.Chat, 5, false)]
    [InlineData(FeatureType.Squads, 3, false)]
    public void A_feature_without_conditions_is_active_within_its_captain_levels(FeatureType feature, int level, bool active)
    {
        var rig = Rig(level, d => d.FirstExperienceDefs.Add(new FirstExperienceDef { FeatureType = FeatureType.Chat, MinLevel = 2, MaxLevel = 4 }));

        Assert.Equal(active, rig.Module<FirstExperienceModule>().ActiveFeature(feature));
    }

    /// <summary>
    /// With an empty parameter the condition passes even at zero tickets. With "1" it fails at 0
    /// tickets and passes at 2.
    /// </summary>
    [Theory]
    [InlineData("", 0, true)]
    [InlineData("1", 0, false)]
    [InlineData("1", 2, true)]
    public void Having_tickets_counts_only_when_the_condition_names_a_parameter(string parameter, int tickets, bool active)
    {
        var rig = Rig(1, d =>
        {
            d.RatingConfigDefs[0].StartTicketCount = tickets;
            Feature(d, FExpRestrictionType.HaveTickets, parameter);
        });

        Assert.Equal(active, rig.Module<FirstExperienceModule>().ActiveFeature(FeatureType.PvP));
    }

    /// <summary>
    /// The same restriction gives opposite answers: an empty parameter starts active, and
    /// "unclaimed" starts inactive. Reaching a reward without claiming it flips both.
    /// </summary>
    [Fact]
    public void Claimed_rewards_switch_with_the_parameter_once_a_reward_is_reachable()
    {
        var claimed = Rig(1, d => Feature(d, FExpRestrictionType.HaveGetRevard, string.Empty));
        var unclaimed = Rig(1, d => Feature(d, FExpRestrictionType.HaveGetRevard, "unclaimed"));
        foreach (var rig in new[] { claimed, unclaimed })
        {
            rig.Run(new BattlePassModule_TryStartSeason());
        }

        Assert.Equal((true, false), (Active(claimed), Active(unclaimed)));

        // Buying 100 points meets the RequiredXP of level 1 exactly, which makes reward r1
        // reachable while it is still unclaimed.
        claimed.Run(new BattlePassModule_BuyScore { score = 100 });
        unclaimed.Run(new BattlePassModule_BuyScore { score = 100 });

        Assert.Equal((false, true), (Active(claimed), Active(unclaimed)));
    }

    [Fact]
    public void The_battle_pass_counts_as_in_progress_while_its_tutorial_runs()
    {
        var rig = Rig(1, d =>
        {
            Feature(d, FExpRestrictionType.BattlePassInProgress, string.Empty);
            d.TutorialDefs.Add(new TutorialDef { Id = "tutorial_battle_pass", MaxLevel = 10 });
        });
        Assert.False(Active(rig));

        rig.Run(new TutorialModule_StartNextTutorial());
        Assert.True(Active(rig));

        rig.Run(new TutorialModule_CompleteCurrentTutorial());
        // Completing the tutorial does not switch the feature off again.
        Assert.True(Active(rig));
    }

    private static bool Active(PlayerRig rig) => rig.Module<FirstExperienceModule>().ActiveFeature(FeatureType.PvP);

    /// <summary>
    /// The level range of 0 to 10 contains the captain level 1 used by the callers, so the outcome
    /// depends on the restriction alone. The season, level and reward rows share the id "default"
    /// and are added for every restriction, including those that do not use them.
    /// </summary>
    private static void Feature(Definitions d, FExpRestrictionType restriction, string parameter)
    {
        d.FirstExperienceDefs.Add(new FirstExperienceDef { FeatureType = FeatureType.PvP, MinLevel = 0, MaxLevel = 10 });
        d.FirstExperienceConditionDefs.Add(new FirstExperienceConditionDef { FeatureType = FeatureType.PvP, RestrictionType = restriction, Parameter = parameter });
        d.BattlePassSeasonDefs.Add(new BattlePassSeasonDef { Id = "default", ScoreHardPrice = 1 });
        d.BattlePassLevelDefs.Add(new BattlePassLevelDef { Level = 1, SeasonId = "default", RequiredXP = 100 });
        d.BattlePassRewardDefs.Add(new BattlePassRewardDef { Id = "r1", SeasonId = "default", Level = 1, ItemId = "medal", Count = 1 });
    }

    /// <summary>
    /// The definitions are changed before the rig is built, so the player starts with values such
    /// as StartTicketCount already in effect.
    /// </summary>
    private static PlayerRig Rig(int captainLevel, Action<Definitions> change) =>
        new(Definitions(change), Profile(("CaptainModule", new CaptainModuleState { CurrentLevel = captainLevel })));
}
