/// <summary>One friend of the friend list.</summary>
public interface IFriendContext
{
    IReadOnlyList<IFriendGift> Gifts { get; }
}
