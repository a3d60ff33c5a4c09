using System.Globalization;
using Coldreef.Client.Battle.Replay;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using FastScrollRectHost;
using Tools.Localization;

namespace Coldreef.Client.Menu.Profile.Battles;

/// <summary>
/// One recorded battle: when, where, which mode and ship, how it ended and how long it lasted, with
/// "Watch" and "Export"; a file that cannot be watched says why and offers neither.
/// </summary>
public sealed class BattleRowWidget : Behaviour, IWidget
{
    public Label? DateText;
    public Label? MapText;
    public Label? ModeText;
    public Label? ShipText;
    public Label? ResultText;
    public Label? LengthText;
    public Label? SharedText;
    public Label? StatusText;
    public Button? WatchButton;
    public Button? ExportButton;
    public Color TextColor = Color.White;
    public Color ProblemColor = Color.Red;
    public Color DoneColor = Color.Green;

    private RectTransform? _Rect;

    public BattleListHost? Host { get; set; }

    public BattleRowData? Data { get; private set; }

    public int DataIndex { get; set; }

    public RectTransform RectTransform => _Rect ??= GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>The battle's length as the battle clock shows time: minutes and seconds.</summary>
    public static string LengthOf(TimeSpan length) => Utils.GetFormattedTimeMMSS((float)Math.Max(0d, Math.Floor(length.TotalSeconds)));

    /// <summary>The start in the player's own time zone.</summary>
    public static string DateOf(DateTime startedUtc) =>
        DateTime.SpecifyKind(startedUtc, DateTimeKind.Utc).ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);

    public void Refresh(BattleRowData data)
    {
        Data = data;
        var entry = data.Entry;
        UiText.Set(DateText, DateOf(entry.StartedUtc));
        UiText.Set(MapText, entry.Map);
        UiText.Set(ModeText, ModeName(entry.Mode));
        UiText.Set(ShipText, ShipName(entry.Ship));
        UiText.Set(ResultText, entry.Result);
        UiText.Set(LengthText, LengthOf(entry.Length));
        SharedText?.SceneObject.SetActive(data.Shared);
        if (WatchButton is not null)
        {
            WatchButton.Interactable = data.Watchable;
        }

        if (ExportButton is not null)
        {
            ExportButton.Interactable = data.Watchable;
        }

        var (status, color) = data.Status is { } said
            ? (said, data.StatusIsError ? ProblemColor : DoneColor)
            : data.Watchable ? (string.Empty, TextColor) : (BattlesWindow.ProblemOf(entry), ProblemColor);
        UiText.Set(StatusText, status);
        if (StatusText is not null)
        {
            StatusText.Color = color;
        }
    }

    protected override void Awake()
    {
        _Rect = GetComponent<RectTransform>();
        WatchButton?.OnClick.AddListener(Watch);
        ExportButton?.OnClick.AddListener(Export);
    }

    // A ship the game knows shows its name; one it does not (a newer game's) shows as the file has it.
    private static string ShipName(string ship) => Named("Ships/", ship);

    /// <summary>The battle's kind as the battle choice names it («Novice battle»). Files of before kept "None" for no
    /// kind chosen, which is the novice battle the matchmaker is asked for.</summary>
    public static string ModeName(string mode) => Named(ModeKeyPrefix, mode == nameof(GlobalMapUI.BattleType.None) ? nameof(GlobalMapUI.BattleType.RandomBattle_easy) : mode);

    public const string ModeKeyPrefix = "MainMenu/GlobalMapPanel/";

    private static string Named(string prefix, string name) =>
        name.Length > 0 && LocalizedString.ContainsKey(prefix + name) ? LocalizedString.GetValue(prefix + name) : name;

    private void Watch()
    {
        if (Data is { } data)
        {
            Host?.Owner?.Watch(data);
        }
    }

    private void Export()
    {
        if (Data is { } data)
        {
            Host?.Owner?.Export(data);
        }
    }
}
