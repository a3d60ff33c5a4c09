using Coldreef.Platform.Runtime;

/// <summary>The ship tree's preview panel, as far as the badges read it.</summary>
public sealed class ShipTreePreviewPanel : Behaviour
{
    public static event Action? OnViewedShipChanged;

    public static void RaiseViewedShipChanged() => OnViewedShipChanged?.Invoke();
}
