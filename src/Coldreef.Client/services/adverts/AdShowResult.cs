namespace Coldreef.Client.Services.Adverts;

/// <summary>How a rewarded advert ended for its caller; a skipped video counts as failed.</summary>
public enum AdShowResult
{
    Failed = 0,
    Skipped = 1,
    Finished = 2,
}
