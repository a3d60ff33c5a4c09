using Coldreef.Client.App;
using Coldreef.Client.Chat;
using Coldreef.Client.Net;
using Coldreef.Platform.Content;
using Coldreef.Platform.Runtime;
using GameServerProtocol;

namespace Coldreef.Game.Tests.Net;

/// <summary>The battle's emoji quick chat in a room on loopback: what is sent shows only when the room delivers it.</summary>
public sealed class EmojiRoomTests
{
    private const string Owner = "00000000-0000-0000-0000-0000000000c1";
    private const string Other = "00000000-0000-0000-0000-0000000000d2";

    [Fact]
    public async Task A_bots_emoji_shows_on_the_rooms_echo_only_and_leaves_the_players_reload_alone()
    {
        await using var rig = new BattleNetworkRig();
        SceneFlowContent.Register(rig.Host.Runtime.Assets, ContentStore.Default);
        var owner = rig.Connect(Owner);
        Assert.True(owner.CreateGameRoom("match-emoji", BattleNetworkRig.Match(Owner, Other), rig.Seal(BattleNetworkRig.Match(Owner, Other))));
        rig.Pump(() => owner.InRoom, "the owner in the room");

        // A ship of the master client (a bot's) with the view the room server allocated to it; the room
        // allocates a ship's view only for a ship of its placement, here the owner's one ship.
        var key = new Descriptor { AllocatedViewKey = Owner + "_7", OwnerUserId = Owner };
        CeldraServerSenders.SendMessageToServer(owner.Client, new ClientMessage { RequestNetworkView = new RequestNetworkView { Descriptors = [key], Owner = owner.LocalActorNumber } });
        rig.Pump(() => AllocationManager.AllocatedViews.ContainsKey(key), "the ship's view");
        rig.Host.Runtime.MakeCurrent();
        var ship = new SceneObject("Bot ship").AddComponent<ShipController>();
        ship.UpdateNetworkView(AllocationManager.AllocatedViews[key]);
        ship.CeldraView!.Client = owner.Client;

        EmojiHudLayout.Build(ClientScenes.CreateCanvas().SceneObject);
        var emoji = EmojiChatManager.Instance!;
        var heard = new List<(ShipController Ship, int Id)>();
        emoji.OnNewMessage += (s, id) => heard.Add((s, id));
        rig.Pump(() => emoji.ReadyToSendMessage, "the emoji chat");

        emoji.SendEmojiMessage(ship, 7);
        Assert.Empty(emoji.MessagesController!.ActiveMessages);
        Assert.Empty(heard);
        rig.Pump(() => emoji.MessagesController.ActiveMessages.Count == 1, "the room's echo of the emoji");
        Assert.Equal([(ship, 7)], heard);
        Assert.True(emoji.ReadyToSendMessage);

        // An emoji naming a view no ship has is dropped.
        EmojiChatManager.ReceiveEmojiMessage(new BattleChatMessage { ViewId = 424242, EmojiId = 1 });
        Assert.Single(heard);
    }
}
