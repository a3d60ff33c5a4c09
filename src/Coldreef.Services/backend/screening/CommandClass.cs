namespace Coldreef.Services.Backend.Screening;

/// <summary>Who may send a shared-logic command to the backend.</summary>
public enum CommandClass
{
    /// <summary>The game's client sends it in ordinary play; the module's own rules suffice.</summary>
    Client,

    /// <summary>The client sends it only in one situation or with bounded arguments; both are checked
    /// against the arguments and the player state at that command.</summary>
    Checked,

    /// <summary>No client sends it: server-side or developer tooling. Refused unless the player has the
    /// developer flag.</summary>
    ServerOnly,

    /// <summary>Its values come from another service (the friends server, the chat server): taken
    /// only against that service's record, refused where the backend has none.</summary>
    Witnessed,

    /// <summary>Its values come from the room server: taken only against that service's sealed record
    /// of the player's battle, each value clamped to it, and each record once.</summary>
    Recorded,
}
