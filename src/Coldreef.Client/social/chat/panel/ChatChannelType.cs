/// <summary>Which channel the chat panel shows.</summary>
public enum ChatChannelType
{
    None = 0,
    MainChannel = 1,
    SquadChannel = 2,

    /// <summary>A private conversation with one other player.</summary>
    PrivateChannel = 3,
}
