using System.Collections;
using Coldreef.Platform.Runtime;
using Tools.Localization;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Menu;

/// <summary>
/// A strip of ship frames. Every frame ever made is kept and reused in creation order on each
/// rebuild, so item i is always shown by frame i; frames past the item count stay hidden.
/// </summary>
public abstract class ShipScrollWidget<TShipFrame, TShipNodeHostWidget> : Behaviour
    where TShipFrame : class, IShipFrameObject
    where TShipNodeHostWidget : Component
{
    public const int PortSlotCount = 5;

    /// <summary>Parent of the host objects; the child named "Content" when unset.</summary>
    public Transform? Root;

    /// <summary>Template path of the host.</summary>
    public string ShipNodeHostPrefab = string.Empty;

    public List<TShipFrame> ExistedFrames { get; } = new();

    /// <summary>Frames still free for reuse during a rebuild.</summary>
    public Queue<TShipFrame> ShipNodeFrames { get; private set; } = new();

    public static ShipModule ShipModule => MenuBackend.ShipModule;

    public void Setup()
    {
        foreach (var frame in ShipNodeFrames)
        {
            if (frame.GetFrameObject() is not { } frameObject)
            {
                DevLog.Error("What the fuck!");
                continue;
            }

            frameObject.SetActive(false);
            frame.UpdateData(null);
        }

        var items = GetDisplayableFrameData();
        if (items.Length == 0)
        {
            // An empty list is a valid, empty strip; it is worth a note because it usually means missing data.
            DevLog.Warning("No ships to show in " + SceneObject.Name);
        }

        foreach (var item in items)
        {
            var frame = ShipNodeFrames.Count > 0 ? ShipNodeFrames.Dequeue() : GetFrame(item);
            frame.UpdateData(item);
            SetupShipFrame(frame);
        }

        ShipNodeFrames = new Queue<TShipFrame>(ExistedFrames);
        LastSetup();
    }

    public TShipFrame GetFrame(FrameData item)
    {
        var frame = CreateFrame(item);
        ExistedFrames.Add(frame);
        return frame;
    }

    public static string GetText(FrameData item) =>
        item.IsNotPurchased ? LocalizedString.GetValue("ShipSlots/NotPurchased")
        : item.IsEmpty ? LocalizedString.GetValue("ShipSlots/IsEmpty")
        : string.Empty;

    public virtual FrameData[] GetSlotFrames()
    {
        var slots = ShipModule.ShipSlots;
        var items = new FrameData[PortSlotCount];
        for (int i = 0; i < PortSlotCount; i++)
        {
            var slot = slots.FirstOrDefault(s => s.SlotId == i);
            var ship = slot is null ? null : ShipModule.GetHangarShip(slot.ShipId);
            items[i] = new FrameData { ShipData = ship, IsEmpty = ship is null, IsNotPurchased = slot is null, SlotId = i };
        }

        return items;
    }

    protected abstract TShipFrame CreateFrame(FrameData item);

    protected abstract FrameData[] GetDisplayableFrameData();

    protected virtual void LastSetup()
    {
    }

    protected abstract void SetupShipFrame(TShipFrame frame);

    protected override void Awake()
    {
        if (Root is null)
        {
            Root = Transform.Find("Content");
            if (Root is null)
            {
                DevLog.Warning("Please select root for hosts!");
            }
        }
    }

    protected override void OnEnable() => StartRoutine(SetupTask());

    protected virtual IEnumerator SetupTask()
    {
        yield return new WaitUntil(() => MenuBackend.Initialized);
        yield return new WaitUntil(() => MenuBackend.SharedLogic.GetModule<ShipModule>() is not null);
        Setup();
    }

    /// <summary>The host from the host template under <see cref="Root"/>, with the card template as its last child.</summary>
    protected (TShipNodeHostWidget Host, TCard Card) CreateHostAndCard<TCard>(string cardTemplate)
        where TCard : Component
    {
        var assets = GameRuntime.Current.Assets;
        var host = assets.Instantiate(ShipNodeHostPrefab, Root ?? Transform);
        var card = assets.Instantiate(cardTemplate, host.Transform);
        card.Transform.SiblingIndex = host.Transform.ChildCount - 1;
        return (host.GetComponent<TShipNodeHostWidget>()!, card.GetComponent<TCard>()!);
    }
}
