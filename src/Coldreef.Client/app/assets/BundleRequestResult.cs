namespace Coldreef.Client.App.Assets;

/// <summary>How a bundle request ended.</summary>
public enum BundleRequestResult
{
    InProgress = 0,
    Success = 1,
    ConnectionError = 2,
    ProtocolError = 3,

    /// <summary>The content arrived but failed its hash check or its size cap; it was discarded.</summary>
    DataProcessingError = 4,
}
