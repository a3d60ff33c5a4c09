/*
 * Shows the player's owned ships as a strip of reusable frames, followed by a card that opens the
 * ship tree. Enabling it starts the base class's Setup, which fills the frames and ends in
 * LastSetup, where the viewed ship's card is selected as if clicked. That click goes through
 * OnClick, which records the viewed ship, moves the highlight, starts the scroll and raises
 * ShipSelected. CurrentViewShipManager holds the viewed id shared by all these steps, and -1 there
 * stands for the ship tree card.
 */
using System.Collections;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Tweening;
using Coldreef.Platform.Ui;
using CommonProtocol;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Menu;

/// <summary>The own-ships strip: every owned ship, highest tier first, and a last card leading to the ship tree.</summary>
public class ShipSelectionsScrollWidget : ShipScrollWidget<ShipSelectScrollFrameHost, ShipNodeLiteHostWidget>
{
    public const string ShipTreePanel = "ShipTreePanel";

    /// <summary>Template path of the compact card.</summary>
    public string ShipNodeWidgetPrefab = string.Empty;

    /// <summary>
    /// The module currently subscribed to, or null. It prevents a second subscription and makes
    /// repeated Unsubscribe calls harmless.
    /// </summary>
    private ShipModule? _Subscribed;
    private Routine? _Scroll;
    private Tween? _ScrollTween;

    public event Action<long> ShipSelected = static _ => { };

    /// <summary>
    /// Created once by LastSetup and kept out of ExistedFrames, so a rebuild cannot reuse it for a
    /// ship.
    /// </summary>
    public ShipNodeLiteHostWidget? AlwaysEmptyHost { get; private set; }

    private static long ViewShipId => CurrentViewShipManager.Instance?.ViewShipId ?? -1;

    public static int CompareShipData(ShipData x, ShipData y)
    {
        var defs = MenuBackend.Defs!;
        return ShipDefComparer.Instance.Compare(defs.ShipDefDict.GetValueOrDefault(x.ShipModelID ?? string.Empty), defs.ShipDefDict.GetValueOrDefault(y.ShipModelID ?? string.Empty));
    }

    protected override FrameData[] GetDisplayableFrameData()
    {
        var ships = ShipModule.OwnedShips;
        // The comparison sorts upwards, and Reverse then puts the highest first. Both work in
        // place on the list that OwnedShips returned.
        ships.Sort(CompareShipData);
        ships.Reverse();
        return ships.Select(s => new FrameData { ShipData = s, SlotId = -1 }).ToArray();
    }

    protected override ShipSelectScrollFrameHost CreateFrame(FrameData item)
    {
        var (host, card) = CreateHostAndCard<ShipNodeWidgetLite>(ShipNodeWidgetPrefab);
        return new ShipSelectScrollFrameHost(host, card, item);
    }

    protected override void SetupShipFrame(ShipSelectScrollFrameHost frame)
    {
        frame.ShipNodeHost.SceneObject.SetActive(true);
        // The ship id is read from the card at the click, so a reused card reports the ship it
        // shows now.
        frame.ShipNodeWidget.Setup(frame.Data!.ShipData!, card => OnClick(card, card.CurrentShipData!.ShipId));
        // Clears the highlight a reused frame may still carry; LastSetup selects the right one
        // once all frames are filled.
        frame.ShipNodeWidget.Select(false, false);
    }

