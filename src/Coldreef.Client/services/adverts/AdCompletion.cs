namespace Coldreef.Client.Services.Adverts;

/// <summary>How the ads service says a shown video ended.</summary>
public enum AdCompletion
{
    Completed,
    Skipped,
    Unknown,
}
