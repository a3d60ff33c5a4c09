using Coldreef.Client.Net;
using Coldreef.Platform.Runtime;

namespace Coldreef.Game.Tests.Net;

/// <summary>The owners of the control points over the real room server on loopback.</summary>
public sealed class ControlPointRoomTests
{
    private const string HostUser = "00000000-0000-0000-0000-0000000000a1";

    [Fact]
    public async Task The_masters_new_owner_reaches_the_room_and_the_rooms_owners_message_prevails_on_the_client()
    {
        await using var rig = new BattleNetworkRig();
        var holder = new SceneObject("ControlPointC");
        holder.SetActive(false);
        var point = holder.AddComponent<ControlPoint>();
        point._ID = (int)ControlPoint.CPName.C;
        holder.SetActive(true);
        try
        {
            var host = rig.Connect(HostUser);
            Assert.True(host.CreateGameRoom("match-points", BattleNetworkRig.Match(HostUser), rig.Seal(BattleNetworkRig.Match(HostUser))));
            rig.Pump(() => host.InRoom, "the host in its room");
            var started = false;
            host.OnStartGame += () => started = true;
            NetworkManagerHelper.SendPlayerLoaded(host);
            rig.Pump(() => started, "the start");
            Assert.True(host.IsMasterClient);

            // The master's capture goes to the room; a client whose own state went astray takes the room's word.
            point.OwnerTeam = 2;
            point._OwnerTeam = -1;
            rig.Pump(() => point.OwnerTeam == 2, "the room's owners message");
        }
        finally
        {
            EngineObject.DestroyImmediate(holder);
        }

        Assert.False(ControlPoint.ControlPoints.ContainsKey((int)ControlPoint.CPName.C));
    }
}
