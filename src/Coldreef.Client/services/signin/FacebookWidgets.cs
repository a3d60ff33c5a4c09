using Coldreef.Client.Menu;

namespace Coldreef.Client.Services.SignIn;

/// <summary>What the social-login widgets read: the count of the link reward's first product row.</summary>
public static class FacebookWidgets
{
    /// <summary>The reward pack's count; null while the definitions hold no row for it.</summary>
    public static int? RewardCount()
    {
        var pack = FacebookManager.GetPackId;
        foreach (var row in MenuBackend.Defs?.ShopProductItemDefs ?? [])
        {
            if (row.ProductId == pack)
            {
                return row.Count;
            }
        }

        return null;
    }
}
