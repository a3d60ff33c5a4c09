using Coldreef.Client.Net;
using Coldreef.Platform.Rendering;

namespace Coldreef.Client.DevTools;

/// <summary>The room's master client each frame: red "???" without one, faint when it is this player, white otherwise.</summary>
public sealed class MasterClientLabel : StatusLabel
{
    public const string NoMaster = "???";

    private (int Actor, bool Local)? _shown;

    public static Color ColorOf(bool hasMaster, bool local) => !hasMaster ? Color.Red : local ? ClientStateLabel.Faint : Color.White;

    protected override void Update()
    {
        var network = NetworkManager.Instance;
        var master = network?.MasterClient;
        var shown = (master?.ActorNumber ?? 0, master?.IsLocal == true);
        if (TextField is null || _shown == shown)
        {
            return;
        }

        _shown = shown;
        TextField.Text = master is null ? NoMaster : NickName(network!, master.UserId);
        TextField.Color = ColorOf(master is not null, shown.Item2);
    }

    // The match data names the players; a room without it shows the user id.
    private static string NickName(NetworkManager network, string userId)
    {
        foreach (var player in network.MatchData?.TeamData ?? [])
        {
            if (player.UserId == userId && !string.IsNullOrEmpty(player.Nickname))
            {
                return player.Nickname;
            }
        }

        return userId;
    }
}
