/*
 * Checks the badge controllers by loading definitions and serialized module states into a rig,
 * building a controller and reading counts from the static BadgeNotifications registry. Counts are
 * stored under slash-separated paths, and asking for a path that ends in a slash gives the sum
 * below it. Definitions and engine state are set before Build, and later changes reach the badges
 * through scheduled work, passing frames or events, depending on the controller. Controllers that
 * depend on the backend also need BackendUp to be raised. Frame counts stand for time at sixty
 * frames a second.
 */
using Coldreef.Client.App;
using Coldreef.Client.Menu;
using Coldreef.Client.Battle;
using Coldreef.Client.Tests.UiBlocks.Support;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using OrvaneDI;
using Tools.UI;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.UniversalSerializer;

namespace Coldreef.Client.Tests.UiBlocks;

public sealed class BadgeControllerTests : IDisposable
{
    private readonly BadgeRig _badges = new();

    /// <summary>
    /// Gives every test a free-gold rule of one attempt per hour; the free-gold tests rely on it
    /// being present.
    /// </summary>
    public BadgeControllerTests() =>
        Rig.Update(d => d.AdRestrictionDefs = [new AdRestrictionDef { Name = "gold", Type = AdType.Gold, AttemptCount = 1, TimeRestrictioSec = 3_600 }]);

    public void Dispose() => _badges.Dispose();

    private Coldreef.Client.Tests.Support.ClientRig Rig => _badges.Rig;

    /// <summary>
    /// The defaults let a ship pass the level check and cost 100, so a test names only the property
    /// that should block or change the result.
    /// </summary>
    private static ShipDef Ship(string id, int tier, int captainLevel = 0, int price = 100, bool premium = false, bool social = false) =>
        new() { Id = id, Tier = tier, CaptainLevel = captainLevel, PriceSoft = price, IsPremium = premium, IsSocial = social };

    /// <summary>
    /// Ship ids follow the argument order from 1, so "s1", "s2", "p5" become ships 1, 2 and 3. No
    /// arguments means an empty hangar.
    /// </summary>
    private static ShipModuleState Hangar(params string[] models) => new()
    {
        OwnedShips = models.Select((m, i) => new ShipData { ShipId = i + 1, ShipModelID = m }).ToList(),
        ShipSlots = new List<ShipSlotData>(),
    };

    /// <summary>
    /// States are keyed by module class name and passed in serialized form, so the modules load
    /// them as saved data. Ship, captain and currency are supplied on every call; a test adds
    /// further modules through the last parameter.
    /// </summary>
    private void Engine(ShipModuleState ship, int captainLevel, int soft, params (string, byte[])[] others) =>
        Rig.UseEngine(
            new (string, byte[])[]
            {
                (nameof(ShipModule), Serializer.Serialize(ship)),
                (nameof(CaptainModule), Serializer.Serialize(new CaptainModuleState { CurrentLevel = captainLevel })),
                (nameof(CurrencyModule), Serializer.Serialize(new CurrencyModuleState { Soft = soft })),
            }.Concat(others).ToArray());

    [Fact]
    public void Ship_cards_are_badged_one_tier_up_from_the_best_regular_ship_when_level_and_soft_currency_allow()
    {
        // The best owned regular ship is s2 at tier 2, because premium p5 is ignored, so only tier
        // 3 qualifies. That leaves s3, which needs captain level 2 and 500 soft currency.
        Rig.Update(d => d.ShipDefs = [Ship("s1", 1), Ship("s2", 2), Ship("s3", 3, captainLevel: 2, price: 500), Ship("s10", 10, captainLevel: 9),
            Ship("p5", 5, premium: true), Ship("soc4", 4, social: true), Ship("p6", 6, premium: true)]);
        // Level 3 is enough, but 499 is one short of the price of s3.
        Engine(Hangar("s1", "s2", "p5"), captainLevel: 3, soft: 499);
        var controller = new ShipBadgeController();

        controller.Build();
        Assert.Equal(0, BadgeNotifications.GetBadgeCount("Ship/Purchase/"));

        Rig.Engine.GetModule<CurrencyModule>().AddSoft(1);
        // The currency change only schedules a recount, so the badge would still be 0 if it were
        // read before this call.
        _badges.RunScheduled();

        Assert.Equal(1, BadgeNotifications.GetBadgeCount("Ship/Purchase/s3"));
        Assert.Equal(1, BadgeNotifications.GetBadgeCount("Ship/Purchase/"));
        Assert.Equal(0, BadgeNotifications.GetBadgeCount("Ship/Purchase/s1"));
    }

