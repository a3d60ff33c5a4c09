using System.Globalization;
using System.Numerics;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;

namespace Coldreef.Client.Battle.Hud.Panels;

/// <summary>
/// The result screen's report, opened by its button over the rewards: the scoreboard of both teams
/// (player, ship, damage, kills, assists, captures, score; the player's own row marked, bots tagged)
/// and the picture of the two teams' scores over the battle with the player's kills and deaths.
/// </summary>
public sealed class BattleReportView : Behaviour
{
    public const string ToggleOpenKey = "Game/Hud/Scoreboard/Open";
    public const string ToggleCloseKey = "Game/Hud/Scoreboard/Close";
    public const string BotKey = "Game/Hud/Scoreboard/Bot";
    public const string OwnTeamKey = "Game/Hud/Scoreboard/OwnTeam";
    public const string EnemyTeamKey = "Game/Hud/Scoreboard/EnemyTeam";

    /// <summary>The columns after the name: header key and the centre and width of each, in the table's space.</summary>
    public static readonly (string Key, float X, float Width)[] Columns =
    [
        ("Game/Hud/Scoreboard/Ship", -115f, 230f),
        ("Game/Hud/Scoreboard/Damage", 60f, 120f),
        ("Game/Hud/Scoreboard/Kills", 170f, 100f),
        ("Game/Hud/Scoreboard/Assists", 280f, 120f),
        ("Game/Hud/Scoreboard/Captures", 400f, 120f),
        ("Game/Hud/Scoreboard/Score", 505f, 90f),
    ];

    public const float TableWidth = 1100f;

    /// <summary>The table's height; its lines share it, up to <see cref="MaxRowHeight"/> each.</summary>
    public const float TableHeight = 570f;
    public const float MaxRowHeight = 34f;
    public const float MaxFontSize = 24f;
    public const float NameX = -550f;
    public const float NameWidth = 320f;

    private static readonly Color OwnRowBack = new(1f, 0.84f, 0.25f, 0.18f);
    private static readonly Color BotTag = new(0.7f, 0.75f, 0.82f, 1f);
    private static readonly Color Header = new(0.92f, 0.95f, 1f, 0.6f);

    /// <summary>The card's size on a wide screen.</summary>
    public static readonly Vector2 CardSize = new(1800f, 620f);

    /// <summary>The least room kept on each side of the card on a narrow screen.</summary>
    public const float SideMargin = 20f;

    public SceneObject? Root;

    /// <summary>The table and the picture, shrunk as one where the card is narrower.</summary>
    public SceneObject? Content;
    public Button? ToggleButton;
    public Label? ToggleLabel;
    public SceneObject? Rows;
    public ScorePlotGraphic? Plot;
    public Label? ScaleLabel;
    public Label? DurationLabel;

    /// <summary>The rows shown, in order; each with its row object.</summary>
    public List<(ScoreboardRow Row, SceneObject View)> Shown { get; } = new();

    public bool IsOpen => Root is { ActiveSelf: true };

    protected override void Start() => ToggleButton?.OnClick.AddListener(Toggle);

    public void Toggle() => SetOpen(!IsOpen);

    public void SetOpen(bool open)
    {
        Root?.SetActive(open);
        if (open)
        {
            FitWidth();
        }

        UiText.Set(ToggleLabel, LocalizedString.GetValue(open ? ToggleCloseKey : ToggleOpenKey));
    }

