namespace FriednsUI;

/// <summary>The row's player part: shown with the item's profile.</summary>
public sealed class PlayerDataController : IRefresh
{
    public void Refresh(FriendDataWidget widget, FriendData data, FriendManager friendManager)
    {
        widget.PlayerInfoWidget?.SceneObject.SetActive(data.PlayerProfileData is not null);
        widget.PlayerInfoWidget?.Refresh(data.PlayerProfileData, string.Empty, true);
    }
}
