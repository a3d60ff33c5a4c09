namespace FriednsUI;

/// <summary>One part of a friends-screen row, drawn from the row's item.</summary>
public interface IRefresh
{
    void Refresh(FriendDataWidget widget, FriendData data, FriendManager friendManager);
}
