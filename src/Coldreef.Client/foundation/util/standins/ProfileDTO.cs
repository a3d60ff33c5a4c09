namespace ServerShared.PlayerProfile;

/// <summary>A public player profile as the backend returns it.</summary>
public class ProfileDTO
{
    public Guid PlayerId;
    public string? Nick;
    public int Level;
    public Dictionary<string, long>? IntStats;
    public Dictionary<string, byte[]>? BinStats;
}
