using Coldreef.Rooms.Wire;

namespace Coldreef.Services.Rooms;

/// <summary>
/// Server-side behaviour of one room. The room calls these hooks on the server's network thread,
/// one at a time; derive and override the ones the game needs. The base forwards every event.
/// </summary>
public class RoomPlugin
{
    private Room? _room;

    /// <summary>The room this plugin runs in; set before <see cref="OnCreated"/>.</summary>
    public Room Room => _room ?? throw new InvalidOperationException("The plugin is not attached to a room.");

    internal void Attach(Room room) => _room = room;

    public virtual void OnCreated()
    {
    }

    public virtual void OnActorJoined(RoomActor actor)
    {
    }

    /// <summary>An inactive actor came back on a new connection.</summary>
    public virtual void OnActorRejoined(RoomActor actor)
    {
    }

    /// <summary>The actor's connection dropped; its slot waits for a rejoin.</summary>
    public virtual void OnActorInactive(RoomActor actor)
    {
    }

    /// <summary>The actor left the room or its time-to-live ran out; it is already removed.</summary>
    public virtual void OnActorLeftForever(RoomActor actor)
    {
    }

    /// <summary>Decides what happens to an event a client raised: true forwards it to its targets.</summary>
    public virtual bool OnRaiseEvent(RoomActor sender, byte code, ReadOnlySpan<byte> content, RoomEventTarget target)
    {
        return true;
    }

    /// <summary>Whether the user may take a new slot in the room; every user may, unless the plugin says otherwise.</summary>
    public virtual bool Admits(string userId) => true;

    /// <summary>Why the user may not watch the room on that pass; null when he may. Only rooms whose plugin says so take spectators.</summary>
    public virtual string? RefusesSpectator(string userId, WatchPass pass) => "This room takes no spectators.";

    /// <summary>A spectator was seated: what he needs to see the battle as it stands goes to him here.</summary>
    public virtual void OnSpectatorJoined(RoomActor spectator, WatchPass pass)
    {
    }

    /// <summary>Whether the actor may be the room's master client.</summary>
    public virtual bool MayBeMaster(RoomActor actor) => true;

    /// <summary>Called about every server tick with the server time in ms.</summary>
    public virtual void OnTick(long now)
    {
    }
}
