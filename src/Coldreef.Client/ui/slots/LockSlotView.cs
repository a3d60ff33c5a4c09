namespace Tools.UI;

/// <summary>The look of a slot the ship cannot use (yet).</summary>
public class LockSlotView : SlotView
{
}
