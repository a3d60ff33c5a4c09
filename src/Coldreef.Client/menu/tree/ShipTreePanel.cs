using System.Collections;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using CommonProtocol;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Menu.Tree;

/// <summary>
/// The ship tree panel. Each opening after a closing suggests the model the player should look at
/// next and scrolls it into view; coming back from the preview keeps the player's own choice.
/// </summary>
public class ShipTreePanel : SingletonBehaviour<ShipTreePanel>
{
    public const string PanelName = "ShipTreePanel";

    /// <summary>Units the selected card keeps from the edge it is scrolled to.</summary>
    public const float ScrollMargin = 50f;

    public ScrollRect? _ScrollRect;

    public HorizontalLayoutGroup? _LayoutGroup;

    public ShipTreeContent? _ShipTreeContent;

    public bool ScrollToClosestTierNextOpening = true;

    private int _MaxPremiumShipTier = -1;

    /// <summary>Draws the pick among the top-tier premium ships.</summary>
    public Random Random { get; set; } = new();

    public ShipTreeContent? ShipTreeContent => _ShipTreeContent;

    // Taken afresh each time: a new login brings a new player state.
    private static ShipModule ShipModule => MenuBackend.ShipModule;

    private static CaptainModule CaptainModule => MenuBackend.SharedLogic.GetModule<CaptainModule>();

    /// <summary>The suggested ship: selects its card and returns its definition, or none when no rule yields one.</summary>
    public ShipDef? SelectShipFor(IReadOnlyList<ShipData> ownedShips, int tier, int maxTier)
    {
        var defs = MenuBackend.Defs?.ShipDefs ?? new List<ShipDef>();
        var level = CaptainModule.Level;
        bool Eligible(ShipDef d) => d.CaptainLevel <= level;
        bool NotOwned(ShipDef d) => ownedShips.All(s => s.ShipModelID != d.Id);
        bool Regular(ShipDef d) => !d.IsPremium && !d.IsSocial;

        var found = defs.Where(d => d.Tier == tier && Regular(d) && Eligible(d) && NotOwned(d)).OrderBy(d => d.CaptainLevel).ToList();
        if (found.Count == 0)
        {
            found = defs.Where(d => d.Tier == tier && d.IsPremium && Eligible(d) && NotOwned(d)).ToList();
        }

        if (_MaxPremiumShipTier < 0)
        {
            _MaxPremiumShipTier = defs.Where(d => d.IsPremium).Select(d => d.Tier).DefaultIfEmpty(-1).Max();
        }

        var nextTier = Math.Clamp(tier + 1, tier, Math.Max(tier, maxTier));
        if (found.Count == 0)
        {
            found = defs.Where(d => d.Tier == nextTier && Regular(d) && Eligible(d) && NotOwned(d)).ToList();
        }

        if (found.Count == 0 && tier < nextTier)
        {
            found = defs.Where(d => d.Tier == nextTier && d.IsPremium && Eligible(d)).ToList();
        }

        ShipDef? chosen;
        if (found.Count == 0)
        {
            var top = defs.Where(d => d.Tier == _MaxPremiumShipTier && d.IsPremium && Eligible(d)).ToList();
            chosen = top.Count > 0 ? top[Random.Next(top.Count)] : null;
        }
        else
        {
            chosen = found[0];
        }

        if (chosen is not null)
        {
            _ShipTreeContent?.SelectShipNode(chosen.Id);
        }

        return chosen;
    }

    /// <summary>Brings the selected card into the scroll view.</summary>
    public void ScrollToTier()
    {
        if (_ScrollRect is null || _ShipTreeContent?.SelectedNode?.GetComponent<RectTransform>() is not { } card)
        {
            return;
        }

        var view = _ScrollRect.GetComponent<RectTransform>();
        var offset = ((view?.SizeDelta.X ?? 0f) / 2f) + ScrollMargin;
        // The cards must sit where the layout puts them before the distance is measured.
        UiSystem.Current.UpdateLayout();
        _ScrollRect.HorizontalNormalizedPosition = ScrollToCeneter.GetScrollToTargetPosition(_ScrollRect, card, 0, offset);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _ShipTreeContent ??= _LayoutGroup?.GetComponent<ShipTreeContent>();
        if (ScrollToClosestTierNextOpening)
        {
            StartRoutine(Suggest());
        }
    }

    protected override void OnDisable() => ScrollToClosestTierNextOpening = true;

    private IEnumerator Suggest()
    {
        yield return new WaitUntil(() => MenuBackend.Initialized);
        yield return new WaitUntil(() => _ShipTreeContent is null || _ShipTreeContent.Initialized);
        var defs = MenuBackend.Defs?.ShipDefDict ?? new Dictionary<string, ShipDef>();
        var owned = ShipModule.OwnedShips;
        var tier = owned.Select(s => defs.GetValueOrDefault(s.ShipModelID ?? string.Empty)?.Tier ?? 0).DefaultIfEmpty(0).Max();
        var maxTier = defs.Values.Select(d => d.Tier).DefaultIfEmpty(0).Max();
        SelectShipFor(owned, tier, maxTier);
        ScrollToTier();
    }
}
