namespace Coldreef.Client.Services.Rating;

/// <summary>How far the rating prompt got; stored as its number and moves only forward.</summary>
public enum RateAppStatus
{
    WasNotOffered = 0,
    Rated = 1,
    DeclinedOneTime = 2,
    DeclinedTwoTimes = 3,
}
