namespace Coldreef.Client.Net;

/// <summary>One received RPC of a <see cref="CeldraView"/>: who sent it, the server time it arrived at and its parameters.</summary>
public readonly record struct CeldraRpc(int SenderActorNumber, int ServerTimestamp, object?[] Parameters)
{
    /// <summary>The parameter at <paramref name="index"/> as a T; a missing or other-typed one is a malformed call.</summary>
    public T Get<T>(int index) =>
        index < Parameters.Length && Parameters[index] is T value
            ? value
            : throw new InvalidDataException($"RPC parameter {index} is not a {typeof(T).Name}.");
}
