using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Progression.Chests;

/// <summary>Leads from elsewhere in the menu to the chest menu.</summary>
public sealed class ChestOfferButton : Behaviour
{
    public const string ChestMenuPanel = "ChestMenu";

    /// <summary>The id the tap is reported under, beside the hangar's packs and offers.</summary>
    public const string AnalyticsId = "Chest";

    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(static () =>
    {
        UIManager.Instance?.SetCurrentPanel(ChestMenuPanel, null, null, true);
        Integrations.AnalyticsController.Current.OnHangarPackClick(AnalyticsId);
    });
}
