using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>Clears the menu ship's part highlight and shows the viewed ship's own build in the hangar again.</summary>
public class ResetSelectionButton : Behaviour
{
    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(OnClick);

    public static void OnClick()
    {
        Camera.UpgradeSelectionManager.Instance?.ResetSelection();
        if (HangarController.Instance is { } hangar)
        {
            hangar.ResetShipData();
            hangar.CheckShipChanged();
        }
    }
}
