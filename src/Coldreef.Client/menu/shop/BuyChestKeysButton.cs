using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Shop;

/// <summary>The buy-keys button of the chest screens: opens the chest-keys shop.</summary>
public sealed class BuyChestKeysButton : Behaviour
{
    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(static () => WindowsIntializers.ShowChestKeysShopWindow(null, null));
}
