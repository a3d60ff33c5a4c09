using GameServerProtocol;
using MessagePack;

namespace ServerProtocol;

/// <summary>The limits for bytes from the room and its peers. View descriptors may key a map: their
/// hash is built from the process-randomised string hash, so a peer cannot aim keys at one bucket.</summary>
public sealed class RoomDataSecurity : MessagePackSecurity
{
    public static readonly RoomDataSecurity Instance = new(UntrustedData);

    private RoomDataSecurity(MessagePackSecurity copyFrom)
        : base(copyFrom)
    {
    }

    protected override IEqualityComparer<T> GetHashCollisionResistantEqualityComparer<T>() =>
        typeof(T) == typeof(Descriptor) ? EqualityComparer<T>.Default : base.GetHashCollisionResistantEqualityComparer<T>();

    protected override MessagePackSecurity Clone() => new RoomDataSecurity(this);
}
