namespace VarnokLib.SharedLogic.Modules;

/// <summary>A booster the player has running.</summary>
public class ActiveBoosterData
{
    public string? BoosterId;
    public long ExpirationTime;
}