    [Fact]
    public void Without_an_owned_ship_every_allowed_affordable_regular_ship_is_badged()
    {
        // With level 1 and 500 soft currency, s1 passes at the default price. The others fail on
        // price (900), on captain level (5) and on being premium.
        Rig.Update(d => d.ShipDefs = [Ship("s1", 0), Ship("s2", 1, price: 900), Ship("s3", 2, captainLevel: 5), Ship("p1", 1, premium: true)]);
        Engine(Hangar(), captainLevel: 1, soft: 500);

        new ShipBadgeController().Build();

        Assert.Equal(new[] { 1, 0, 0, 0 }, new[] { "s1", "s2", "s3", "p1" }.Select(id => BadgeNotifications.GetProvider("Ship/Purchase/" + id).Value));
    }

    [Fact]
    public void Free_gold_counts_once_a_second_in_the_menu_only()
    {
        // The cooldown end is an absolute time in ticks, thirty seconds ahead of the rig's clock.
        var cooldownEnd = Rig.Clock.Now.AddSeconds(30).Ticks;
        Engine(Hangar(), 1, 0, (nameof(AdvertisingModule), Serializer.Serialize(new AdvertisingModuleState { AdFreeGoldTimeRestriction = cooldownEnd })));
        BackendUp.Raise();
        ApplicationManager.ForceState(ApplicationState.Menu);
        new FreeGoldBadgeController().Build();
        var gold = BadgeNotifications.GetProvider("Shop/FreeGold");

        _badges.Frames(30);
        // Half a second has passed, so the first count has not happened and the provider still
        // holds -1.
        Assert.Equal(-1, gold.Value);
        _badges.Frames(40);
        // After 70 frames in total the one-second check has run, and the running cooldown gives 0.
        Assert.Equal(0, gold.Value);

        ApplicationManager.ForceState(ApplicationState.Game);
        // Forty seconds take the clock past the end of the cooldown, yet the value stays 0 because
        // nothing is counted outside the menu.
        _badges.Frames(60 * 40);
        Assert.Equal(0, gold.Value);

        ApplicationManager.ForceState(ApplicationState.Menu);
        _badges.Frames(70);
        Assert.Equal(1, gold.Value);
    }

    [Fact]
    public void Free_gold_becomes_one_after_a_second_in_the_menu_without_cool_down()
    {
        Engine(Hangar(), 1, 0);
        BackendUp.Raise();
        ApplicationManager.ForceState(ApplicationState.Menu);
        new FreeGoldBadgeController().Build();

        // Sixty-one frames is just over the one-second interval.
        _badges.Frames(61);

        Assert.Equal(1, BadgeNotifications.GetBadgeCount("Shop/FreeGold"));
    }