    // A screen narrower than wide-screen (4:3, 5:4) has less room across than the card: the card
    // narrows to the screen and its table and picture shrink as one inside it.
    private void FitWidth()
    {
        if (Root?.GetComponent<RectTransform>() is not { } card || Root.Transform.Parent?.SceneObject.GetComponent<RectTransform>() is not { Width: > 0f } parent)
        {
            return;
        }

        var width = MathF.Min(CardSize.X, parent.Width - (2f * SideMargin));
        card.SizeDelta = new Vector2(width, CardSize.Y);
        var scale = width / CardSize.X;
        if (Content is not null)
        {
            Content.Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
    }

    /// <summary>Fills the scoreboard and the picture from the result; closed until the player opens it.</summary>
    public void Show(BattleResult result)
    {
        SetOpen(false);
        Present(result.Scoreboard, result.OwnTeam, result.Timeline);
        ToggleButton?.SceneObject.SetActive(true);
    }

    /// <summary>The battle's figures as they stand now, open (the scoreboard key held during a battle).</summary>
    public void ShowLive(List<ScoreboardRow> rows, int ownTeam, BattleScoreTimeline? timeline)
    {
        Present(rows, ownTeam, timeline);
        SetOpen(true);
    }

    private void Present(List<ScoreboardRow> rows, int ownTeam, BattleScoreTimeline? timeline)
    {
        Fill(rows, ownTeam, timeline);
        if (Plot is not null)
        {
            Plot.Timeline = timeline;
            Plot.OwnTeam = ownTeam;
            var highest = 0;
            if (timeline is not null)
            {
                for (var i = 0; i < timeline.Count; i++)
                {
                    highest = Math.Max(highest, Math.Max(timeline.ScoreAt(i, 1), timeline.ScoreAt(i, 2)));
                }
            }

            Plot.ScoreScale = Math.Max(1, highest);
            UiText.Set(ScaleLabel, Plot.ScoreScale.ToString(CultureInfo.InvariantCulture));
            UiText.Set(DurationLabel, Clock(Plot.Span));
            Plot.SetLayoutDirty();
        }
    }

    /// <summary>Seconds as minutes and seconds, "m:ss".</summary>
    public static string Clock(float seconds)
    {
        var whole = (int)MathF.Round(seconds);
        return (whole / 60).ToString(CultureInfo.InvariantCulture) + ":" + (whole % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    private void Fill(List<ScoreboardRow> rows, int ownTeam, BattleScoreTimeline? timeline)
    {
        Shown.Clear();
        if (Rows is null)
        {
            return;
        }

        for (var i = Rows.Transform.ChildCount - 1; i >= 0; i--)
        {
            Destroy(Rows.Transform.GetChild(i).SceneObject);
        }

        var teams = 0;
        int? last = null;
        foreach (var row in rows)
        {
            teams += last != row.Team ? 1 : 0;
            last = row.Team;
        }

        // Twenty players and their headings still fit: the lines grow thinner, never out of the card.
        _rowHeight = MathF.Min(MaxRowHeight, TableHeight / (1 + teams + rows.Count));
        _fontSize = MathF.Min(MaxFontSize, _rowHeight * 0.78f);
        var line = 0;
        HeaderLine(LineAt(Rows, line++, "Header"));
        int? team = null;
        foreach (var row in rows)
        {
            if (team != row.Team)
            {
                team = row.Team;
                var score = timeline is { Count: > 0 } t ? t.ScoreAt(t.Count - 1, row.Team) : (int?)null;
                TeamLine(LineAt(Rows, line++, "Team" + row.Team.ToString(CultureInfo.InvariantCulture)), row.Team == ownTeam, score);
            }

            var view = LineAt(Rows, line++, "Row_" + row.Name);
            PlayerLine(view, row);
            Shown.Add((row, view));
        }
    }

    private float _rowHeight = MaxRowHeight;
    private float _fontSize = MaxFontSize;

    /// <summary>The height of a line of the table as last filled.</summary>
    public float RowHeight => _rowHeight;

    private SceneObject LineAt(SceneObject parent, int index, string name)
    {
        var line = UiLayout.Child(parent, name);
        UiLayout.Box(line, new Vector2(0.5f, 1f), new Vector2(0f, -(_rowHeight / 2f) - (index * _rowHeight)), new Vector2(TableWidth, _rowHeight));
        return line;
    }

    private void HeaderLine(SceneObject line)
    {
        Cell(line, "Name", NameX + 12f + (NameWidth / 2f), NameWidth - 12f, LocalizedString.GetValue("Game/Hud/Scoreboard/Player"), Header, TextAnchor.MiddleLeft);
        foreach (var (key, x, width) in Columns)
        {
            Cell(line, key[(key.LastIndexOf('/') + 1)..], x, width, LocalizedString.GetValue(key), Header, key == Columns[0].Key ? TextAnchor.MiddleLeft : TextAnchor.MiddleCenter);
        }
    }

    /// <summary>The team's heading: whose team it is, and the score the battle gave it at the end.</summary>
    private void TeamLine(SceneObject line, bool own, int? score)
    {
        var color = own ? HudLayout.Ally : HudLayout.Enemy;
        var title = LocalizedString.GetValue(own ? OwnTeamKey : EnemyTeamKey);
        if (score is { } points)
        {
            title += "  " + points.ToString(CultureInfo.InvariantCulture);
        }

        Cell(line, "Team", NameX + 12f + 300f, 600f, title, color, TextAnchor.MiddleLeft);
    }

    private void PlayerLine(SceneObject line, ScoreboardRow row)
    {
        if (row.IsLocal)
        {
            UiLayout.Image(line, OwnRowBack).RaycastTarget = false;
        }

        var text = row.IsLocal ? HudLayout.Local : HudLayout.Text;
        var nameWidth = row.IsBot ? NameWidth - 70f : NameWidth;
        Cell(line, "Name", NameX + 12f + ((nameWidth - 12f) / 2f), nameWidth - 12f, row.Name, text, TextAnchor.MiddleLeft);
        if (row.IsBot)
        {
            Cell(line, "BotTag", NameX + NameWidth - 35f, 70f, LocalizedString.GetValue(BotKey), BotTag, TextAnchor.MiddleCenter);
        }

        Cell(line, "Ship", Columns[0].X, Columns[0].Width, row.Ship, text, TextAnchor.MiddleLeft);
        int[] figures = [row.Damage, row.Kills, row.Assists, row.Captures, row.Score];
        for (var i = 0; i < figures.Length; i++)
        {
            var (key, x, width) = Columns[i + 1];
            Cell(line, key[(key.LastIndexOf('/') + 1)..], x, width, VictoryDefeatPanel.Spaced(figures[i]), text, TextAnchor.MiddleCenter);
        }
    }

    private Label Cell(SceneObject line, string name, float x, float width, string text, Color color, TextAnchor alignment)
    {
        var label = HudLayout.Label(line, name, new Vector2(x, 0f), new Vector2(width, _rowHeight), _fontSize, color, text);
        label.Alignment = alignment;
        label.RichText = false;
        return label;
    }
}
