namespace Coldreef.Rooms.Wire;

/// <summary>Who receives a raised event or an RPC.</summary>
public enum RoomEventTarget : byte
{
    Others = 0,
    All = 1,
    MasterClient = 2,

    /// <summary>The actor numbers listed with the event (an RPC names one).</summary>
    Actors = 3,
}
