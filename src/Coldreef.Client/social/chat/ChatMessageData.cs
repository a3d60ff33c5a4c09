/// <summary>What a stored chat entry is: a player's message, or one of the two local notices.</summary>
public enum ChatMessageType
{
    Message = 0,
    Baned = 1,
    Disconnect = 2,

    /// <summary>A line of the chat's own, its text in <c>MessageText</c> (a private line that reached nobody).</summary>
    Notice = 3,
}

/// <summary>One stored chat entry with what is known of its sender.</summary>
public sealed class ChatMessageData
{
    public string? Version;
    public Guid FromPlayerId;
    public string? FromPlayerNickname;
    public long Timestamp;

    /// <summary>The server's time of the message; for a ban notice, the ban's end.</summary>
    public DateTime UTC;

    public int Level = 1;
    public bool Premium;
    public int VisualIndex;
    public string? MessageText;
    public ChatMessageType Type;
    public Guid ToPlayerId;
    public string? ToPlayerNickname;
    public int LeagueId;
}
