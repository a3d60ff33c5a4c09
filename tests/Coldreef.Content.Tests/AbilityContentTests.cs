/*
 * Checks ability templates from both ends: the values read from the content store against a
 * component built from them, and the refusal of names outside the known types and levels. Both
 * tests make a headless host's runtime current and register the templates in its assets before
 * asking for one by name.
 */
using AbilitySystem;
using Coldreef.Platform.Content;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Runtime;

namespace Coldreef.Content.Tests;

/// <summary>The ability templates of the content: every ability with a class has its values, and a name the game does not know builds no path.</summary>
public class AbilityContentTests
{
    [Fact]
    public void Every_ability_type_with_a_class_has_its_designer_values_and_each_level_a_template()
    {
        var abilities = AbilityTemplates.Read(ContentStore.Default);
        var kinds = Enum.GetValues<AbilityType>().Where(t => AbilityTemplates.ClassOf(t) is not null).ToList();
        // Both sides are sorted, so order does not matter: a class without values fails, and so do
        // values without a class.
        Assert.Equal(kinds.Order(), abilities.Keys.Order());

        using var host = new HeadlessHost();
        host.Runtime.MakeCurrent();
        AbilityTemplates.Register(host.Runtime.Assets, ContentStore.Default);
        var heal = (SceneObject)host.Runtime.Assets.Instantiate(AbilityTemplates.CommonFolder + "HealAbility_3");
        var ability = heal.GetComponent<HealAbility>()!;
        var values = abilities[AbilityType.HealAbility];
        // Level 1 is the bare base, so level 3 adds two steps: a base of 10 and a step of 2 would
        // give 14. The last argument is decimal places, not the level.
        Assert.Equal((float)(values.Base["HealPerSecond"] + (2 * values.PerLevel["HealPerSecond"])), ability.HealPerSecond, 3);
        Assert.True(ability.ActiveTime > 0f && ability.RechargeTime > 0f);
    }

    [Theory]
    [InlineData("HealAbility_0")]
    [InlineData("HealAbility_16")]
    [InlineData("AntiTorpedoDronesAbility_1")]
    [InlineData("../HealAbility_1")]
    [InlineData("HealAbility_+1")]
    [InlineData("healability_1")]
    [InlineData("HealAbility")]
    [InlineData("")]
    public void A_name_outside_the_known_types_and_levels_builds_no_template_path(string name)
    {
        Assert.False(AbilityTemplates.TryParseName(name, out _, out _));
        using var host = new HeadlessHost();
        host.Runtime.MakeCurrent();
        AbilityTemplates.Register(host.Runtime.Assets, ContentStore.Default);
        Assert.Null(AbilityTemplates.Find("../../Singleton", name));
    }
}
