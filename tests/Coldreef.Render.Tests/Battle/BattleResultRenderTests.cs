using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using static Coldreef.Render.Tests.RenderProcess;
using PlatformColor = Coldreef.Platform.Rendering.Color;
using Rect = Coldreef.Platform.Ui.Rect;

namespace Coldreef.Render.Tests.Battle;

/// <summary>
/// The result screen's report in a real 1280x720 window: twenty players in the scoreboard, each cell in
/// its own place, the player's row marked, bots tagged, and the picture's two score lines with the
/// kill and death ticks where they happened. The screenshot is kept in artifacts/render/.
/// </summary>
public class BattleResultRenderTests
{
    private const int Frames = 40;

    [RenderTheory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void The_report_shows_both_teams_rows_apart_within_the_screen_and_the_picture_of_the_scores_with_kills_and_the_death(int width, int height) =>
        BattleRender.Check(BattleResultScene.Name, BattleResultScene.Build, Frames, image => Check(image, width, height), width, height);

    private static void Check(StbImageSharp.ImageResult image, int width, int height)
    {
        var failures = new List<string>();
        var report = GameRuntime.Current.FindObjectOfType<BattleReportView>()!;
        Assert.True(report.IsOpen);
        Assert.Equal(2 * BattleHudScene.ShipsPerTeam, report.Shown.Count);
        var screen = new Rect(0, 0, width, height);
        var card = RectOf(report.Root!);
        Assert.True(Inside(card, screen), $"the card {card} leaves the screen");
        Assert.False(card.Overlaps(RectOf(report.ToggleButton!.SceneObject)), "the report's button is under the card");

        // Every line of the table is inside the card, below the one before, and its cells stand apart.
        var lines = report.Rows!.Transform.Children.Select(c => c.SceneObject).ToList();
        for (var i = 0; i < lines.Count; i++)
        {
            var line = RectOf(lines[i]);
            if (!Inside(line, card))
            {
                failures.Add($"line {lines[i].Name} {line} is outside the card {card}");
            }

            if (i > 0 && line.YMax > RectOf(lines[i - 1]).YMin + 0.5f)
            {
                failures.Add($"line {lines[i].Name} overlaps the line above it");
            }

            var cells = lines[i].GetComponentsInChildren<Label>(includeInactive: false).Select(l => (l, Text: TextRect(l))).ToList();
            foreach (var (a, ra) in cells)
            {
                foreach (var (b, rb) in cells.Where(c => c.l != a && string.CompareOrdinal(c.l.SceneObject.Name, a.SceneObject.Name) > 0))
                {
                    if (ra.Overlaps(rb))
                    {
                        failures.Add($"in {lines[i].Name} the text of {a.SceneObject.Name} \"{a.Text}\" runs into {b.SceneObject.Name} \"{b.Text}\"");
                    }
                }
            }
        }

        // Each player's name is drawn, the player's own row is marked gold, each bot carries its tag.
        foreach (var (row, view) in report.Shown)
        {
            var name = view.GetComponentsInChildren<Label>().Single(l => l.SceneObject.Name == "Name");
            if (Count(image, RectOf(name.SceneObject), Light) + Count(image, RectOf(name.SceneObject), Gold) < 20)
            {
                failures.Add($"the name of {row.Name} is not drawn");
            }

            var tag = view.GetComponentsInChildren<Label>().SingleOrDefault(l => l.SceneObject.Name == "BotTag");
            if (row.IsBot != (tag is not null) || (tag is not null && Count(image, RectOf(tag.SceneObject), Grey) < 4))
            {
                failures.Add($"the bot tag of {row.Name} (bot: {row.IsBot}) is wrong");
            }
        }

        var own = report.Shown.Single(s => s.Row.IsLocal).View;
        if (Count(image, RectOf(own), Gold) < 150)
        {
            failures.Add("the player's own row is not marked");
        }

        // The picture: both teams' lines, the two kills above the time axis, the death below it.
        var plot = report.Plot!;
        var area = RectOf(plot.SceneObject);
        Assert.True(Inside(area, card));
        if (Count(image, area, Blue) < 300 || Count(image, area, Red) < 300)
        {
            failures.Add($"the score lines show {Count(image, area, Blue)} own and {Count(image, area, Red)} enemy pixels");
        }

        foreach (var kill in BattleResultScene.Kills)
        {
            var x = area.XMin + (area.Width * kill / plot.Span);
            if (Count(image, new Rect(x - 3, area.YMin + 1, 6, area.Height * 0.08f), Gold) < 6)
            {
                failures.Add($"no kill tick at {kill} s (x {x})");
            }
        }

        var deathX = area.XMin + (area.Width * BattleResultScene.Death / plot.Span);
        if (Count(image, new Rect(deathX - 3, area.YMin - (area.Height * 0.08f), 6, area.Height * 0.08f), Grey) < 6)
        {
            failures.Add($"no death tick at {BattleResultScene.Death} s");
        }

        Assert.Equal("5:00", report.DurationLabel!.Text);
        Assert.True(failures.Count == 0, string.Join(Environment.NewLine, failures));
    }

    private static Rect RectOf(SceneObject obj) => obj.GetComponent<RectTransform>()!.WorldRect;

    /// <summary>Where the label's glyphs are, not its box: a long text may run past its box into the next.</summary>
    private static Rect TextRect(Label label)
    {
        var box = RectOf(label.SceneObject);
        var w = label.PreferredWidth * box.Width / MathF.Max(1f, label.RectTransform.Size.X);
        var x = label.Alignment switch
        {
            TextAnchor.MiddleLeft => box.XMin,
            TextAnchor.MiddleRight => box.XMax - w,
            _ => box.Center.X - (w / 2f),
        };
        return new Rect(x, box.YMin, w, box.Height);
    }

    private static bool Inside(Rect inner, Rect outer) =>
        inner.XMin >= outer.XMin - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMin >= outer.YMin - 0.5f && inner.YMax <= outer.YMax + 0.5f;

    private static bool Light(PlatformColor c) => c.R > 0.55f && c.G > 0.55f && c.B > 0.55f;

    private static bool Gold(PlatformColor c) => c.R > 0.55f && c.G > 0.45f && c.R > c.B + 0.25f;

    private static bool Grey(PlatformColor c) => c.R > 0.5f && MathF.Abs(c.R - c.G) < 0.1f && MathF.Abs(c.G - c.B) < 0.12f;

    private static bool Blue(PlatformColor c) => c.B > 0.7f && c.B > c.R + 0.35f;

    private static bool Red(PlatformColor c) => c.R > 0.7f && c.R > c.G + 0.35f && c.R > c.B + 0.35f;
}
