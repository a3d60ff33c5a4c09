using Coldreef.Platform.Runtime;

/// <summary>The menu's base component of slot views, as far as the interface uses it.</summary>
public abstract class SlotView : Behaviour
{
}
