using Coldreef.SharedLogic.Tests.Modules;
using S;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using static Coldreef.SharedLogic.Tests.Social.SocialFixture;

namespace Coldreef.SharedLogic.Tests.Social;

public class TutorialTests
{
    [Theory]
    [InlineData(2, 1, "second")]
    [InlineData(1, 1, "first")]
    [InlineData(1, 2, "first")]
    public void The_lowest_priority_is_offered_first_and_ties_keep_definition_order(int first, int second, string expected)
    {
        var rig = Rig(1, Row("first", first), Row("second", second));

        rig.Run(new TutorialModule_StartNextTutorial());

        Assert.Equal(expected, rig.Module<TutorialModule>().CurrentTutorialId);
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    public void A_tutorial_is_offered_within_its_captain_levels_only(int level, bool offered)
    {
        var rig = Rig(level, Row("ranged", 0, minLevel: 3, maxLevel: 5));

        Assert.Equal(offered, rig.Module<TutorialModule>().CheckTutorialAvailable("ranged"));
        Assert.False(rig.Module<TutorialModule>().CheckTutorialAvailable("unknown"));
    }

    [Theory]
    [InlineData(TutorialConditionType.HangarIsEmpty, false)]
    [InlineData(TutorialConditionType.HangarIsFilled, true)]
    [InlineData(TutorialConditionType.WeaponTypeObtained, false)]
    [InlineData(TutorialConditionType.BattlePassConditions, false)]
    [InlineData((TutorialConditionType)42, true)]
    public void Conditions_look_at_the_hangar_and_the_battle_pass(TutorialConditionType condition, bool offered)
    {
        var rig = Rig(1, Row("t", 0, condition: condition));

        Assert.Equal(offered, rig.Module<TutorialModule>().CheckTutorialAvailable("t"));
    }

    [Fact]
    public void Starting_again_keeps_the_current_tutorial_and_completing_clears_it_once()
    {
        var rig = Rig(1, Row("tutorial_ship_battle", 0), Row("next", 1, condition: TutorialConditionType.BattlePassConditions));
        var tutorials = rig.Module<TutorialModule>();
        var events = new List<string>();
        tutorials.OnTutorialStart.Subscribe(() => events.Add("start"));
        tutorials.OnTutorialComplete.Subscribe(id => events.Add("complete " + id));

        rig.Run(new TutorialModule_CompleteCurrentTutorial());
        rig.Run(new TutorialModule_StartNextTutorial());
        rig.Run(new TutorialModule_StartNextTutorial());
        rig.Run(new TutorialModule_CompleteCurrentTutorial());

        Assert.Null(tutorials.CurrentTutorialId);
        Assert.True(tutorials.ComplitedTutorial("tutorial_ship_battle"));
        Assert.Equal("next", tutorials.GetNextTutorialId());
        Assert.Equal(new[] { "start", "start", "complete tutorial_ship_battle" }, events);
    }

    [Fact]
    public void With_nothing_available_starting_changes_nothing()
    {
        var rig = Rig(1, Row("t", 0, condition: TutorialConditionType.WeaponTypeObtained));
        int hash = rig.Hash;

        rig.Run(new TutorialModule_StartNextTutorial());

        Assert.Equal(hash, rig.Hash);
    }

    private static TutorialDef Row(string id, int priority, int minLevel = 0, int maxLevel = 10, TutorialConditionType condition = TutorialConditionType.None) =>
        new() { Id = id, Priority = priority, MinLevel = minLevel, MaxLevel = maxLevel, CustomCondition = condition };

    private static PlayerRig Rig(int captainLevel, params TutorialDef[] rows) =>
        new(Definitions(d => d.TutorialDefs.AddRange(rows)), Profile(("CaptainModule", new CaptainModuleState { CurrentLevel = captainLevel })));
}
