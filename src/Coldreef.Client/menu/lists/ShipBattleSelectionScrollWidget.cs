using System.Collections;
using System.Numerics;
using Coldreef.Client.App;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Tweening;
using CommonProtocol;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Menu;

/// <summary>
/// The respawn list of the battle start and respawn panels: the five port slots (offline, the local
/// player's match entry), ships that cannot respawn covered. A click chooses the ship to respawn with.
/// </summary>
public class ShipBattleSelectionScrollWidget : ShipScrollWidget<ShipBattleSelectScrollFrameHost, ShipNodeHost>
{
    public const float SelectSeconds = 0.2f;

    /// <summary>Draw order of the selected host's canvas among its neighbours.</summary>
    public const int SelectedSortingOrder = 1;

    /// <summary>Template path of the full card.</summary>
    public string ShipNodeWidgetPrefab = string.Empty;

    private float _SelectedSizeMultiplier = 1.1f;
    private Routine? _AutoSelect;

    public event Action<ShipData?> OnShipSelected = static _ => { };

    /// <summary>Scale of the selected card.</summary>
    public float SelectedSizeMultiplier
    {
        get => _SelectedSizeMultiplier;
        set => _SelectedSizeMultiplier = value;
    }

    /// <summary>The ship chosen for the next respawn; null until the first choice.</summary>
    public ShipData? SelectedShipData { get; private set; }

    /// <summary>The ship the list chooses by itself when it can sail (the start panel: the port's choice); otherwise the first that can.</summary>
    public long PreferredShipId { get; set; } = -1;

    /// <summary>The list has made its own choice since it was last laid out.</summary>
    public bool ChoiceSettled { get; private set; }

    /// <summary>Raised when the list has made its own choice after being laid out.</summary>
    public event Action OnChoiceSettled = static () => { };

    private static IRespawnShips? Respawn => MenuBackend.Optional<IRespawnShips>();

    public static bool IsAvailableForRespawn(ShipData? ship) =>
        ship is not null && Respawn is { } respawn && respawn.AvailableForRespawnShipIds.Contains(ship.ShipId);

    public override FrameData[] GetSlotFrames()
    {
        if (!ApplicationManager.IsOffLineBattle)
        {
            return base.GetSlotFrames();
        }

        // A missing entry or one of fewer than five ships leaves empty slots.
        var ships = Respawn?.FindPlayerShips(global::Backend.PlayerID);
        var items = new FrameData[PortSlotCount];
        for (int i = 0; i < PortSlotCount; i++)
        {
            var ship = ships is not null && i < ships.Count ? ships[i] : null;
            items[i] = new FrameData { ShipData = ship, IsEmpty = ship is null, SlotId = i };
        }

        return items;
    }

    protected override FrameData[] GetDisplayableFrameData() => GetSlotFrames();

    protected override ShipBattleSelectScrollFrameHost CreateFrame(FrameData item)
    {
        var (host, card) = CreateHostAndCard<ShipNodeWidget>(ShipNodeWidgetPrefab);
        return new ShipBattleSelectScrollFrameHost(host, card, item);
    }

    protected override void SetupShipFrame(ShipBattleSelectScrollFrameHost frame)
    {
        var item = frame.Data!;
        var host = frame.ShipNodeHost;
        var card = frame.ShipNodeWidget;
        host.SceneObject.SetActive(true);
        if (host.DefeatCover is { } cover)
        {
            cover.SetActive(item.ShipData is not null && !IsAvailableForRespawn(item.ShipData));
            cover.Transform.SetAsLastSibling();
        }

        card.SceneObject.SetActive(!item.IsEmpty);
        ShipListScroll.ShowSlotText(host.TextView, item, GetText(item));
        card.ClearInvocation();
        if (!item.IsEmpty && item.ShipData is { } ship)
        {
            card.ShipModelId = ship.ShipModelID;
            card.Initialize(ship);
            card.Refresh();
            card.OnClick += _ => Select(frame);
        }
    }

    protected override void LastSetup()
    {
        ChoiceSettled = false;
        StopRoutine(_AutoSelect);
        _AutoSelect = null;
        if (PreferredShipId >= 0)
        {
            // A list that opens on a given choice shows it with its cards: no panel change to wait for.
            Choose();
        }
        else if (SceneObject.ActiveInHierarchy)
        {
            _AutoSelect = StartRoutine(AutoSelect());
        }
    }

    protected override IEnumerator SetupTask()
    {
        yield return new WaitUntil(() => MenuBackend.Initialized);
        yield return new WaitUntil(() => MenuBackend.SharedLogic.GetModule<ShipModule>() is not null);
        yield return new WaitUntil(() => Respawn is { HasMatchData: true });
        Setup();
    }

    private void Select(ShipBattleSelectScrollFrameHost frame)
    {
        SelectedShipData = frame.Data?.ShipData;
        MarkFrames();
        OnShipSelected(SelectedShipData);
    }

    // Records, not ids: a rebuild makes new copies, so an old choice marks nothing.
    private void MarkFrames()
    {
        foreach (var frame in ExistedFrames)
        {
            SetupSelection(frame, SelectedShipData is not null && ReferenceEquals(frame.Data?.ShipData, SelectedShipData));
        }
    }

    private void SetupSelection(ShipBattleSelectScrollFrameHost frame, bool selected)
    {
        frame.ShipNodeWidget.SetSelected(selected);
        var scale = selected ? _SelectedSizeMultiplier : 1f;
        Tweens.Scale(frame.ShipNodeHost.Transform, new Vector3(scale), SelectSeconds);
        if (frame.ShipNodeHost.Canvas is { } canvas)
        {
            // The enlarged card lies over its neighbours.
            canvas.SortingOrder = selected ? SelectedSortingOrder : 0;
        }
    }

    private IEnumerator AutoSelect()
    {
        yield return WaitRealSeconds.Of(UIManager.Instance?.TransitionTime ?? 0f);
        _AutoSelect = null;
        Choose();
    }

    // The preferred ship when it can sail, else the first that can; with none left nothing is chosen
    // and every card shows unselected.
    private void Choose()
    {
        var ships = ExistedFrames.Select(f => f.Data?.ShipData).Where(IsAvailableForRespawn).ToList();
        SelectedShipData = ships.FirstOrDefault(s => s!.ShipId == PreferredShipId) ?? ships.FirstOrDefault();
        MarkFrames();
        ChoiceSettled = true;
        OnChoiceSettled();
    }
}
