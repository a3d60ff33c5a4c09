using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;

namespace Coldreef.Client.Menu;

/// <summary>The viewed ship's name, with a rename button for owned ships.</summary>
public class ShipNameWidget : Behaviour
{
    /// <summary>The first label below the widget when left unset.</summary>
    public Label? Text;

    /// <summary>The first button below the widget when left unset.</summary>
    public Button? RenameButton;

    public void Refresh(bool enableRenameButton)
    {
        SetName();
        if (RenameButton is null)
        {
            return;
        }

        RenameButton.SceneObject.SetActive(enableRenameButton);
        if (enableRenameButton)
        {
            RenameButton.OnClick.RemoveAllListeners();
            RenameButton.OnClick.AddListener(Rename);
        }
    }

    public void Rename()
    {
        var viewed = CurrentViewShipManager.Instance?.ViewShipId ?? -1;
        WindowsIntializers.ShowChangeShipNameWindow(viewed, SetName);
    }

    protected override void Awake()
    {
        Text ??= GetComponentInChildren<Label>(true);
        RenameButton ??= GetComponentInChildren<Button>(true);
    }

    private void SetName()
    {
        if (Text is null)
        {
            return;
        }

        // Without a viewed ship or a preview there is no name to show.
        var ship = CurrentViewShipManager.CurrentShipData;
        Text.Text = ship is null ? string.Empty
            : CurrentViewShipManager.IsUnnamed ? LocalizedString.GetValue("Ships/" + ship.ShipModelID)
            : ship.ShipName!;
    }
}