    [Fact]
    public void Friend_badges_sum_requests_and_gifts_and_follow_the_list_the_client_holds_now()
    {
        Engine(Hangar(), 1, 0);
        var friends = new FakeFriends();
        var list = Assert.IsType<FakeFriends.List>(friends.FriendList);
        list.Invite();
        list.Invite();
        list.Invite();
        // Three invitations make the request count, and these two friends together contribute one
        // gift.
        list.Friend(false, false);
        list.Friend(true);
        var holder = new SceneObject("Friends").AddComponent<Coldreef.Client.Friends.OrvaneFriendsClient>();
        holder.Client = friends;
        // The controller finds the friends client through the container, so the holder has to be
        // registered before Build.
        ContainerHolder.Container.RegisterInstance(holder);
        BackendUp.Raise();
        new FriendsBadgeController().Build();

        _badges.Frames(2);
        // The provider keeps -1 until the client is initialized, while the summed count reads 0,
        // so the marker does not lower a total.
        Assert.Equal(-1, BadgeNotifications.GetProvider("Menu/Friends/FreindsRequests").Value);
        Assert.Equal(0, BadgeNotifications.GetBadgeCount("Menu/Friends/"));

        friends.Initialized = true;
        _badges.Frames(1);
        Assert.Equal(3, BadgeNotifications.GetBadgeCount("Menu/Friends/FreindsRequests"));
        Assert.Equal(1, BadgeNotifications.GetBadgeCount("Menu/Friends/FriendsGifts"));
        Assert.Equal(4, BadgeNotifications.GetBadgeCount("Menu/Friends/"));

        var replacement = new FakeFriends.List();
        replacement.Invite();
        friends.FriendList = replacement;
        // No event announces the swapped list; one frame is enough for the controller to notice it
        // and drop the old total of 4 to 1.
        _badges.Frames(1);
        Assert.Equal(1, BadgeNotifications.GetBadgeCount("Menu/Friends/"));

        replacement.Friend(false);
        // The total is read with no frame in between, so the new list's gift event must update the
        // badge directly: one request plus one gift.
        replacement.RaiseGiftsUpdated();
        Assert.Equal(2, BadgeNotifications.GetBadgeCount("Menu/Friends/"));
    }

    [Fact]
    public void Booster_badges_mark_stock_and_boosters_in_their_last_five_minutes_also_as_time_passes()
    {
        var defs = new[] { "b1", "b2", "b3", "b4", "b5" }.Select(id => new BoosterDef { Id = id }).ToList();
        // The group becomes part of the path, so b1 is found under Attack while the other boosters
        // keep the default group, None.
        defs[0].Group = BoosteGroupType.Attack;
        Rig.Update(d => d.BoosterDefs = defs);
        var now = Rig.Clock.Now;
        var boosters = new BoosterState
        {
            AvailableBoosters = [new AvailableBoosterData { BoosterId = "b1", Count = 0 }],
            ActiveBoosters =
            [
                new ActiveBoosterData { BoosterId = "b2", ExpirationTime = now.AddMinutes(5).Ticks },
                new ActiveBoosterData { BoosterId = "b3", ExpirationTime = now.AddMinutes(5).AddSeconds(1).Ticks },
                new ActiveBoosterData { BoosterId = "b4", ExpirationTime = now.AddMinutes(-1).Ticks },
                new ActiveBoosterData { BoosterId = "b5", ExpirationTime = now.AddMinutes(6).Ticks },
            ],
        };
        Engine(Hangar(), 1, 0, (nameof(BoosterModule), Serializer.Serialize(boosters)));

        new AvailablesBoosterBadgeController().Build();
        new ExpiringBoosterBadgeController().Build();

        // The entry for b1 has a Count of 0 and still gives a badge of 1.
        Assert.Equal(1, BadgeNotifications.GetBadgeCount("Boosters/Availables/Attack/b1"));
        Assert.Equal(0, BadgeNotifications.GetBadgeCount("Boosters/Availables/None/"));
        Assert.Equal(new[] { 1, 0, 1, 0 }, new[] { "b2", "b3", "b4", "b5" }.Select(id => BadgeNotifications.GetBadgeCount("Boosters/Expiring/" + id)));

        // After 62 seconds b5 has 4:58 left and b3 has 3:59, so both are inside the limit without
        // any change to the booster state.
        _badges.Frames(62 * 60);

        Assert.Equal(new[] { 1, 1, 1, 1 }, new[] { "b2", "b3", "b4", "b5" }.Select(id => BadgeNotifications.GetBadgeCount("Boosters/Expiring/" + id)));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(3, 1, 2)]
    [InlineData(120, 0, 99)]
    public void Free_drones_are_the_unequipped_ones_up_to_99(int drones, int equipped, int expected)
    {
        // The first drones are put on ship 7 and the rest get ship id 0, which means unequipped.
        // With 3 drones and 1 equipped, 2 are free; 120 free drones are capped at 99.
        var state = new DroneModuleState { OwnedDrones = Enumerable.Range(0, drones).Select(i => new DroneData { Id = i, EquippedShipId = i < equipped ? 7 : 0 }).ToList() };
        Engine(Hangar(), 1, 0, (nameof(DroneModule), Serializer.Serialize(state)));

        new DroneBadgeController().Build();

        Assert.Equal(expected, BadgeNotifications.GetBadgeCount("InventoryPanel/"));
    }

