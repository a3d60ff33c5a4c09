/*
 * Shows one league group as a list of division rows. Refresh works from _Parameters, which Show
 * passes by reference to ShowWithInit: it strips the button listeners, builds the rows and binds
 * all three buttons to the init's close action. Rows are kept in _DivisionWidgets and reused by
 * index between builds.
 */
using Coldreef.Client.App.Assets;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Progression.Competition;

/// <summary>The divisions of one league group with their entry scores and largest battle rewards.</summary>
public sealed class LeagueInfoWindow : BaseWindow
{
    public Image? _LeagueIcon;
    public Label? _LeagueNameText;
    public Transform? _DivisionHost;
    public Template? _LeagueDivisionTemplate;
    public Button? _CloseButton;
    public Button? _BackgroundButton;
    public Button? _Button;

    private LeagueInfoWindowInit? _Parameters;
    private readonly List<LeagueDivisionWidget> _DivisionWidgets = new();

    public LeagueInfoWindowInit? Parameters => _Parameters;

    public IReadOnlyList<LeagueDivisionWidget> DivisionWidgets => _DivisionWidgets;

    public override void Show<T>(T init) => ShowWithInit(init, ref _Parameters);

    public override void Refresh()
    {
        // Listeners are dropped before binding, so a repeated Refresh starts from bare buttons.
        Clear();
        Build();
        BindButton(_Button, _Parameters?.CloseButtonAction);
        BindButton(_BackgroundButton, _Parameters?.CloseButtonAction);
        BindButton(_CloseButton, _Parameters?.CloseButtonAction);
    }

    public override void Clear()
    {
        _Button?.OnClick.RemoveAllListeners();
        _BackgroundButton?.OnClick.RemoveAllListeners();
        _CloseButton?.OnClick.RemoveAllListeners();
    }

    public override void EscapeAction()
    {
        // Escape runs the same close action as the buttons, ahead of the base handling.
        _Parameters?.CloseButtonAction?.Invoke();
        base.EscapeAction();
    }

    private void Build()
    {
        // Without divisions the window keeps what it showed; past this check divisions[0] is
        // valid.
        if (_Parameters?.Divisions is not { Count: > 0 } divisions)
        {
            return;
        }

        // Icon and name come from the first division alone, so the list must hold leagues of a
        // single group.
        var group = divisions[0].Group ?? string.Empty;
        if (_LeagueIcon is not null)
        {
            _LeagueIcon.Sprite = Caches.LeagueIcons.TryGet(group, out var icon) ? icon : null;
        }

        UiText.Set(_LeagueNameText, LeagueTexts.GroupName(group).ToUpperInvariant());
        for (var i = 0; i < divisions.Count; i++)
        {
            // The pool grows only when the list is longer than before: with 3 rows and 5
            // divisions, two rows are made.
            if (i >= _DivisionWidgets.Count)
            {
                if (_LeagueDivisionTemplate is null || _DivisionHost is null)
                {
                    return;
                }

                _DivisionWidgets.Add(((SceneObject)GameRuntime.Current.Assets.Instantiate(_LeagueDivisionTemplate, _DivisionHost)).GetComponent<LeagueDivisionWidget>()!);
            }

            _DivisionWidgets[i].SceneObject.SetActive(true);
            // The numeral follows the position in the list, so the caller's order decides which
            // league is shown as division I.
            _DivisionWidgets[i].Refresh(i + 1, divisions[i]);
        }

        // Rows made for a larger group are hidden for a smaller one.
        for (var i = divisions.Count; i < _DivisionWidgets.Count; i++)
        {
            _DivisionWidgets[i].SceneObject.SetActive(false);
        }
    }

    public sealed class LeagueInfoWindowInit
    {
        public Action? CloseButtonAction;
        public List<LeagueDef> Divisions = new();
    }
}
