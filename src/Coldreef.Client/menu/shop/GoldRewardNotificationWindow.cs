namespace Coldreef.Client.Shop;

/// <summary>The notice of free gold received.</summary>
public sealed class GoldRewardNotificationWindow : MessageNoticeWindow
{
}
