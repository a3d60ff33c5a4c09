namespace Tools.UI;

/// <summary>The look of a slot that could hold an item and holds none.</summary>
public class EmptySlotView : SlotView
{
}
