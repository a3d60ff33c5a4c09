using Coldreef.Platform.Runtime;

/// <summary>Base of the views inside one equipment slot; the slot strips decide which view shows.</summary>
public abstract class SlotView : Behaviour
{
}
