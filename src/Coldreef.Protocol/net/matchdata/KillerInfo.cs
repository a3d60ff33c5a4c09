using MessagePack;

namespace CommonProtocol;

/// <summary>What the victim's client shows on its killer card.</summary>
[MessagePackObject]
public class KillerInfo
{
    /// <summary>Network view id of the killer's ship.</summary>
    [Key(1)]
    public int ViewID;

    /// <summary>The killer's captain level.</summary>
    [Key(2)]
    public int Level;

    [Key(3)]
    public bool IsPremium;

    [Key(4)]
    public int Kills;

    [Key(5)]
    public int KillAssists;
}
