using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Battle.Hud.Panels;

/// <summary>One loot item of the result screen: its name and count.</summary>
public sealed class RewardViewWidget : Behaviour
{
    public Label? NameText;
    public Label? CountText;

    public string? ItemId { get; private set; }

    public void RefreshView(string? itemId, int count)
    {
        ItemId = itemId;
        UiText.Set(NameText, itemId ?? string.Empty);
        UiText.Set(CountText, "x" + VictoryDefeatPanel.Spaced(count));
    }
}
