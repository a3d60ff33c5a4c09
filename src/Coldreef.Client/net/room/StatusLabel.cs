using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Net;

/// <summary>Base of the small labels that show the room connection: the text element they write.</summary>
public abstract class StatusLabel : Behaviour
{
    public Label? TextField;

    /// <summary>The room client the label reads; the network manager's.</summary>
    protected static Coldreef.Platform.Rooms.RoomClient? Client => NetworkManager.Instance?.Client;
}
