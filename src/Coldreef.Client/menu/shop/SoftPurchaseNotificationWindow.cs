namespace Coldreef.Client.Shop;

/// <summary>The notice after a soft-currency pack was bought for gold.</summary>
public sealed class SoftPurchaseNotificationWindow : MessageNoticeWindow
{
}
