/*
 * Builds the aviation panel from the local ship's AviationController and rebuilds it when enabled
 * for a different ship. Initialize changes nothing until the ship, its aviation selection, the
 * controller and Host are all present, so Update calls it again each frame until it succeeds. It
 * makes a container per aircraft type and a tile per group, then starts a routine that selects the
 * first group not lost. After that Update handles visibility and refreshes the counters, while the
 * tiles update themselves.
 */
using System.Collections;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Battle.Hud.Aviation;

/// <summary>
/// The aviation panel of a carrier's player: the carrier button first, then one container per
/// aircraft kind (torpedo bombers before bombers) with its spare-aircraft counter and a tile per group.
/// Built once per local ship when aircraft are the selected weapon; it mirrors the controller's state.
/// </summary>
public sealed class AviationGroupsWidget : Behaviour
{
    public Template? AviationGroupWidget;

    public CarrierWidget? CarrierWidget;

    /// <summary>The parent of the per-kind containers.</summary>
    public Transform? Host;

    public Template? ReserveAirCraftWidget;

    public Template? WidgetGroup;

    /// <summary>
    /// Tells Initialize whether a type already has its container, and tells Clean what to destroy.
    /// </summary>
    private readonly Dictionary<AirCraftType, Transform> _Groups = new();
    private readonly List<ReserveAirCraftWidget> _ReserveWidgetList = new();
    private readonly List<AviationGroupWidget> _AviationGroupWidgets = new();
    private bool _Intialized;
    /// <summary>
    /// The ship the panel was built for; OnEnable compares it with the local ship to decide on a
    /// rebuild.
    /// </summary>
    private ShipController? _Ship;
    private CanvasGroup? canvasGroup;

    public IReadOnlyList<AviationGroupWidget> Tiles => _AviationGroupWidgets;

    public IReadOnlyList<ReserveAirCraftWidget> Counters => _ReserveWidgetList;

    /// <summary>Builds the panel for the local carrier while its aircraft are selected; once per ship.</summary>
    public void Initialize()
    {
        if (_Intialized || ShipController.LocalPlayerShip is not { } ship || !ship.ShipWeaponType.IsAviation || ship.AviationController is not { } aviation || Host is null)
        {
            return;
        }

        _Ship = ship;
        foreach (var group in aviation.Weapons)
        {
            if (!_Groups.TryGetValue(group.Type, out var container))
            {
                // Without a container the group gets no tile; the next group of the same type
                // tries to make one again.
                if (Make(WidgetGroup, Host) is not { } made)
                {
                    continue;
                }

                container = made.Transform;
                _Groups[group.Type] = container;
                // Torpedo bombers give 0 and so take the first place; the clamp keeps any other
                // difference within Host's children.
                container.SiblingIndex = Math.Clamp((int)AirCraftType.TorpedoAirplane - (int)group.Type, 0, Host.ChildCount - 1);
                if (Make(ReserveAirCraftWidget, container)?.GetComponent<ReserveAirCraftWidget>() is { } counter)
                {
                    counter.AirCraftType = group.Type;
                    _ReserveWidgetList.Add(counter);
                }
            }

            if (Make(AviationGroupWidget, container)?.GetComponent<AviationGroupWidget>() is { } tile)
            {
                // Both must be set before the tile's Start, which picks the icon by the group's
                // type.
                tile.IdGroup = group.IdGroup;
                tile.AviationGroup = group;
                _AviationGroupWidgets.Add(tile);
            }
        }

        if (_AviationGroupWidgets.Find(t => t.AviationGroup is { IsLost: false }) is { } first)
        {
            StartRoutine(SelectWhenReady(first));
        }
        else
        {
            CarrierWidget?.SelectCarrier();
        }

        // Done after the containers are placed, because index 0 was given to one of them; the
        // carrier button's holder has to move back in front.
        CarrierWidget?.Transform.Parent?.SetAsFirstSibling();
        _Intialized = true;
    }

    protected override void OnEnable()
    {
        if (_Ship is not null && ReferenceEquals(_Ship, ShipController.LocalPlayerShip))
        {
            return;
        }

        canvasGroup = GetComponent<CanvasGroup>();
        // The flag must be cleared before Initialize, which returns at once while it is set.
        Clean();
        _Intialized = false;
        Initialize();
    }

    protected override void Update()
    {
        if (canvasGroup is null)
        {
            SceneObject.SetActive(false);
            return;
        }

        if (!_Intialized)
        {
            Initialize();
        }

        var local = ShipController.LocalPlayerShip;
        var dead = local is { Dead: true };
        // A dead ship's panel is made transparent and lets presses through, but stays active so
        // that Update goes on running.
        canvasGroup.Alpha = dead ? 0f : 1f;
        canvasGroup.BlocksRaycasts = !dead;
        if (dead || _ReserveWidgetList.Count == 0 || local is null || !local.ShipWeaponType.IsAviation)
        {
            return;
        }

        foreach (var counter in _ReserveWidgetList)
        {
            counter.Refresh();
        }
    }

    private static SceneObject? Make(Template? template, Transform parent) =>
        template is null ? null : GameRuntime.Current.Assets.Instantiate(template, parent) as SceneObject;

    private IEnumerator SelectWhenReady(AviationGroupWidget tile)
    {
        // A tile is ready once it has seen a local ship. The wait also ends if the tile is
        // destroyed, for example by Clean, and then nothing is selected.
        while (IsAlive(tile) && !tile.WasInitialized)
        {
            yield return null;
        }

        if (IsAlive(tile))
        {
            tile.SelectGroup();
        }
    }

    private void Clean()
    {
        // Tiles and counters are children of the containers and go with them, so their lists only
        // need clearing. The carrier button is not in _Groups and stays.
        foreach (var container in _Groups.Values)
        {
            if (IsAlive(container))
            {
                Destroy(container.SceneObject);
            }
        }

        _Groups.Clear();
        _ReserveWidgetList.Clear();
        _AviationGroupWidgets.Clear();
    }
}