    /// <summary>
    /// Root costs 2 and child costs 1 but needs root. Three points can buy root, so all 3 show; one
    /// point cannot, and child is locked, giving 0. With 2 points, 1 used and root taken, the
    /// remaining point can buy child, giving 1. In the last case 5 points remain, but both skills
    /// are at full depth, giving 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 0)]
    [InlineData(3, 0, 0, 0, 3)]
    [InlineData(1, 0, 0, 0, 0)]
    [InlineData(2, 1, 1, 0, 1)]
    [InlineData(9, 4, 3, 1, 0)]
    public void Captain_points_count_when_an_open_skill_can_take_a_level_and_the_captain_button_shows_the_unspent_ones(int points, int used, int takenRoot, int takenChild, int expected)
    {
        var root = new CaptainSkillDef { Id = "root" };
        root.Cost = 2;
        root.DepthMax = 3;
        var child = new CaptainSkillDef { Id = "child" };
        child.Cost = 1;
        child.DepthMax = 1;
        Rig.Update(d =>
        {
            d.CaptainSkillDefs = [root, child];
            // A link without a parent marks root as open from the start; the second link makes
            // child depend on it.
            d.GraphLinkDefs =
            [
                new GraphLinkDef { GraphType = GraphType.CaptainSkills, GraphName = "CaptainSkills", ChildrenId = "root" },
                new GraphLinkDef { GraphType = GraphType.CaptainSkills, GraphName = "CaptainSkills", ParentId = "root", ChildrenId = "child" },
            ];
        });
        var captain = new CaptainModuleState { CurrentLevel = 1, SkillPoints = points, UsedSkillPoints = used, ActiveSkils = new() { ["root"] = takenRoot, ["child"] = takenChild } };
        // Calls the rig directly because the Engine helper would supply its own captain state
        // without skill points.
        Rig.UseEngine((nameof(CaptainModule), Serializer.Serialize(captain)), (nameof(ShipModule), Serializer.Serialize(Hangar())));

        new CaptainSkillsBadgeController().Build();

        Assert.Equal(expected, BadgeNotifications.GetBadgeCount("Menu/Captain/Perks/"));
        // The port's captain button shows the mark by that count and the unspent points on it.
        BackendUp.Raise();
        var badge = Coldreef.Client.Menu.Upgrades.UpgradeTemplates.CaptainBadge(new SceneObject("CaptainSkillsButton"));
        Rig.Host.RunFrames(1);
        Assert.Equal(expected > 0, badge.View!.ActiveSelf);
        // The text holds the unspent points even when the mark is hidden: with 9 points and 4 used
        // it reads "5" although the badge count is 0.
        Assert.Equal((points - used).ToString(System.Globalization.CultureInfo.InvariantCulture), badge.Count!.Text);
    }

