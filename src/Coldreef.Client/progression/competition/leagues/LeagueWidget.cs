/*
 * Shows one league group as a card whose look depends on where the player's league lies relative
 * to it. SetLeagueGroup must supply the divisions before Refresh, which does nothing on an empty
 * list. Refresh then draws the first division as a default, sets scale, fade and background, and
 * walks the divisions, replacing the default when it meets the player's own. A click passes the
 * same list on to the league info window.
 */
using System.Numerics;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Progression.Competition;

/// <summary>
/// One league group's card in the league list: the player's own group full size and opaque, the
/// others smaller and faded, coloured as below or above the player; a click opens the group's divisions.
/// </summary>
public sealed class LeagueWidget : Behaviour
{
    public const float OtherGroupScale = 0.93f;
    public const float OtherGroupAlpha = 0.4f;

    public string LeagueGroup = string.Empty;
    public LeagueViewWidget? _LeagueViewWidget;
    public Label? _LeagueGroupName;
    public Label? _EnterScore;
    public Image? _Backgroud;
    public Transform? _Wrapper;
    public List<SceneObject> _DivisionImagesList = new();
    public Color _CurrentDivisionColor = Color.White;
    public Color _DivisionColor = Color.Gray;
    public Color _PreviousGroupColor = Color.Gray;
    public Color _CurrentGroupColor = Color.White;
    public Color _NextGroupColor = Color.Gray;
    public CanvasGroup? _CanvasGroup;
    public Button? _Button;

    private List<LeagueDef> _LeagueDefs = new();

    public IReadOnlyList<LeagueDef> LeagueDefs => _LeagueDefs;

    public void SetLeagueGroup(List<LeagueDef> leagues)
    {
        // The list is kept, not copied, and its order matters: entry 0 gives the group's name and
        // default view, the last entry decides the background colour, and each index pairs with a
        // division image.
        _LeagueDefs = leagues;
        LeagueGroup = leagues.FirstOrDefault()?.Group ?? string.Empty;
    }

    public void Refresh(LeagueDef? current)
    {
        if (current is null || _LeagueDefs.Count == 0)
        {
            return;
        }

        UiText.Set(_LeagueGroupName, LeagueTexts.GroupName(LeagueGroup));
        var first = _LeagueDefs[0];
        _LeagueViewWidget?.Refresh(first);
        UiText.Set(_EnterScore, LeagueTexts.StartScore(first.ScoreForEnter));
        var own = current.Group == LeagueGroup;
        if (_Wrapper is not null)
        {
            _Wrapper.LocalScale = own ? Vector3.One : new Vector3(OtherGroupScale);
        }

        if (_CanvasGroup is not null)
        {
            _CanvasGroup.Alpha = own ? 1f : OtherGroupAlpha;
        }

        if (_Backgroud is not null)
        {
            // The group's last division is compared with the player's: an entry score of 1200
            // against 1500 marks a previous group, while an equal or higher score marks a next
            // one.
            _Backgroud.Color = own ? _CurrentGroupColor : _LeagueDefs[^1].ScoreForEnter < current.ScoreForEnter ? _PreviousGroupColor : _NextGroupColor;
        }

        // Stops at the shorter list, so spare images or divisions are left untouched.
        for (var i = 0; i < _LeagueDefs.Count && i < _DivisionImagesList.Count; i++)
        {
            var division = _DivisionImagesList[i];
            var isCurrent = _LeagueDefs[i].Name == current.Name;
            UiText.Set(division.GetComponentInChildren<Label>(includeInactive: true), Utils.ToRomanString(i + 1));
            if (division.GetComponent<Image>() is { } image)
            {
                image.Color = isCurrent ? _CurrentDivisionColor : _DivisionColor;
            }

            if (isCurrent)
            {
                _LeagueViewWidget?.Refresh(_LeagueDefs[i]);
                UiText.Set(_EnterScore, LeagueTexts.StartScore(_LeagueDefs[i].ScoreForEnter));
            }
        }
    }

    protected override void OnEnable()
    {
        // Once found, the button also marks that the listener is attached; enabling the card again
        // must not add a second one, or a click would open the window twice.
        if (_Button is not null)
        {
            return;
        }

        _Button = GetComponent<Button>();
        _Button?.OnClick.AddListener(() =>
        {
            if (_LeagueDefs.Count > 0)
            {
                WindowsIntializers.ShowLeagueInfoWindow(_LeagueDefs);
            }
        });
    }
}
