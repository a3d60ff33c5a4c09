/*
 * Makes one sheet of captain skill icons from the skill definitions. DrawAll picks a skill for
 * each preview index, has Icon draw its cell, and hands the cells in index order to
 * PictureStudio.WriteSheet.
 */
using System.Numerics;
using System.Text.Json;
using Coldreef.Client.App.Assets;
using Coldreef.Platform.Content;
using Coldreef.Platform.Rendering;

namespace Coldreef.Pictures;

/// <summary>The captain's perk icons: one cell per preview index of the skill definitions, the perk's mark on a ribbon-blue disc.</summary>
public static class CaptainArt
{
    private static readonly Color Back = new(0.12f, 0.2f, 0.36f, 1f);
    private static readonly Color Rim = new(0.95f, 0.74f, 0.3f, 1f);

    public static IEnumerable<string> DrawAll(ContentStore content)
    {
        using var doc = JsonDocument.Parse(content.ReadText("definitions/CaptainSkills.json"));
        var byIndex = new SortedDictionary<int, string>();
        foreach (var row in doc.RootElement.EnumerateArray())
        {
            // The first row with an index keeps it; later rows sharing that index are ignored.
            byIndex.TryAdd(row.GetProperty("PreviewIndex").GetInt32(), row.GetProperty("Id").GetString()!);
        }

        // No rows give -1, so the range below is empty.
        var last = byIndex.Count == 0 ? -1 : byIndex.Keys.Max();
        // Gaps are filled so that a cell's position equals its index: with only 0 and 2 defined,
        // cell 1 is named "skill_1" and shows the star.
        var cells = Enumerable.Range(0, last + 1).Select(i => (byIndex.GetValueOrDefault(i, "skill_" + i), Icon(byIndex.GetValueOrDefault(i, string.Empty)))).ToList();
        return PictureStudio.WriteSheet(content, Caches.CaptainSkillPreviews.Path, cells);
    }

    public static Picture Icon(string skill)
    {
        // The centre and radii are plain numbers, so they must be changed along with
        // IconArt.IconSize.
        var middle = new Vector2(64, 64);
        var disc = new Canvas(IconArt.IconSize, IconArt.IconSize);
        disc.Circle(middle, 62f, Rim);
        // Painted over the larger disc, leaving a rim 62 - 56 = 6 pixels wide.
        disc.Circle(middle, 56f, Back);
        Canvas? mark = skill switch
        {
            "skill_gunnery" => IconArt.Weapon("Turret"),
            "skill_armor" => IconArt.Ability("EnergyShieldAbility"),
            "skill_engines" => IconArt.Ability("AccelerateAbility"),
            "skill_repair" => IconArt.Ability("HealAbility"),
            "skill_torpedoes" => IconArt.Weapon("Torpedo"),
            "skill_aviation" => IconArt.Weapon("Aviation"),
            _ => null,
        };
        // A skill without a mark of its own, or an empty name from a gap, gets a star.
        if (mark is null)
        {
            disc.Fill(Shapes.Star(middle, 42f, 18f, 5), Rim);
            return disc.ToPicture();
        }

        var picture = disc.ToPicture();
        UpgradeArt.Over(picture, mark.ToPicture(), 0, 0);
        return picture;
    }
}
