using Coldreef.Platform.Ui;

namespace Coldreef.Client.Menu;

/// <summary>A slot strip with a header line, as the ship preview and the hangar panel show it.</summary>
public class SlotsWidgetShop : SlotsWidget
{
    public Label? HeaderText;
}
