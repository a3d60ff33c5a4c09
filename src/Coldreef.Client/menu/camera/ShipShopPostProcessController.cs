using Coldreef.Platform.Runtime;
using Coldreef.Platform.Tweening;

namespace Coldreef.Client.Menu.Camera;

/// <summary>Greys the menu out while the ship-tree preview shows a ship the player does not own.</summary>
public sealed class ShipShopPostProcessController : Behaviour
{
    public const float FadeSeconds = 0.4f;

    public void Refresh() => FadeTo(ShipTreePreviewPanel.IsOwned ? 0f : 1f);

    protected override void OnEnable()
    {
        ShipTreePreviewPanel.OnViewedShipChanged += Refresh;
        Refresh();
    }

    protected override void OnDisable()
    {
        ShipTreePreviewPanel.OnViewedShipChanged -= Refresh;
        FadeTo(0f);
    }

    // Earlier fades keep running: each writes its value once per frame until it ends.
    private static void FadeTo(float target)
    {
        if (MenuPostProcessController.Instance is not { ColorCorrection: { } correction } controller || !IsAlive(controller))
        {
            return;
        }

        Tweens.Value(correction.Desaturation, target, FadeSeconds, v => correction.Desaturation = v);
    }
}
