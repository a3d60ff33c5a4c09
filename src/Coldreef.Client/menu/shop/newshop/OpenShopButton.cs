using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Menu.UI.Panels.NewShop;

/// <summary>The general shop button: opens the shop on its offers tab.</summary>
public sealed class OpenShopButton : Behaviour
{
    public ShopWindowGroup Group = ShopWindowGroup.Offers;

    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(() => WindowsIntializers.ShowNewShopWindow(Group));
}
