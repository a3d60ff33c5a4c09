/*
 * Lets the player choose ship tiers and classes by toggles and checks at once whether any owned
 * ship would remain. Refresh wires the toggles on its first run, loads the start filters into them
 * and binds the buttons. A toggle change just sets a dirty flag; the next Update then calls
 * UpdateResult, which rebuilds both sets from the toggles and switches the warning and the apply
 * button. Saving is left to the init's actions.
 */
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using CommonProtocol;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Menu;

/// <summary>
/// Edits the hangar's tier and class filters: one toggle per tier and per class. A choice that leaves
/// no owned ship shows the warning and cannot be applied.
/// </summary>
public class ShipsFilterWindow : BaseWindow
{
    public SceneObject? TierGroup;

    public SceneObject? ShipTypeGroup;

    public SceneObject? WarningObj;

    public SceneObject? SpacerObj;

    public SceneObject? SpacerWarningObj;

    public Button? BackgroundButton;

    public Button? ResetFilter;

    public Button? ApplyFilter;

    private List<Toggle>? _TierFilters;
    private List<Toggle>? _ShipTypeFilters;
    private HashSet<int> _Tiers = new();
    private HashSet<ShipType> _ShipType = new();
    private List<ShipData> _OwnedShips = new();
    private ShipsFilterWindowInit? _Parameters;
    /// <summary>
    /// Several toggle changes between two updates cost one recount, since they all set this same
    /// flag.
    /// </summary>
    private bool _Dirty;

    public IReadOnlyList<Toggle> TierToggles => _TierFilters ?? [];

    public IReadOnlyList<Toggle> ShipTypeToggles => _ShipTypeFilters ?? [];

    public override void Show<T>(T init) => ShowWithInit(init, ref _Parameters);

    public override void Refresh()
    {
        if (_Parameters is not { } parameters)
        {
            return;
        }

        _OwnedShips = MenuBackend.Initialized ? MenuBackend.ShipModule.OwnedShips : new List<ShipData>();
        // The toggles are found and wired once. Their listeners survive Clear, which empties just
        // the three buttons, so wiring them again on each Refresh would add duplicates.
        if (_TierFilters is null)
        {
            _TierFilters = Toggles(TierGroup);
            for (var i = 0; i < _TierFilters.Count; i++)
            {
                if (_TierFilters[i].SceneObject.GetComponentInChildren<Label>(true) is { } label)
                {
                    // The label counts from one while the filter set holds the zero-based index:
                    // the third toggle is labelled for 3 and stored as 2.
                    label.Text = Utils.ToRomanString(i + 1);
                }

                _TierFilters[i].OnValueChanged.AddListener(_ => _Dirty = true);
            }

            _ShipTypeFilters = Toggles(ShipTypeGroup);
            for (var i = 0; i < _ShipTypeFilters.Count; i++)
            {
                var images = _ShipTypeFilters[i].SceneObject.GetComponentsInChildren<Image>(true);
                if (images.Length > 0)
                {
                    // The toggle's position is cast to ShipType, so the order of the toggles in
                    // the group must match the enum's numeric values. The icon goes to the last
                    // image found under the toggle.
                    ShipCardLook.SetTypeIcon(images[^1], (ShipType)i);
                }

                _ShipTypeFilters[i].OnValueChanged.AddListener(_ => _Dirty = true);
            }
        }

        // The init's own sets are taken over, not copied, so UpdateResult clears and refills the
        // very sets the caller passed in.
        _Tiers = parameters.StartFilters.Tiers;
        _ShipType = parameters.StartFilters.ShipTypes;
        for (var i = 0; i < _TierFilters.Count; i++)
        {
            // Setting the toggles silently keeps the loading of start values from looking like a
            // choice by the player.
            _TierFilters[i].SetIsOnWithoutNotify(_Tiers.Contains(i));
        }

        for (var i = 0; i < _ShipTypeFilters!.Count; i++)
        {
            _ShipTypeFilters[i].SetIsOnWithoutNotify(_ShipType.Contains((ShipType)i));
        }

        _Dirty = true;
        Clear();
        BindButton(BackgroundButton, parameters.CloseButtonAction);
        BindButton(ResetFilter, parameters.ResetFilterAction);
        // The lambda reads the fields when the button is pressed, so it hands over the sets as
        // UpdateResult last left them. Without an apply action, null is bound.
        BindButton(ApplyFilter, parameters.ApplyFilterAction is { } apply ? () => apply(_Tiers, _ShipType) : null);
        UpdateResult();
    }

    public override void EscapeAction()
    {
        _Parameters?.CloseButtonAction?.Invoke();
        base.EscapeAction();
    }

    public override void Clear()
    {
        BackgroundButton?.OnClick.RemoveAllListeners();
        ResetFilter?.OnClick.RemoveAllListeners();
        ApplyFilter?.OnClick.RemoveAllListeners();
    }

    protected override void Update()
    {
        if (_Dirty)
        {
            UpdateResult();
        }
    }

    private void UpdateResult()
    {
        _Dirty = false;
        if (_TierFilters is null || _ShipTypeFilters is null)
        {
            return;
        }

        // The toggles are the source from here on: with five tier toggles, a start value of 7 has
        // no toggle and drops out of the set.
        _Tiers.Clear();
        for (var i = 0; i < _TierFilters.Count; i++)
        {
            if (_TierFilters[i].IsOn)
            {
                _Tiers.Add(i);
            }
        }

        _ShipType.Clear();
        for (var i = 0; i < _ShipTypeFilters.Count; i++)
        {
            if (_ShipTypeFilters[i].IsOn)
            {
                _ShipType.Add((ShipType)i);
            }
        }

        var some = HangarPanel.GetFiltredShips(_OwnedShips, _Tiers, _ShipType).Count > 0;
        WarningObj?.SetActive(!some);
        SpacerWarningObj?.SetActive(!some);
        SpacerObj?.SetActive(some);
        if (ApplyFilter is not null)
        {
            // Blocking the button keeps a filter that would empty the hangar list from being
            // applied.
            ApplyFilter.Interactable = some;
        }
    }

    /// <summary>The toggles directly under a group, in hierarchy order.</summary>
    private static List<Toggle> Toggles(SceneObject? group)
    {
        var toggles = new List<Toggle>();
        if (group is null)
        {
            return toggles;
        }

        for (var i = 0; i < group.Transform.ChildCount; i++)
        {
            // Children without a Toggle are skipped and do not count: a caption followed by two
            // toggles gives indices 0 and 1, not 1 and 2.
            if (group.Transform.GetChild(i).SceneObject.GetComponent<Toggle>() is { } toggle)
            {
                toggles.Add(toggle);
            }
        }

        return toggles;
    }

    public sealed class ShipsFilterWindowInit
    {
        public (HashSet<int> Tiers, HashSet<ShipType> ShipTypes) StartFilters = (new HashSet<int>(), new HashSet<ShipType>());

        /// <summary>Run by the background and the back key; may be none.</summary>
        public Action? CloseButtonAction;

        public Action? ResetFilterAction;

        public Action<HashSet<int>, HashSet<ShipType>>? ApplyFilterAction;
    }
}
