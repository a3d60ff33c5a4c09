using UI.Markers;

namespace UI.MiniMap;

/// <summary>
/// A scene component on a world object that decides whether a minimap icon is wanted and fills its
/// record. Derive from <see cref="MiniMapMarkerProvider{W,D}"/>; overrides of the enable or disable
/// step must run the base step. There are no layers.
/// </summary>
public abstract class MiniMapMarkerProvider : RegisteredMarkerProvider<MiniMapMarkerProvider, MiniMapMarkerData>
{
    private protected override void Register() => MiniMapManager.RegisterProvider(this);

    private protected override void Unregister() => MiniMapManager.UnregisterProvider(this);
}
