/*
 * Checks one rendered battle frame against the state of the widgets that drew it.
 * BattleRender.Check builds the scene and hands the image to Check, which finds the widgets
 * through GameRuntime.Current, takes each one's WorldRect and counts the pixels there that satisfy
 * one of the colour predicates at the end of the class. The expected scores come from
 * BattleHudScene, so the scene and this test change together. Most faults are collected in a list
 * and reported in one assertion at the end.
 */
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using static Coldreef.Render.Tests.RenderProcess;
using PlatformColor = Coldreef.Platform.Rendering.Color;

namespace Coldreef.Render.Tests.Battle;

/// <summary>
/// A battle frame with the battle interface in a real window: both score bars filled to their
/// team's share, both ships rows with their icons, the fire button with its weapon icon and the two
/// ability buttons with theirs (the recharging one counting down) drawn over the sea.
/// The screenshot is kept in artifacts/render/.
/// </summary>
public class BattleHudRenderTests
{
    private const int Frames = 120;

    [RenderFact]
    public void A_battle_frame_shows_the_score_bars_the_ships_rows_the_fire_button_and_the_ability_buttons() =>
        BattleRender.Check(BattleHudScene.Name, BattleHudScene.Build, Frames, Check);

    private static void Check(StbImageSharp.ImageResult image)
    {
        var runtime = GameRuntime.Current;
        var failures = new List<string>();
        foreach (var status in runtime.FindObjectsOfType<TeamBattleStatus>())
        {
            var bar = status.ProgressBar!.GetComponent<RectTransform>()!.WorldRect;
            var filled = Count(image, bar, c => status.AliedStatus ? Blue(c) : Red(c));
            // The share is taken over the whole bar, including its unfilled part, so it can be
            // compared directly with score divided by FullScore.
            var share = (float)filled / (bar.Width * bar.Height);
            var expected = (status.AliedStatus ? BattleHudScene.AlliedScore : BattleHudScene.EnemyScore) / TeamBattleStatus.FullScore;
            // A score of half of FullScore expects 0.50 and accepts a share from 0.38 to 0.62.
            if (Math.Abs(share - expected) > 0.12f)
            {
                failures.Add($"the {(status.AliedStatus ? "allied" : "enemy")} score bar is {share:0.00} full, not {expected:0.00}");
            }
        }

        foreach (var row in runtime.FindObjectsOfType<TeamShipsStatus>())
        {
            var area = row.LayoutGroup!.GetComponent<RectTransform>()!.WorldRect;
            var coloured = Count(image, area, c => row.AliedStatus ? Blue(c) : Red(c));
            var grey = Count(image, area, Grey);
            if (coloured < 40)
            {
                failures.Add($"the {(row.AliedStatus ? "allied" : "enemy")} ships row shows {coloured} icon pixels");
            }

            // Only the enemy row must contain grey icons: its counter below reads 8/10, while the
            // allied one reads 10/10.
            if (!row.AliedStatus && grey < 8)
            {
                failures.Add($"the enemy ships row shows no sunk ship ({grey} grey pixels)");
            }
        }

        // The fire button shows the guns' icon (a shell of light metal on a brass case), the switch button is hidden.
        var fire = runtime.FindObjectsOfType<FireButton>();
        // Also guards the index below, which needs an element to exist.
        if (fire.Count != 1)
        {
            failures.Add($"{fire.Count} fire buttons");
        }
        else
        {
            var icon = ShownIcon(fire[0].SceneObject);
            // A missing icon or sprite gives a null name, which matches neither text and lands
            // here, so the icon is known to exist in the else branch.
            if (icon?.Sprite?.Name is not ("turret_common" or "Turret"))
            {
                failures.Add($"the fire button shows the icon {icon?.Sprite?.Name ?? "none"}, not the guns'");
            }
            else
            {
                var area = icon.GetComponent<RectTransform>()!.WorldRect;
                // Two separate counts, because the icon must show both its case and its shell. No
                // pixel can count for both, since Yellow needs blue below 0.45 and Light needs it
                // above 0.5.
                var (brass, metal) = (Count(image, area, Yellow), Count(image, area, Light));
                if (brass < 25 || metal < 40)
                {
                    failures.Add($"the fire button's shell icon shows {brass} brass and {metal} light pixels");
                }
            }
        }

        // A switch button may exist in the scene as long as it is inactive.
        if (runtime.FindObjectsOfType<WeaponSwitchButton>().Any(b => b.SceneObject.ActiveInHierarchy))
        {
            failures.Add("a weapon-switch button shows for a ship without two weapon groups");
        }

        var abilities = runtime.FindObjectsOfType<AbilitySystem.AbilityButton>();
        if (abilities.Count != 2)
        {
            failures.Add($"{abilities.Count} ability buttons");
        }

        foreach (var button in abilities)
        {
            var area = button.GetComponent<RectTransform>()!.WorldRect;
            var icon = ShownIcon(button.SceneObject);
            var type = button.Ability?.Type.ToString();
            // The icon's sprite must carry the name of the ability's type.
            if (icon is null || icon.Sprite?.Name != type)
            {
                failures.Add($"the ability button of {type} shows the icon {icon?.Sprite?.Name ?? "none"}");
            }
            else
            {
                // The repair's green cross, the shield's cyan outline.
                var drawn = Count(image, icon.GetComponent<RectTransform>()!.WorldRect, type == nameof(AbilitySystem.HealAbility) ? Green : Cyan);
                if (drawn < 15)
                {
                    failures.Add($"the ability button of {type} shows {drawn} pixels of its icon's colour");
                }
            }

            // A button without an ability counts as not recharging.
            var recharging = button.Ability?.State == AbilitySystem.AbilityState.Recharging;
            // The comparison with 8 binds tighter than the inequality, so this fails whenever
            // state and picture disagree. A recharging ability with 3 yellow pixels fails, and so
            // does a ready one with 20. The whole button is searched, not just the icon.
            if (recharging != Count(image, area, Yellow) >= 8)
            {
                failures.Add($"the ability button of {button.Ability?.Type} {(recharging ? "shows no" : "shows a")} count-down");
            }
        }

        // False sorts before true, so the enemy counter comes first whatever order the search
        // returns.
        var counters = runtime.FindObjectsOfType<TeamShipsCounter>().Select(c => (c.AliedStatus, c.ShipsCounterText!.Text)).OrderBy(c => c.AliedStatus).ToList();
        Assert.Equal([(false, "8/10"), (true, "10/10")], counters);
        Assert.True(failures.Count == 0, string.Join(Environment.NewLine, failures));
    }

