using Coldreef.Client.Battle;
using Coldreef.Client.Menu.Camera;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>Opens the ship upgrade panel on its type, with that part group highlighted on the menu ship.</summary>
public class ShipUpgradePanelButton : Behaviour
{
    public UpgradeMenuType UpgradeType;

    public Button? Button;

    /// <summary>Highlights the group, chooses the type and opens the panel, writing the history.</summary>
    public static void Open(UpgradeMenuType type)
    {
        UpgradeSelectionManager.Instance?.SetSelectedUpgradeType(type);
        ShipUpgradePanel.Instance?.SetUpgradeType(type);
        UIManager.Instance?.SetCurrentPanel(ShipUpgradePanel.PanelName, null, null, true);
    }

    protected override void Awake() => Button ??= GetComponent<Button>();

    protected override void OnEnable()
    {
        Button ??= GetComponent<Button>();
        if (Button is null)
        {
            return;
        }

        Button.OnClick.RemoveAllListeners();
        Button.OnClick.AddListener(() => Open(UpgradeType));
    }
}
