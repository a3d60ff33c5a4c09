namespace VarnokLib.UI;

/// <summary>A screen component that hears its own show, hide and close events.</summary>
public interface IScreen
{
    void OnScreenEvent(ScreenEvent screenEvent);
}
