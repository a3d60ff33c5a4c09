using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Net;

/// <summary>Base of the small one-line read-outs (the room connection, the debug canvas's lines): the text element they write, their own unless one is set.</summary>
public abstract class StatusLabel : Behaviour
{
    public Label? TextField;

    protected override void Awake() => TextField ??= SceneObject.GetComponent<Label>();

    /// <summary>The room client the label reads; the network manager's.</summary>
    protected static Coldreef.Platform.Rooms.RoomClient? Client => NetworkManager.Instance?.Client;
}
