/*
 * Draws one player's row and remembers the profile it was drawn from, if there was one. Both
 * Refresh overloads end in the same drawing code, which passes the status line on to SetStatus.
 * The click handler is attached once in Awake and reads the remembered profile at click time, so a
 * reused row opens whichever player it shows now.
 */
using Coldreef.Client.Backend;
using Coldreef.Client.Progression.Competition;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;

namespace FriednsUI;

/// <summary>
/// The one row of another player wherever players are listed: nickname, level, league, premium mark
/// and a status line. Filled from a profile, its button opens the profile window; filled from fields, it opens nothing.
/// </summary>
public sealed class PlayerInfoWidget : Behaviour
{
    public const float NicknameWidth = 300f;

    public LeagueViewWidget? _LeagueViewWidget;
    public Label? _NicknameText;
    public Label? _LevelText;
    public Label? _InfoStatusText;
    public Label? _WarningStatusText;
    public SceneObject? _Premium;
    public SceneObject? _StatusObj;
    public Button? _ShowProfileButton;

    private PlayerProfileData? _PlayerProfileData;

    public PlayerProfileData? Profile => _PlayerProfileData;

    public void Refresh(string? nickname, int level, int leagueId, long premiumExpiration, string? status, bool warning)
    {
        // Dropped first, so a row reused for plain fields can't open the previous player's
        // profile.
        _PlayerProfileData = null;
        if (_NicknameText is not null)
        {
            var text = nickname ?? string.Empty;
            var visible = SceneUtils.GetVisibleHorizontalText(_NicknameText, text, NicknameWidth) ?? text;
            // A shorter visible part means the name was cut: if 6 of 9 characters fit, those 6 are
            // shown followed by dots.
            _NicknameText.Text = visible.Length < text.Length ? visible + "..." : text;
        }

        _LeagueViewWidget?.Refresh(leagueId);
        UiText.Set(_LevelText, LeagueTexts.Spaced(level) + " " + LocalizedString.GetValue(LeagueRatingWidget.LevelShortKey));
        // The expiration is compared in ticks and must lie strictly ahead of now; 0 leaves the
        // mark off.
        _Premium?.SetActive(premiumExpiration - SharedTimeManager.Now.Ticks > 0);
        SetStatus(status, warning);
    }

    public void Refresh(PlayerProfileData? profile, string? status, bool warning)
    {
        if (profile is null)
        {
            return;
        }

        Refresh(profile.Nickname, profile.Level, profile.LeagueId, profile.PremiumExpirationTimestamp, status, warning);
        // Must follow the call above, because that overload resets the field to null.
        _PlayerProfileData = profile;
    }

    public void SetStatus(string? status, bool warning)
    {
        var shown = !string.IsNullOrEmpty(status);
        _StatusObj?.SetActive(shown);
        _InfoStatusText?.SceneObject.SetActive(!warning);
        _WarningStatusText?.SceneObject.SetActive(warning);
        UiText.Set(warning ? _WarningStatusText : _InfoStatusText, status ?? string.Empty);
    }

    protected override void Awake()
    {
        base.Awake();
        _ShowProfileButton?.OnClick.AddListener(() =>
        {
            if (_PlayerProfileData is { } profile)
            {
                WindowsIntializers.ShowPlayerProfileWindow(profile, false);
            }
        });
    }
}
