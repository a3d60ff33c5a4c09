using VarnokLib.ServerShared;

namespace Coldreef.Services.Backend;

/// <summary>An HTTP status and, with 200, the decoded reply header and the answer record's bytes.</summary>
public sealed record ProbeAnswer(int Status, Response? Response, byte[]? Data)
{
    public T Read<T>() => Wire.Read<T>(Data ?? throw new InvalidDataException("the reply carries no data"));
}
