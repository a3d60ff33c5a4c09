using Coldreef.Platform.Runtime;

namespace Tools.UI;

/// <summary>One slot: the views inside it, collected from its object and descendants (inactive ones too) on first use.</summary>
public class ItemSlotHost : Behaviour
{
    public SlotView[] SlotViews = [];

    /// <summary>The views, gathered once when the template set none.</summary>
    public SlotView[] Views
    {
        get
        {
            if (SlotViews.Length == 0)
            {
                SlotViews = SceneObject.GetComponentsInChildren<SlotView>(includeInactive: true);
            }

            return SlotViews;
        }
    }
}
