/*
 * Judges one battle scene through two views: widget rectangles, texts and tints come from the
 * headless twin in GameRuntime.Current, while pixels come from the screenshot a child process
 * took. Each test hands BattleRender.Check a scene name, its build action and a callback, and the
 * callback receives the image while the twin is alive. The callbacks gather pixel and count
 * failures in a list and assert at the end, so one run can report several.
 */
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using UI.Markers;
using UI.MiniMap;
using static Coldreef.Render.Tests.RenderProcess;

namespace Coldreef.Render.Tests.Battle;

/// <summary>
/// The world markers and the minimap of a battle in a real window: a plate over every other ship in
/// its team's colour, the markup in a nickname drawn as its characters, and the minimap picture
/// with a ship icon per ship. The screenshot is kept in artifacts/render/.
/// </summary>
public class BattleMarkersRenderTests
{
    /// <summary>
    /// Has to stay above 100, the frame in which the scene's Pose hits the nearest enemy, or the
    /// shot would miss the damaged plate.
    /// </summary>
    private const int Frames = 150;

    [RenderFact]
    public void Plates_stand_over_the_other_ships_and_the_minimap_shows_the_map_with_the_ships() =>
        BattleRender.Check(BattleMarkersScene.Name, BattleMarkersScene.Build, Frames, Check);

    [RenderFact]
    public void With_colour_blind_team_colours_plates_and_minimap_icons_are_blue_for_allies_and_orange_for_enemies()
    {
        // BuildColourBlind switches a process-wide setting on, so it is reset even when the check
        // throws; otherwise later tests in this process would inherit it.
        try
        {
            BattleRender.Check(BattleMarkersScene.ColourBlindName, BattleMarkersScene.BuildColourBlind, Frames, CheckColourBlind);
        }
        finally
        {
            Tools.GameSettings.GameSettings.ResetForTests();
        }
    }

    /// <summary>
    /// The green band separates orange from its neighbours: (1, 0.6, 0) passes, while pure red
    /// fails the lower bound and pure yellow the upper one.
    /// </summary>
    private static bool Orange(Coldreef.Platform.Rendering.Color c) => c.R > 0.8f && c.G is > 0.4f and < 0.75f && c.B < 0.25f;

    private static bool Blue(Coldreef.Platform.Rendering.Color c) => c.B > 0.7f && c.B > c.R + 0.5f && c.G < 0.65f;

    private static void CheckColourBlind(StbImageSharp.ImageResult image)
    {
        try
        {
            var runtime = GameRuntime.Current;
            var failures = new List<string>();
            foreach (var plate in runtime.FindObjectsOfType<ShipStatusMarkerWidget>().Where(w => w.Visible))
            {
                var area = plate.HealthFill!.RectTransform.WorldRect;
                // The twin's tint decides which colour the screenshot must show; a fill that is
                // not exactly the allied colour counts as hostile.
                var allied = plate.HealthFill.Color == plate.AlliedTeamColor;
                if (Count(image, area, allied ? Blue : Orange) < 20)
                {
                    failures.Add($"the {(allied ? "allied" : "hostile")} plate's health bar at {area} is not {(allied ? "blue" : "orange")}");
                }
            }

            var minimap = runtime.FindObjectOfType<MiniMapManager>()!;
            // Icons are picked by their exact tint, so an enemy icon left in another colour shows
            // up as a wrong count. The 3 matches the team 2 entries in BattleMarkersScene.Ships
            // and must change with them.
            var hostile = minimap.GetWidgets<ShipMiniMapWidget>().Where(w => w.Visible && w.GetComponent<Image>()!.Color == Coldreef.Client.Ui.TeamColors.Enemy).ToList();
            if (hostile.Count != 3)
            {
                failures.Add($"{hostile.Count} minimap icons in the enemy's orange, not 3");
            }

            foreach (var icon in hostile)
            {
                if (Count(image, icon.GetComponent<RectTransform>()!.WorldRect, Orange) < 3)
                {
                    failures.Add($"the enemy icon at {icon.GetComponent<RectTransform>()!.WorldRect} is not drawn orange");
                }
            }

            Assert.True(failures.Count == 0, string.Join(Environment.NewLine, failures));
        }
        finally
        {
            // BattleRender.Check does not clear this static flag, which the scene's Build turned
            // on, so each callback does it, also after a failed assertion.
            ShipStatusMarkerProvider.ShowAll = false;
        }
    }

    private static void Check(StbImageSharp.ImageResult image)
    {
        try
        {
            var runtime = GameRuntime.Current;
            var failures = new List<string>();
            var plates = runtime.FindObjectsOfType<ShipStatusMarkerWidget>().Where(w => w.Visible).ToList();
            // The local ship carries no plate, so five ships give four plates.
            if (plates.Count != BattleMarkersScene.Ships.Length - 1)
            {
                failures.Add($"{plates.Count} plates shown");
            }

            foreach (var plate in plates)
            {
                var area = plate.HealthFill!.RectTransform.WorldRect;
                var allied = plate.HealthFill.Color == plate.AlliedTeamColor;
                if (Count(image, area, c => allied ? c.B > 0.7f && c.B > c.R + 0.35f : c.R > 0.7f && c.R > c.B + 0.35f) < 20)
                {
                    failures.Add($"the plate's health bar at {area} shows no {(allied ? "allied" : "hostile")} colour");
                }
            }

            // Compares the label's text, not pixels: the tags must still be in the string.
            Assert.Contains(plates, p => p.NickName!.Text == BattleMarkersScene.MarkupNick);

            var minimap = runtime.FindObjectOfType<MiniMapManager>()!;
            var mapArea = minimap.GetComponent<RectTransform>()!.WorldRect;
            var icons = minimap.GetWidgets<ShipMiniMapWidget>().Where(w => w.Visible).ToList();
            // Unlike the plates, the minimap counts the local ship too, so all five ships need an
            // icon.
            if (icons.Count != BattleMarkersScene.Ships.Length)
            {
                failures.Add($"{icons.Count} ship icons on the minimap");
            }

            // At least a third of the minimap must be bluish: for 200 by 200 pixels that is 13,334
            // of 40,000.
            if (Count(image, mapArea, c => c.B > 0.3f && c.B > c.R) < mapArea.Width * mapArea.Height / 3f)
            {
                failures.Add("the minimap shows no sea");
            }

            Assert.True(failures.Count == 0, string.Join(Environment.NewLine, failures));
        }
        finally
        {
            ShipStatusMarkerProvider.ShowAll = false;
        }
    }
}
