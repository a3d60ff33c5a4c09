/*
 * Draws one leaderboard row and opens that player's profile on a click. Refresh takes the shown
 * position and background from DataIndex, so DataIndex must be set before it is called. League,
 * premium mark and level come from the profile, with fallbacks while that is null.
 */
using Coldreef.Client.Backend;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using FastScrollRectHost;
using Tools.Localization;

namespace Coldreef.Client.Progression.Competition;

/// <summary>One row of the league leaderboard; a click opens the player's profile once it is known.</summary>
public sealed class LeagueRatingWidget : Behaviour, IWidget
{
    public const string LevelShortKey = "RewardItem/LevelShort";

    public Image? _Backgroud;
    public List<Color> _Colors = new();
    public LeagueViewWidget? _LeagueViewWidget;
    public Label? _PositionText;
    public Label? _ScoreText;
    public Label? _NicknameText;
    public SceneObject? _PremiumObj;
    public Label? _LevelText;

    private Guid _PlayerId;
    private RectTransform? _rect;

    public int DataIndex { get; set; }

    public RectTransform RectTransform => _rect ??= GetComponent<RectTransform>()!;

    public Guid PlayerId => _PlayerId;

    public void Refresh(LeaderboardPlayerData data)
    {
        _PlayerId = data.PlayerId;
        var profile = data.PlayerProfileData;
        if (_Backgroud is not null && _Colors.Count > 0)
        {
            // Colours repeat by remainder: with two colours, index 4 takes colour 0 and index 5
            // colour 1. The count check keeps the divisor above zero.
            _Backgroud.Color = _Colors[DataIndex % _Colors.Count];
        }

        _LeagueViewWidget?.Refresh(profile?.LeagueId ?? 0);
        UiText.Set(_PositionText, (DataIndex + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        UiText.Set(_ScoreText, LeagueTexts.Spaced(data.Score));
        // The profile's nickname wins over the name in the leaderboard record, and an empty text
        // stands in when both are null.
        UiText.Set(_NicknameText, profile?.Nickname ?? data.Name ?? string.Empty);
        // Compared with the time only here, so a mark that runs out stays visible until the next
        // Refresh.
        _PremiumObj?.SetActive(profile is not null && profile.PremiumExpirationTimestamp - SharedTimeManager.Now.Ticks > 0);
        UiText.Set(_LevelText, LeagueTexts.Spaced(profile?.Level ?? 1) + " " + LocalizedString.GetValue(LevelShortKey));
    }

    /// <summary>A profile never loaded is asked for and nothing opens; the next click opens it.</summary>
    public void ShowProfile(Guid playerId)
    {
        if (playerId == Guid.Empty || Menu.MenuBackend.Optional<PlayerProfilesManager>() is not { } profiles)
        {
            return;
        }

        if (profiles.GetCashedPlayerProfile(playerId, true, out var profile) && profile is not null)
        {
            WindowsIntializers.ShowPlayerProfileWindow(profile, false);
        }
        else
        {
            profiles.LoadPlayerProfile(playerId);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        _rect = GetComponent<RectTransform>();
        // The handler reads _PlayerId at the click, not now, so a widget reused for another row
        // opens the player it shows at that moment.
        GetComponent<Button>()?.OnClick.AddListener(() => ShowProfile(_PlayerId));
    }
}