    [Fact]
    public void A_challenge_counts_when_reached_and_unclaimed_and_the_prefix_sums_daily_and_long()
    {
        // Daily challenges here are reached at 5, the long one at 3.
        DailyChallengeDef Daily(string id)
        {
            var def = new DailyChallengeDef { Id = id };
            def.ChallengeCount = 5;
            return def;
        }

        var longDef = new LongChallengeDef { Id = "l1" };
        longDef.ChallengeCount = 3;
        Rig.Update(d =>
        {
            d.DailyChallengeDefs = [Daily("c1"), Daily("c2"), Daily("c3")];
            d.LongChallengeDefs = [longDef];
        });
        // c1 is exactly at its target and unclaimed, so it counts. c2 is past it but claimed, and
        // c3 has no progress entry. "gone" has progress but no definition.
        var state = new ChallengeModuleState
        {
            DailyChallenges = [new() { ChallengeId = "c1", Progress = 5 }, new() { ChallengeId = "c2", Progress = 7, RewardClaim = true }],
            LongChallenges = [new() { ChallengeId = "l1", Progress = 3 }, new() { ChallengeId = "gone", Progress = 9 }],
        };
        Engine(Hangar(), 1, 0, (nameof(ChallengeModule), Serializer.Serialize(state)));

        new ChallengeBadgeController().Build();

        Assert.Equal(new[] { 1, 0, 0 }, new[] { "c1", "c2", "c3" }.Select(id => BadgeNotifications.GetBadgeCount("Challenges/Daily/" + id)));
        Assert.Equal(1, BadgeNotifications.GetBadgeCount("Challenges/Long/l1"));
        Assert.Equal(2, BadgeNotifications.GetBadgeCount("Challenges/"));
        // Providers come from the definitions, so progress for an unknown challenge creates no
        // path and the lookup throws.
        Assert.Throws<KeyNotFoundException>(() => BadgeNotifications.GetProvider("Challenges/Long/gone"));
    }

    /// <summary>
    /// The subtype matters only for aviation: the torpedo subtype selects the first aviation tab
    /// and the other value the second. Rockets and torpedoes stay under secondary weapons even when
    /// given an aviation subtype.
    /// </summary>
    [Theory]
    [InlineData(WeaponType.Rocket, WeaponSubtype.aviation_torpedo_common, UpgradeMenuType.SecondaryWeapon)]
    [InlineData(WeaponType.Torpedo, WeaponSubtype.aviation_torpedo_common, UpgradeMenuType.SecondaryWeapon)]
    [InlineData(WeaponType.Aviation, WeaponSubtype.aviation_torpedo_common, UpgradeMenuType.FirstAviation)]
    [InlineData(WeaponType.Aviation, (WeaponSubtype)0, UpgradeMenuType.SecondaryAviation)]
    [InlineData(WeaponType.Turret, (WeaponSubtype)0, UpgradeMenuType.MainWeapon)]
    [InlineData(WeaponType.AntiRocket, (WeaponSubtype)0, UpgradeMenuType.MainWeapon)]
    public void Weapons_land_under_their_upgrade_tab(WeaponType type, WeaponSubtype subtype, UpgradeMenuType expected) =>
        Assert.Equal(expected, UpgradeBadgeController.GetMenuType(type, subtype));

    [Fact]
    public void The_main_controller_builds_every_controller_once_the_backend_is_up()
    {
        Engine(Hangar(), 1, 0);
        _ = new MainBadgeController();
        // Constructing the controller builds nothing yet; the registry stays null until the
        // backend event arrives.
        Assert.Null(BadgeNotifications.BadgeNotificationProviders);

        BackendUp.Raise();

        // The keys ending in a slash are registered paths themselves, not only prefixes for
        // summing.
        var paths = BadgeNotifications.BadgeNotificationProviders!.Keys;
        Assert.Contains("Shop/FreeGold", paths);
        Assert.Contains("Menu/Captain/Perks/", paths);
        Assert.Contains("Menu/Friends/FriendsGifts", paths);
        Assert.Contains("InventoryPanel/ShipFragment/CollectShips/", paths);
        Assert.Contains("InventoryPanel/Drones/FreeDrones/", paths);
    }
}
