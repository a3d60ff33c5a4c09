namespace VarnokLib.SharedLogic.Defs;

/// <summary>Kinds of rewarded advertisement.</summary>
public enum AdType
{
    Gold = 0,
    Chest = 1,
    RatingTickets = 2,
}
