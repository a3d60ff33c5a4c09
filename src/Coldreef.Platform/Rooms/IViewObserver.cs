namespace Coldreef.Platform.Rooms;

/// <summary>A component whose state a network view carries: the owner writes it at the
/// serialization rate, the other clients read it. Writing nothing sends nothing.</summary>
public interface IViewObserver
{
    void OnSerializeView(ViewStream stream);
}
