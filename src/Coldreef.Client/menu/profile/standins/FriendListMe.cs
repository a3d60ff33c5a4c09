using System.Runtime.CompilerServices;

/// <summary>The player's own record on the friend list, which the list stand-in does not declare yet.</summary>
public static class FriendListMe
{
    private static readonly ConditionalWeakTable<IFriendList, FriendRecord> Records = new();

    extension(IFriendList list)
    {
        public FriendRecord? Me
        {
            get => Records.TryGetValue(list, out var me) ? me : null;
            set
            {
                if (value is null)
                {
                    Records.Remove(list);
                }
                else
                {
                    Records.AddOrUpdate(list, value);
                }
            }
        }
    }
}
