namespace VarnokLib.SharedLogicClient;

/// <summary>The values of the batch request that the processor puts in the request header.</summary>
public sealed record CommandsBatchHeader(int hashCode, int CommandCount, bool IsEditor);
