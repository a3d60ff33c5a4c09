/*
 * Plays a single long session through GameRig, in which each stage starts from the port that the
 * stage before it returned to, so the order of the steps matters. Most steps follow one pattern:
 * click a control, pump the game until a visible or backend state is reached, then assert on it.
 * Balances, levels and unlocked features carry over from stage to stage. For the friend stage,
 * Mate adds a second signed-in account whose connection moves only when its Pump is called inside
 * the waiting conditions.
 */
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Friends.Transport;
using Coldreef.Client.Menu;
using Coldreef.Client.Progression.BattlePass;
using Coldreef.Client.Progression.Chests;
using Coldreef.Client.Shop;
using Coldreef.Client.Tutorial;
using Coldreef.Client.Ui;
using Coldreef.Platform.Input;
using Coldreef.Platform.Ui;
using Coldreef.Services.Backend;
using Coldreef.Services.Friends;
using Coldreef.Services.Rooms;
using FriednsUI;
using FriednsUI.SquadBattles;
using Menu.UI.Panels.NewShop;
using VarnokLib.ChatClient;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Game.Tests;

/// <summary>
/// One new player's whole road from a fresh data folder, each step by the clicks and keys a player
/// gives: the terms, both tutorial battles, the port, the purchase tutorial's way through the map
/// into a bot battle and its rewards, the shop, a chest, the battle pass, the chat, a friend and a
/// squad, every command confirmed by the backend's hash at the end.
/// </summary>
public sealed class NewPlayerWalkTests
{
    [Fact]
    public async Task A_new_player_walks_from_the_terms_through_the_tutorials_a_bot_battle_the_shop_a_chest_the_battle_pass_the_chat_a_friend_and_a_squad_with_every_batch_confirmed()
    {
        // A short battle: the room's clock ends it.
        var rules = BattleRules.General with { Countdown = TimeSpan.FromSeconds(2), BattleLength = TimeSpan.FromSeconds(15) };
        await using var rig = await GameRig.StartAsync(rules: rules);
        // Turned off so that the purchase tutorial is left for FollowPurchaseTutorialIntoBattle to
        // play further down.
        rig.SkipPurchaseTutorial = false;
        rig.AcceptConsent();
        rig.PumpUntil(() => ShipControllsTutorialManager.Instance is not null, "the controls tutorial", 120);

        // Both tutorial battles, skipped as a player may, lead to the port.
        rig.WaitForPort();
        // These references are kept for the whole walk: the checks after the bot battle read the
        // same core and tutorial module.
        var core = global::Backend.SharedLogic!;
        var tutorials = core.GetModule<TutorialModule>();
        Assert.True(tutorials.ComplitedTutorial(ShipControllsTutorialManager.Id));
        Assert.True(tutorials.ComplitedTutorial(ShipBattleTutorialManager.Id));
        rig.WaitForConfirmedState();
        // Windows that open over the port are cleared before the next stage clicks anything. The
        // same settle, start windows and level-up sequence follows the battle, the chests and the
        // battle pass.
        rig.Settle(30);
        rig.TakeStartWindows();
        ConfirmLevelUp(rig);

        // The purchase tutorial's hints lead through the map and the novice battle's panel into a
        // bot battle, its rewards claimed on the result screen.
        rig.FollowPurchaseTutorialIntoBattle();
        Assert.True(tutorials.ComplitedTutorial(ShipPurchaseTutorialManager.Id));
        Assert.Equal(12, GameManager.SpawnedShipInfo.Count);
        // Searching the log makes the test fail on a request for a panel the menu lacks, even if
        // the walk itself got past it.
        Assert.DoesNotContain(rig.Log, l => l.Contains("The menu has no panel", StringComparison.Ordinal));
        rig.ClaimBattleResult(90);
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        Assert.NotNull(core.GetModule<BattleRewardModule>().LastBattleReward);
        rig.Settle(30);
        rig.TakeStartWindows();
        ConfirmLevelUp(rig);

        // The shop: credits bought with gold through the confirmation.
        var currency = global::Backend.CurrencyModule!;
        var shop = rig.OpenShopFromWallet(CurrencyType.Soft);
        var price = MenuBackend.Defs!.ShopProductDefDict["soft_pack_1"].PriceHard;
        // With less gold than the price the shop would show its gold-required window in place of
        // the confirmation, so a shortage is reported here and not as a missing window later.
        Assert.True(currency.Hard >= price);
        var (soft, hard) = (currency.Soft, currency.Hard);
        rig.ClickWhenReachable(rig.ShopCard(shop, "soft_pack_1").CurrencyPriceButton!, "the credit pack's gold price");
        rig.Click(rig.WaitForWindow<BuyItemsConfirmWindow>("the purchase confirmation").ApplyButton!);
        // Gold must fall by exactly the price, while credits need only rise; both have to hold at
        // once, so a half-applied purchase keeps the wait going until it times out.
        rig.PumpUntil(() => currency.Soft > soft && currency.Hard == hard - price, "the bought credits", 10);
        // The notice is dismissed first, because the Escape after it is meant for the shop
        // underneath.
        rig.ConfirmRewardNotice("the purchase notice");
        rig.TapKey(Key.Escape);
        rig.PumpUntil(() => !shop.IsVisible, "the shop to close", 10);
        rig.Settle(30);

        // A chest opened with keys, to its results.
        rig.ClickWhenReachable(rig.FindDeep(ChestTemplates.ChestsButtonName).GetComponent<Button>()!, "the port's chests button");
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == ChestOfferButton.ChestMenuPanel, "the chest menu", 10);
        rig.Settle(30);
        // Taken before the click as the baseline for the key check.
        var keys = currency.ChestKeys;
        var card = rig.Host.Runtime.FindObjectsOfType<ChestPreview>().Single(c => c.ChestId == "chest_1");
        rig.ClickWhenReachable(card.PurchaseButton!, "the small chest's key button");
        // No pump stands between the click and this check, so the keys must already be spent when
        // the click returns, before the opening has played out.
        Assert.True(currency.ChestKeys < keys);
        rig.PumpUntil(() => !ChestOpenManager.Instance!.IsOpening, "the chest's results", 60);
        // The end of the opening is not enough: the reward cards are checked only once their panel
        // reports that they have popped.
        rig.PumpUntil(() => ChestOpenPanel.Instance!.LootResults!.RewardsPanel!.Popped, "the results popped", 5);
        Assert.Contains(ChestOpenPanel.Instance!.LootResults!.Cards, c => c.SceneObject.ActiveSelf);
        rig.ClickWhenReachable(ChestOpenPanel.Instance.MenuButton!, "the opening panel's back button");
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == ChestOfferButton.ChestMenuPanel, "the chest menu again", 10);
        rig.TapKey(Key.Escape);
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == HangarShipList.PortPanel, "the port after the chests", 10);
        rig.CloseOfferFromTheChestShop();
        rig.Settle(30);
        rig.TakeStartWindows();
        ConfirmLevelUp(rig);

        // The battle pass from its port button, and back.
        var pass = UIManager.Instance!.GetPanel(HangarShipList.PortPanel)!.SceneObject.GetComponentsInChildren<Button>(true)
            .Single(b => b.SceneObject.Name == BattlePassTemplates.PortButtonName);
        rig.ClickWhenReachable(pass, "the port's battle-pass button");
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == BattlePassPanel.PanelName, "the battle-pass panel", 10);
        rig.Settle(30);
        rig.TapKey(Key.Escape);
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == HangarShipList.PortPanel, "the port after the battle pass", 10);
        rig.Settle(30);
        rig.TakeStartWindows();
        ConfirmLevelUp(rig);

        // A line typed into the port's chat and sent arrives in the main channel.
        rig.PumpUntil(() => ChatManager.ChatManagerReady, "the chat", 60);
        rig.Click(rig.Find<OpenChatButton>()!.GetComponent<Button>()!);
        var chat = ChatPanel.Instance!;
        rig.PumpUntil(() => chat._SendButtonState!.ActiveSelf, "the chat panel's send button", 30);
        rig.Settle(60);
        // The input field is clicked at its centre, worked out from its world rectangle: with X
        // 100 and Width 300 the click lands at x 250. The rectangle is read after settling, so
        // that it reflects the panel's resting place.
        var field = chat._InputField!.SceneObject.GetComponent<RectTransform>()!.WorldRect;
        rig.ClickAt(new System.Numerics.Vector2(field.X + field.Width / 2, field.Y + field.Height / 2));
        rig.Device.Type("Ahoy from the walk");
        rig.Settle(5);
        // Typing goes to the input device and not to the field, so this proves that the click gave
        // the field focus and that no character was lost.
        Assert.Equal("Ahoy from the walk", chat._InputField.Text);
        rig.ClickWhenReachable(chat._SendButton!, "the chat's send button");
        var main = ChatManager.Instance!.MainChannelName;
        rig.PumpUntil(() => ChatManager.Instance.ChannelsMessages[main].Any(l => l.MessageText == "Ahoy from the walk"), "the sent line", 30);

        rig.TapKey(Key.Escape);
        rig.PumpUntil(() => !chat.SceneObject.ActiveInHierarchy, "the port after the chat", 10);
        rig.Settle(30);

        // A friend: the friends button opens at captain level 2 (the squad button at 4); the player finds
        // another player by his short id on the friends screen and asks; he accepts.
        var friendsButton = UIManager.Instance!.GetPanel(HangarShipList.PortPanel)!.SceneObject.GetComponentsInChildren<Button>(true)
            .Single(b => b.SceneObject.Name == FriendsTemplates.ButtonName);
        // Experience from the battle and the chest may already have brought level 2, so the hidden
        // button is checked only while the captain is still below it.
        if (global::Backend.SharedLogic!.GetModule<CaptainModule>().Level < 2)
        {
            Assert.False(friendsButton.SceneObject.ActiveSelf, "a new captain's port shows the friends button");
        }

        // Level 4 meets both thresholds named above, so the squad stage needs no further raise.
        await rig.RaiseCaptainAsync(4, 1);
        ConfirmLevelUp(rig);
        await rig.OpenFeatureAsync(VarnokLib.SharedLogic.Defs.FeatureType.Friends);
        friendsButton = UIManager.Instance!.GetPanel(HangarShipList.PortPanel)!.SceneObject.GetComponentsInChildren<Button>(true)
            .Single(b => b.SceneObject.Name == FriendsTemplates.ButtonName);
        using var probe = new BackendProbe(rig.Session.Services.ApiUrl);
        var account = await ProbePlayer.LoginAsync(probe, MenuBackend.Defs!, "walk-mate-device");
        // If the probe had logged in to the walking player's own account, the search below would
        // be for himself.
        Assert.NotEqual(global::Backend.PlayerID, account.Id);
        // The constructor returns only after the other player has signed in, so Client.Id can be
        // typed into the search from here on. Being declared last, mate is disposed before the
        // probe and the rig.
        using var mate = new Mate(rig, account.Id, account.ShortId);
        rig.ClickWhenReachable(friendsButton, "the port's friends button");
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == FriendsTemplates.PanelName, "the friends screen", 10);
        rig.Settle(30);
        var search = rig.Find<RecommendedAndFoundListViewHost>()!;
        var box = search._Input!.SceneObject.GetComponent<RectTransform>()!.WorldRect;
        rig.ClickAt(new System.Numerics.Vector2(box.X + box.Width / 2, box.Y + box.Height / 2));
        rig.Device.Type(mate.Client.Id.ToString());
        rig.Settle(5);
        Assert.Equal(mate.Client.Id.ToString(), search._Input.Text);
        rig.ClickWhenReachable(search._FindPlayerButton!, "the player search's button");
        FriendDataWidget? found = null;
        // Pump returns true every time, so it only keeps the other player's connection moving
        // while the right-hand side decides. That side also stores the first active widget with a
        // found player in found; a null or a button not yet interactable keeps the wait going.
        rig.PumpUntil(() => mate.Pump() && (found = search.WidgetList.FirstOrDefault(w => w.SceneObject.ActiveSelf && w.Data?.FriendContext2 is not null)) is { SendInviteButton.Interactable: true },
            "the found player's add button", 20);
        rig.ClickWhenReachable(found!.SendInviteButton!, "the found player's add button");
        rig.PumpUntil(() => mate.Pump() && mate.Client.FriendList!.FriendInvitations.Count == 1, "the friend request at the other player's", 20);
        var request = (Coldreef.Client.Friends.IncomingFriendInvite)mate.Client.FriendList!.FriendInvitations.Single();
        // The request must carry the walking player's own friends id, which shows that it came
        // from him and not from some other account.
        Assert.Equal((uint)rig.Host.Runtime.FindObjectOfType<Coldreef.Client.Friends.OrvaneFriendsClient>()!.Friends!.Id, (uint)request.FriendId);
        request.Accept();
        var friends = rig.Find<FriendListViewHost>()!;
        // The other player still has to be pumped after accepting, since his connection takes part
        // in the exchange that fills this list.
        rig.PumpUntil(() => mate.Pump() && friends.WidgetList.Any(w => w.SceneObject.ActiveSelf && w.Data?.FriendContext?.FriendInfo.Id == mate.Client.Id),
            "the new friend in the friend list", 20);
        // The header joins the friend count and the limit, so a limit of 50 would read "1/50".
        Assert.Equal("1/" + friends.MaxCount, friends._HeaderText!.Text);
        rig.TapKey(Key.Escape);
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == HangarShipList.PortPanel, "the port after the friends screen", 10);
        rig.Settle(30);

        // A squad from the port's squad button.
        var squadButton = rig.Find<StartSquadButton>()!;
        rig.PumpUntil(() => squadButton._Button!.Interactable, "the squad button to open", 30);
        rig.ClickWhenReachable(squadButton._Button!, "the squad button");
        var squads = MenuBackend.Optional<SquadManager>()!;
        // Both sides are awaited: the squad manager must be in a room and the window must be
        // visible, as either could come first.
        rig.PumpUntil(() => squads.InRoom && rig.Find<SquadWindow>() is { IsVisible: true }, "the new squad's window", 30);
        rig.Settle(30);
        rig.TapKey(Key.Escape);
        // The negated pattern holds both for a hidden window and for one that is no longer found.
        rig.PumpUntil(() => rig.Find<SquadWindow>() is not { IsVisible: true }, "the squad window to close", 10);

        // Nothing the player did is left unconfirmed.
        rig.WaitForConfirmedState();
    }

    /// <summary>Another account's friends client on the game's friends server, signed in with the ticket its backend would issue.</summary>
    private sealed class Mate : IDisposable, IFriendsClientTransportFactory
    {
        /// <summary>
        /// Null until the friends client asks for a provider, which is why Pump uses a
        /// null-conditional call.
        /// </summary>
        private TcpClientMessageProvider? _provider;

        public Mate(GameRig rig, Guid id, int shortId)
        {
            var key = rig.Session.Services.Backend!.Service.ServicesKey;
            // Set before the client is created, because CreateMessageProvider reads the address
            // whenever the client calls back into this factory.
            _address = rig.Session.Services.FriendsAddress;
            // The ticket is issued inside the callback, so it carries the time at which the client
            // asks for it, and it is made with the backend's own services key.
            Client = new Coldreef.Client.Friends.FriendsClient(this, () => id, done => done(FriendsTicket.Issue(key, id, shortId, DateTimeOffset.UtcNow)));
            Client.Start();
            rig.PumpUntil(() => Pump() && Client.Initialized, "the other player's friends sign-in", 20);
        }

        private readonly (string Host, int Port) _address;

        public Coldreef.Client.Friends.FriendsClient Client { get; }

        /// <summary>
        /// The constant true lets the call be chained with &amp;&amp; in front of a waiting
        /// condition.
        /// </summary>
        public bool Pump()
        {
            _provider?.Update();
            return true;
        }

        /// <summary>
        /// Remembers the provider it hands out, so that Pump drives the latest one if the client
        /// asks again.
        /// </summary>
        public IMessageProviderEvents CreateMessageProvider() => _provider = new TcpClientMessageProvider(_address.Host, _address.Port, null);

        /// <summary>
        /// One object serves both directions: the provider is also the sender, and a provider of
        /// another type would yield null.
        /// </summary>
        public IMessageSender? CreateMessageSender(IMessageProviderEvents provider) => provider as TcpClientMessageProvider;

        public void Dispose() => Client.Dispose();
    }

    /// <summary>The captain's level-up window that experience from a battle or a chest brings, confirmed.</summary>
    internal static void ConfirmLevelUp(GameRig rig) => rig.ConfirmLevelUp();
}
