using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Coldreef.Client.Battle.Session;

namespace Coldreef.Client.Battle.Hud.Game;

/// <summary>
/// The moment strip: one badge per kind of feat with a running count while the local player's feats
/// keep coming; after <see cref="WidgetLifeTime"/> of quiet the badge goes and the all-feats strip
/// shows the battle's total for that kind.
/// </summary>
public sealed class MomentAchievementWidget : SingletonBehaviour<MomentAchievementWidget>
{
    public const string BadgeFolder = "Prefabs/Markers/Achivement/Battle";

    private readonly Dictionary<AchievementType, AchievementWidgetInfo> _WidgetInfos = new();
    private readonly List<KeyValuePair<AchievementType, int>> _Added = new();

    /// <summary>Quiet time after which a badge goes, in seconds.</summary>
    public float WidgetLifeTime = 1f;

    // The counts' texts a battle reaches are made with the strip: feats come with every hit.
    private const int KeptCounts = 500;

    protected override void Awake()
    {
        base.Awake();
        HudTexts.KeepNumbers(KeptCounts, prefix: "x");
    }

    public IReadOnlyDictionary<AchievementType, AchievementWidgetInfo> WidgetInfos => _WidgetInfos;

    /// <summary>The badge template of a kind, or none.</summary>
    public static Template? Badge(AchievementType type) => GameRuntime.Current.Assets.Load<Template>(BadgeFolder + "/" + type);

    /// <summary>Writes "x" and the count into the badge's "TEXT_number" text, when it has one.</summary>
    public static void SetCount(Transform badge, int count) => SetCount(CountLabel(badge), count);

    /// <summary>The badge's "TEXT_number" text, or none.</summary>
    public static Label? CountLabel(Transform badge) => FindCountLabel(badge.SceneObject);

    // Searched in place, in the order the children are gathered: the all-feats strip asks on every feat.
    private static Label? FindCountLabel(SceneObject node)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Label { IsDestroyed: false } label && label.Name == VictoryDefeatPanel.AchievementNumberText)
            {
                return label;
            }
        }

        for (var i = 0; i < node.Transform.ChildCount; i++)
        {
            if (FindCountLabel(node.Transform.GetChild(i).SceneObject) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>"x" and the count; a count shown before shows its kept text.</summary>
    public static void SetCount(Label? label, int count)
    {
        if (label is not null)
        {
            label.Text = HudTexts.Format(count, "D", prefix: "x");
        }
    }

    public void AddAchievement(AchievementType type, int count)
    {
        if (count < 1)
        {
            return;
        }

        if (!_WidgetInfos.TryGetValue(type, out var info))
        {
            if (Badge(type) is not { } template)
            {
                return;
            }

            var badge = (SceneObject)GameRuntime.Current.Assets.Instantiate(template, Transform);
            badge.Name = type.ToString();
            info = new AchievementWidgetInfo { Widget = badge.Transform, CountLabel = CountLabel(badge.Transform) };
            _WidgetInfos[type] = info;
        }

        if (info.Count < 1)
        {
            info.Widget!.SceneObject.SetActive(true);
            info.Widget.SetAsLastSibling();
        }

        info.Count += count;
        info.TimeLeft = WidgetLifeTime;
        SetCount(info.CountLabel, info.Count);
    }

    protected override void Update()
    {
        if (ShipController.LocalPlayerShip is not { } ship || !IsAlive(ship))
        {
            return;
        }

        var added = ship.ShipBattleStatistic.LastAddedAchievements;
        if (added.Count > 0)
        {
            _Added.Clear();
            _Added.AddRange(added);
            added.Clear();
            foreach (var (type, count) in _Added)
            {
                AddAchievement(type, count);
            }
        }

        var dt = GameRuntime.Current.Time.DeltaTime;
        foreach (var (type, info) in _WidgetInfos)
        {
            if (info.Count < 1)
            {
                continue;
            }

            if (info.TimeLeft <= 0f)
            {
                info.Count = 0;
                info.Widget?.SceneObject.SetActive(false);
                AllAchievementWidget.Instance?.Refresh(type);
            }

            info.TimeLeft -= dt;
        }
    }

    public sealed class AchievementWidgetInfo
    {
        public float TimeLeft;

        public int Count;

        public Transform? Widget;

        public Label? CountLabel;
    }
}
