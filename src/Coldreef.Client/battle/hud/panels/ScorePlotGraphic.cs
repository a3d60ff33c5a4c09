using System.Numerics;
using Coldreef.Client.Battle.Session;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Ui;
using Rect = Coldreef.Platform.Ui.Rect;

namespace Coldreef.Client.Battle.Hud.Panels;

/// <summary>
/// The picture of how a battle went: the two teams' scores over the battle's time as two lines on a
/// faint grid, the local player's kills as ticks above the time axis and his deaths as ticks below it.
/// Drawn from the timeline as it stands, in quads; the graphic's rect is the plot area.
/// </summary>
public sealed class ScorePlotGraphic : Graphic
{
    public const int GridLines = 4;

    public BattleScoreTimeline? Timeline;

    /// <summary>The local player's team: its line is drawn in the own team's colour.</summary>
    public int OwnTeam = 1;

    /// <summary>The score the vertical axis reaches; at least the highest score sampled.</summary>
    public int ScoreScale = 1;

    public Color OwnColor = new(0.25f, 0.72f, 1f, 1f);
    public Color EnemyColor = new(0.95f, 0.3f, 0.25f, 1f);
    public Color KillColor = new(1f, 0.84f, 0.25f, 1f);
    public Color DeathColor = new(0.85f, 0.85f, 0.85f, 1f);
    public Color GridColor = new(1f, 1f, 1f, 0.12f);
    public Color AxisColor = new(1f, 1f, 1f, 0.5f);

    public float LineThickness = 4f;

    /// <summary>Seconds the time axis spans: the last sample, at least a second.</summary>
    public float Span => MathF.Max(1f, Timeline?.Duration ?? 0f);

    /// <summary>Where a moment of the battle and a score fall in the plot's own space.</summary>
    public Vector2 PointAt(Rect rect, float seconds, float score) =>
        new(rect.XMin + (rect.Width * Math.Clamp(seconds / Span, 0f, 1f)), rect.YMin + (rect.Height * Math.Clamp(score / MathF.Max(1f, ScoreScale), 0f, 1f)));

    protected override void Populate(UiMeshWriter writer, Rect rect)
    {
        writer.UseTexture(null);
        for (var i = 1; i <= GridLines; i++)
        {
            var y = rect.YMin + (rect.Height * i / GridLines);
            writer.Quad(new Vector2(rect.XMin, y - 1f), new Vector2(rect.XMax, y + 1f), Vector2.Zero, Vector2.Zero, GridColor);
        }

        writer.Quad(new Vector2(rect.XMin, rect.YMin - 1.5f), new Vector2(rect.XMax, rect.YMin + 1.5f), Vector2.Zero, Vector2.Zero, AxisColor);
        writer.Quad(new Vector2(rect.XMin - 1.5f, rect.YMin), new Vector2(rect.XMin + 1.5f, rect.YMax), Vector2.Zero, Vector2.Zero, AxisColor);
        if (Timeline is not { } timeline)
        {
            return;
        }

        var enemyTeam = OwnTeam == 1 ? 2 : 1;
        Line(writer, rect, timeline, enemyTeam, EnemyColor);
        Line(writer, rect, timeline, OwnTeam, OwnColor);
        var tick = rect.Height * 0.08f;
        for (var i = 0; i < timeline.KillCount; i++)
        {
            var x = PointAt(rect, timeline.KillAt(i), 0f).X;
            writer.Quad(new Vector2(x - 3f, rect.YMin + 2f), new Vector2(x + 3f, rect.YMin + tick), Vector2.Zero, Vector2.Zero, KillColor);
        }

        for (var i = 0; i < timeline.DeathCount; i++)
        {
            var x = PointAt(rect, timeline.DeathAt(i), 0f).X;
            writer.Quad(new Vector2(x - 3f, rect.YMin - tick), new Vector2(x + 3f, rect.YMin - 2f), Vector2.Zero, Vector2.Zero, DeathColor);
        }
    }

    protected override bool IsHit(Vector2 local, Rect rect) => false;

    // A step line: a score holds until the next sample, as the battle's score does between updates.
    private void Line(UiMeshWriter writer, Rect rect, BattleScoreTimeline timeline, int team, Color color)
    {
        var half = LineThickness / 2f;
        for (var i = 0; i + 1 < timeline.Count; i++)
        {
            var a = PointAt(rect, timeline.TimeAt(i), timeline.ScoreAt(i, team));
            var b = PointAt(rect, timeline.TimeAt(i + 1), timeline.ScoreAt(i + 1, team));
            writer.Quad(new Vector2(a.X, a.Y - half), new Vector2(b.X, a.Y + half), Vector2.Zero, Vector2.Zero, color);
            if (MathF.Abs(b.Y - a.Y) > 0.5f)
            {
                writer.Quad(new Vector2(b.X - half, MathF.Min(a.Y, b.Y) - half), new Vector2(b.X + half, MathF.Max(a.Y, b.Y) + half), Vector2.Zero, Vector2.Zero, color);
            }
        }
    }
}
