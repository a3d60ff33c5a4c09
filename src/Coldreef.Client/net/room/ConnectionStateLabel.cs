/*
 * Polls the client's state every frame but writes text and colour only when it differs from the
 * last state shown.
 */
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Rooms;

namespace Coldreef.Client.Net;

/// <summary>Shows the room connection's state each frame: faint white when connected, red otherwise.</summary>
public sealed class ConnectionStateLabel : StatusLabel
{
    private static readonly Color Faint = new(1f, 1f, 1f, 0.3f);
    /// <summary>
    /// Null until the first write, so even an initial Disconnected counts as a change and is drawn.
    /// </summary>
    private RoomConnectionState? _shown;

    protected override void Update()
    {
        if (TextField is null)
        {
            return;
        }

        var state = Client?.ConnectionState ?? RoomConnectionState.Disconnected;
        if (_shown == state)
        {
            return;
        }

        _shown = state;
        TextField.Text = state.ToString();
        TextField.Color = state == RoomConnectionState.Connected ? Faint : Color.Red;
    }
}
