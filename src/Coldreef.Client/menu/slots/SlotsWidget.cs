using Coldreef.Platform.Runtime;
using Tools.UI;

namespace Coldreef.Client.Menu;

/// <summary>A strip of equipment slots: the slot template and the rectangle that receives the slots.</summary>
public class SlotsWidget : Behaviour
{
    public string ItemSlotHostPrefab = SlotTemplates.ItemSlotTemplate;

    public Transform? SlotsRoot;

    /// <summary>A new slot from the template under <see cref="SlotsRoot"/>.</summary>
    public ItemSlotHost CreateSlot()
    {
        var obj = GameRuntime.Current.Assets.Instantiate(ItemSlotHostPrefab, SlotsRoot ?? Transform);
        return obj.GetComponent<ItemSlotHost>() ?? obj.AddComponent<ItemSlotHost>();
    }
}
