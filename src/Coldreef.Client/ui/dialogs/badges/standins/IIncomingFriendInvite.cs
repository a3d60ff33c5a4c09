/// <summary>A friend invitation another player sent.</summary>
public interface IIncomingFriendInvite
{
}
