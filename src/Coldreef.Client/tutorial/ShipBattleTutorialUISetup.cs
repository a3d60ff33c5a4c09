using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Tutorial;

/// <summary>The four interface managers the ship-battle tutorial creates over the battle display.</summary>
public sealed class ShipBattleTutorialUISetup : DataAsset
{
    public Template? DialogManagerTemplate;
    public Template? HintManagerTemplate;
    public Template? GestureManagerTemplate;
    public Template? TutorialMaskManagerTemplate;
}