    /// <summary>
    /// The margin over red rejects white and pale greys, where all channels are high: (0.3, 0.6,
    /// 0.8) passes, (0.9, 0.9, 0.9) does not.
    /// </summary>
    private static bool Blue(PlatformColor c) => c.B > 0.7f && c.B > c.R + 0.35f;

    /// <summary>
    /// The margin over green keeps yellow out: (0.9, 0.7, 0.1) has enough red but leads green by
    /// only 0.2.
    /// </summary>
    private static bool Red(PlatformColor c) => c.R > 0.7f && c.R > c.B + 0.35f && c.R > c.G + 0.3f;

    /// <summary>
    /// Nearly equal channels in a middle band, so white and black do not count as a sunk ship's
    /// icon.
    /// </summary>
    private static bool Grey(PlatformColor c) => Math.Abs(c.R - c.G) < 0.05f && Math.Abs(c.G - c.B) < 0.05f && c.R is > 0.35f and < 0.55f;

    private static bool Yellow(PlatformColor c) => c.R > 0.8f && c.G > 0.6f && c.B < 0.45f;

    private static bool Light(PlatformColor c) => c.R > 0.5f && c.G > 0.5f && c.B > 0.5f;

    /// <summary>
    /// The limit on blue separates this from Cyan, which needs blue above 0.8, so the repair and
    /// shield icons cannot pass for each other.
    /// </summary>
    private static bool Green(PlatformColor c) => c.G > 0.7f && c.R < 0.5f && c.B < 0.6f;

    private static bool Cyan(PlatformColor c) => c.B > 0.8f && c.G > 0.65f && c.R < 0.5f;

    /// <summary>The one icon image a button's preview container shows.</summary>
    private static Image? ShownIcon(SceneObject button) =>
        button.GetComponentsInChildren<Image>().SingleOrDefault(i => i.SceneObject.ActiveInHierarchy && i.Transform.Parent?.SceneObject.Name is "Icons" or "PreviewContainer");
}
