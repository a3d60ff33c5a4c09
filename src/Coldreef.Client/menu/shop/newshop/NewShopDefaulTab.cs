using Coldreef.Platform.Runtime;
using Tools.UI;

namespace Menu.UI.Panels.NewShop;

/// <summary>Beside the shop's tab strip: the strip opens on the group the shop was asked for.</summary>
public sealed class NewShopDefaulTab : Behaviour, IDefaultTabCalculator
{
    public int Calculate(int defaultTab) =>
        SceneObject.GetComponentInParent<NewShopWindow>() is { Parametrs: { } parameters } ? (int)parameters.StartGroup : defaultTab;
}