    /// <summary>Follows a bought ship, or leaves a removed viewed ship, then rebuilds and scrolls to the viewed ship.</summary>
    public void OnShipsChanged(string modelId, long shipId)
    {
        // The viewed id has to be settled before Setup, because LastSetup picks the card to select
        // from it.
        if (ShipModule.FindHangarShip(shipId) is not null)
        {
            CurrentViewShipManager.Instance?.SetViewShip(shipId);
        }
        else if (shipId == ViewShipId)
        {
            CurrentViewShipManager.Instance?.SetViewShip(-1);
        }

        Setup();
        StartScroll();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (MenuBackend.Initialized && MenuBackend.SharedLogic.GetModule<ShipModule>() is { } ships && _Subscribed is null)
        {
            _Subscribed = ships;
            ships.OnHangarChanged.Subscribe(Setup);
            ships.OnShipListChanged.Subscribe(OnShipsChanged);
        }
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    protected override void LastSetup()
    {
        var viewedId = ViewShipId;
        if (AlwaysEmptyHost is null)
        {
            var host = Coldreef.Platform.Runtime.GameRuntime.Current.Assets.Instantiate(ShipNodeHostPrefab, Root ?? Transform);
            AlwaysEmptyHost = host.GetComponent<ShipNodeLiteHostWidget>();
            // The card holds no ship: its text says where it leads.
            if (AlwaysEmptyHost?.TextView is { } caption)
            {
                WindowTemplates.Localize(caption, MenuTemplates.ShipTreeKey);
                caption.SceneObject.SetActive(true);
            }
        }

        if (AlwaysEmptyHost is not null)
        {
            // Frames created during this rebuild were added after this card, so it is moved back
            // to the end each time.
            AlwaysEmptyHost.Transform.SiblingIndex = AlwaysEmptyHost.Transform.Parent!.ChildCount - 1;
            AlwaysEmptyHost.SceneObject.SetActive(true);
            AlwaysEmptyHost.Select(viewedId == -1);
            if (AlwaysEmptyHost.Button is { } button)
            {
                button.TargetGraphic = AlwaysEmptyHost.AlwaysEmptySlotGraphics;
            }

            // With no ship viewed, the click action runs at once, so a rebuild opens the ship tree
            // panel without a press.
            AlwaysEmptyHost.Setup(_ => OnAlwaysEmptySlotClick(), viewedId == -1);
        }

        // If the viewed ship has no frame, the first one is taken. For example, when id 42 is
        // viewed but no longer owned, the first ship is selected and, through its click action,
        // becomes the viewed ship.
        var frame = viewedId > 0
            ? ExistedFrames.FirstOrDefault(f => f.Data?.ShipData?.ShipId == viewedId) ?? ExistedFrames.FirstOrDefault()
            : ExistedFrames.FirstOrDefault();
        // Frames left over after a rebuild have null data, so an empty strip ends here even when
        // old frames exist.
        if (frame?.Data is null || viewedId == -1)
        {
            return;
        }

        frame.ShipNodeWidget.Select(true, true);
    }

    private static void OnAlwaysEmptySlotClick() => UIManager.Instance?.SetCurrentPanel(ShipTreePanel, null, null, true);

    private void OnClick(ShipNodeWidgetLite card, long shipId)
    {
        CurrentViewShipManager.Instance?.SetViewShip(shipId);
        foreach (var frame in ExistedFrames)
        {
            // The click action must stay off here: with true, the selected card would call OnClick
            // again without end.
            frame.ShipNodeWidget.Select(ReferenceEquals(frame.ShipNodeWidget, card), false);
        }

        AlwaysEmptyHost?.Select(false);
        StartScroll();
        ShipSelected(shipId);
    }

    private void Unsubscribe()
    {
        if (_Subscribed is { } ships)
        {
            ships.OnHangarChanged.Unsubscribe(Setup);
            ships.OnShipListChanged.Unsubscribe(OnShipsChanged);
            _Subscribed = null;
        }
    }

    private void StartScroll()
    {
        // A glide left running would pull the strip away from the new target.
        StopRoutine(_Scroll);
        // Stopping the routine does not stop a tween it has already started, so the tween is
        // killed separately.
        _ScrollTween?.Kill();
        _ScrollTween = null;
        _Scroll = IsActiveAndEnabled ? StartRoutine(UpdateScoll()) : null;
    }

    /// <summary>The distance between the first two shown frames of the row; 0 with fewer.</summary>
    private static float Pitch(Transform root)
    {
        RectTransform? first = null;
        foreach (var child in root.Children)
        {
            if (!child.SceneObject.ActiveSelf || child.SceneObject.GetComponent<RectTransform>() is not { } rect)
            {
                continue;
            }

            if (first is null)
            {
                first = rect;
                continue;
            }

            // Measured between positions rather than taken from a card's width, so the gap between
            // cards is included. Positions of 100 and 310 give 210.
            return MathF.Abs(rect.AnchoredPosition.X - first.AnchoredPosition.X);
        }

        return 0f;
    }

    /// <summary>Glides the scroll view around the strip to the viewed ship's card.</summary>
    private IEnumerator UpdateScoll()
    {
        // Frames may have just been created or switched on; the waits and the forced rebuild below
        // let the layout settle before positions and widths are read.
        yield return WaitForEndOfFrame.Instance;
        yield return WaitForEndOfFrame.Instance;
        var root = Root ?? Transform;
        if (root.GetComponent<RectTransform>() is { } rect)
        {
            LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
        }

        if (root.ChildCount == 0 || SceneObject.GetComponentInParent<ScrollRect>() is not { } scroll)
        {
            yield break;
        }

        // The index of the last shown child, kept at 1 or more. Five ships and the ship tree card
        // make six shown children, so last is 5.
        var last = Math.Max(root.Children.Count(c => c.SceneObject.ActiveSelf) - 1, 1);
        var viewed = ViewShipId;
        // Frame order matches child order, so this is also the card's place in the row. When -1 is
        // viewed no frame matches, and the target becomes the last card, the one for the ship
        // tree.
        var index = ExistedFrames.FindIndex(f => f.Data?.ShipData?.ShipId == viewed);
        var target = ShipListScroll.CentringTarget(index == -1 ? last : index, last);
        // A pitch of 0 means fewer than two shown cards to measure, so the plain centring target
        // is kept.
        if (scroll.Content is { } content && scroll.Viewport is { } viewport && Pitch(root) is > 0f and var pitch)
        {
            target = ShipStripTemplates.WholeFramesPosition(target, content.Rect.Width, viewport.Rect.Width, pitch);
        }

        var from = scroll.HorizontalNormalizedPosition;
        // The last function blends linearly: from 0.2 to 0.8 at t = 0.5 it gives 0.5. The tween is
        // kept in a field so that the next StartScroll can kill it.
        _ScrollTween = Tweens.To(() => scroll.HorizontalNormalizedPosition, v => scroll.HorizontalNormalizedPosition = v, target, MathF.Abs(from - target), static (a, b, t) => a + ((b - a) * t))
            .WithTarget(scroll).BoundTo(this);
    }
}
