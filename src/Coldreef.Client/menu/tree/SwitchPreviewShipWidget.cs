/*
 * Flips the ship preview between two grades and colours two buttons to show which one is viewed.
 * The grade itself lives in ShipTreePreviewPanel's static ViewedShipGrade, where true means
 * upgraded; this widget keeps no copy, so Paint has to follow each change. Enabling sets the grade
 * back to true, and a click on either button goes through Flip.
 */
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Menu.Tree;

/// <summary>The preview's stock/upgraded switch; the preview always opens on the upgraded fit.</summary>
public class SwitchPreviewShipWidget : Behaviour
{
    public Button? StockShipButton;

    public Button? UpgradedShipButton;

    public Color InteractableButtonColor = Color.White;

    public Color LockedButtonColor = new(0.5f, 0.5f, 0.5f, 1f);

    public CanvasGroup? CanvasGroup;

    public void Flip()
    {
        // Both buttons share this handler, so a click on the one already lit switches too.
        ShipTreePreviewPanel.Instance?.SetViewedShipGrade(!ShipTreePreviewPanel.ViewedShipGrade);
        Paint();
    }

    public void Paint()
    {
        var upgraded = ShipTreePreviewPanel.ViewedShipGrade;
        SetColor(UpgradedShipButton, upgraded ? InteractableButtonColor : LockedButtonColor);
        SetColor(StockShipButton, upgraded ? LockedButtonColor : InteractableButtonColor);
    }

    protected override void Awake() => CanvasGroup ??= GetComponent<CanvasGroup>();

    protected override void Start()
    {
        StockShipButton?.OnClick.AddListener(Flip);
        UpgradedShipButton?.OnClick.AddListener(Flip);
        Paint();
    }

    protected override void OnEnable()
    {
        ShipTreePreviewPanel.Instance?.SetViewedShipGrade(true);
        Paint();
    }

    private static void SetColor(Button? button, Color color)
    {
        if (button?.GetComponent<Image>() is { } image)
        {
            image.Color = color;
        }
    }
}
