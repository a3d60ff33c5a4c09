using Coldreef.Client.Net;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Rooms;

namespace Coldreef.Client.DevTools;

/// <summary>The room client's detailed state each frame: faint in the lobby or in a room, red otherwise.</summary>
public sealed class ClientStateLabel : StatusLabel
{
    public static readonly Color Faint = new(1f, 1f, 1f, 0.3f);

    private RoomClientState? _shown;

    public static Color ColorOf(RoomClientState state) => state is RoomClientState.ConnectedToMaster or RoomClientState.Joined ? Faint : Color.Red;

    protected override void Update()
    {
        var state = Client?.State ?? RoomClientState.PeerCreated;
        if (TextField is null || _shown == state)
        {
            return;
        }

        _shown = state;
        TextField.Text = state.ToString();
        TextField.Color = ColorOf(state);
    }
}
