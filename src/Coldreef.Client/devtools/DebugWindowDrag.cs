using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.DevTools;

/// <summary>Drags a debug window by its title bar; the window keeps the place it is dropped at.</summary>
public sealed class DebugWindowDrag : Behaviour, IDragHandler
{
    public RectTransform? Window;

    public void OnDrag(PointerEventData eventData)
    {
        if (Window is null)
        {
            return;
        }

        // The pointer moves in screen pixels; the window in the canvas's reference units.
        var scale = Window.SceneObject.GetComponentInParent<Canvas>()?.RootCanvas.ScaleFactor ?? 1f;
        Window.AnchoredPosition += eventData.Delta / (scale > 0 ? scale : 1f);
    }
}
