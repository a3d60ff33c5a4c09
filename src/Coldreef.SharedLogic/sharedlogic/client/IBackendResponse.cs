using S;

namespace VarnokLib.SharedLogicClient;

/// <summary>What the command processor reads of a decoded backend reply.</summary>
public interface IBackendResponse
{
    ResponseCode ResponseCode { get; }

    /// <summary>The server's current serialized player state, sent with divergence codes.</summary>
    byte[]? ActualUserProfile { get; }
}
