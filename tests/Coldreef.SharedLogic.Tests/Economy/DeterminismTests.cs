/*
 * Checks that the shared logic is repeatable: the same seed and commands must give identical
 * bytes, hashes and random draws, and a saved state must reload unchanged. Commands yields one
 * fixed script that touches many modules, and Play runs it on a rig. One test walks the script
 * step by step instead, comparing a hash that reuses earlier work with one computed afresh.
 * ZeroedBytes supplies a third, independent value for that comparison. A command added to the
 * script that draws numbers also changes the expected draw count.
 */
using S;
using VarnokLib.SharedLogic;
using VarnokLib.UniversalSerializer;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicBase;

namespace Coldreef.SharedLogic.Tests.Economy;

public class DeterminismTests
{
    [Fact]
    public void The_same_commands_from_the_same_seed_give_the_same_bytes_and_the_same_draws()
    {
        var first = new EconomyRig(seed: 4242);
        var second = new EconomyRig(seed: 4242);
        // Must be read before Play, because draws are counted from this seed onward.
        int seed = first.Seed;
        Assert.Equal(seed, second.Seed);

        Play(first);
        Play(second);

        Assert.Equal(first.Bytes, second.Bytes);
        Assert.Equal(first.Engine.GetStateControlHash(), second.Engine.GetStateControlHash());
        int draws = first.DrawsSince(seed);
        Assert.Equal(draws, second.DrawsSince(seed));
        // Three daily challenges, two friendship slots, six deals, three chests of one item each.
        Assert.Equal(3 + 2 + 6 + 3, draws);
    }

    [Fact]
    public void A_played_state_reloads_byte_for_byte()
    {
        var rig = new EconomyRig(seed: 4242);
        Play(rig);
        var bytes = rig.Bytes;

        // Builds a second engine from the bytes alone. Equal bytes afterwards show that loading
        // neither drops nor rewrites anything in this played state.
        var reloaded = new SharedLogicCore(Serializer.Deserialize<UserProfile>(bytes), rig.Defs, null);

        Assert.Equal(bytes, reloaded.SerializedState);
        Assert.Equal(rig.Engine.GetStateControlHash(), reloaded.GetStateControlHash());
    }

    [Fact]
    public void A_pool_of_three_asked_for_four_draws_nothing_and_takes_no_number()
    {
        var rig = new EconomyRig(seed: 77);
        int seed = rig.Seed;
        int soft = rig.Module<CurrencyModule>().Soft;

        // Four items are asked of a pool with three. The result is empty, not a partial three, and
        // the seed and soft balance stay put, so the request is turned down before drawing.
        var loot = rig.Module<LootModule>().GenerateLoot("three", 4, true);

        Assert.Empty(loot);
        Assert.Equal(seed, rig.Seed);
        Assert.Equal(soft, rig.Module<CurrencyModule>().Soft);
    }

    [Fact]
    public void After_every_command_the_reused_hash_is_the_hash_computed_from_nothing()
    {
        var rig = new EconomyRig(seed: 4242);
        var fresh = new EconomyRig(seed: 4242);
        // Computes a hash before the first command, so that from the first step on there is
        // earlier work to reuse. Without it the first comparison would not test reuse.
        _ = rig.Engine.GetStateControlHash();
        foreach (var (command, time) in Commands())
        {
            // Commands are typed as object here. The dynamic cast makes the call bind at run time
            // to the command's real type.
            rig.Run((dynamic)command, time);
            fresh.Run((dynamic)command, time);
            int reused = rig.Engine.GetStateControlHash();
            // Drops the kept serialized parts of the second engine before each hash, so a stale
            // part in the first engine shows up as a difference at the very command that caused
            // it.
            fresh.Engine.ForgetSerializedStates();

            Assert.Equal(fresh.Engine.GetStateControlHash(), reused);
            Assert.Equal(HashUtils.ComputeHash(ZeroedBytes(rig)), reused);
        }

        // The ship commands all took effect, so the ships' bytes really changed along the way.
        var ships = rig.State<ShipModule, ShipModuleState>();
        // Guards against a script whose ship commands are silently refused, in which case the hash
        // comparison would pass without testing changed ships. The two upgrades give index 2, and
        // ship 2 is renamed, selected and placed in slot 1.
        Assert.Equal(
            ("ship_a_armor", 2, "Reefer", 2L, 2L),
            (ships.OwnedShips![0].ShipStructureID, ships.OwnedShips[0].Weapons![0].WeaponUpgradeIndex, ships.OwnedShips[1].ShipName, ships.SelectedShipID, ships.ShipSlots![1].ShipId));
    }

    private static void Play(EconomyRig rig)
    {
        foreach (var (command, time) in Commands())
        {
            rig.Run((dynamic)command, time);
        }
    }

    // The serialized state with the fields the hash leaves out zeroed, made from a reloaded engine.
    private static byte[] ZeroedBytes(EconomyRig rig)
    {
        // Works on a copy made from the bytes, so zeroing the fields leaves the rig itself
        // untouched.
        var profile = Serializer.Deserialize<UserProfile>(rig.Bytes);
        profile.UserId = new byte[16];
        profile.CommandSerialNumber = 0;
        profile.SharedLogicVersion = 0;
        return Serializer.Serialize(profile);
    }

    /// <summary>
    /// An iterator, so each run through it creates new command objects. The order matters: the
    /// season starts before the challenges are drawn, chests and boosters are bought before use,
    /// and the armor is bought before it is equipped.
    /// </summary>
    private static IEnumerable<(object Command, DateTime Time)> Commands()
    {
        var t = EconomyRig.Start;
        yield return (new AccountInfoModule_NewLogin { loginPlatform = DevicePlatformType.Android }, t);
        yield return (new BattlePassModule_TryStartSeason(), t);
        yield return (new ChallengeModule_UpdateDailyChallenge(), t);
        yield return (new ChallengeModule_StartLongChallenges(), t);
        yield return (new ShopModule_FreeRefreshFriendshipProducts(), t);
        yield return (new DailyDealsModule_TryRefreshActiveDeals(), t);
        yield return (new ChestModule_PurchaseChests { chestId = "chest_1", count = 3 }, t.AddMinutes(1));
        yield return (new ChestModule_OpenChests { chestId = "chest_1" }, t.AddMinutes(2));
        yield return (new ChallengeModule_AddProgress { statsData = Stats.Of(ChallengeType.play_games, (string.Empty, 2)) }, t.AddMinutes(3));
        yield return (new DailyBonusModule_StartFirstDailyBonus(), t.AddMinutes(4));
        yield return (new DailyBonusModule_CompleteStep(), t.AddMinutes(4));
        yield return (new BoosterModule_BuyBooster { boosterId = "boost_soft" }, t.AddMinutes(5));
        yield return (new BoosterModule_ActivateBooster { boosterId = "boost_soft" }, t.AddMinutes(5));
        yield return (new ShipModule_BuyShip { shipId = "ship_b" }, t.AddMinutes(6));
        // Ship 2 is the ship_b bought by the command before, so this line depends on that purchase
        // succeeding.
        yield return (new ShipModule_EquipSlot { slotId = 1, shipId = 2 }, t.AddMinutes(6));
        yield return (new ShipModule_SelectShip { shipId = 1 }, t.AddMinutes(6));
        yield return (new ShipModule_BuyPart { shipId = 1, partId = "ship_a_armor" }, t.AddMinutes(7));
        yield return (new ShipModule_EquipPart { shipId = 1, partId = "ship_a_armor" }, t.AddMinutes(7));
        yield return (new ShipModule_UpgradeWeapon { shipId = 1, weaponId = "ship_a_gun" }, t.AddMinutes(8));
        yield return (new ShipModule_UpgradeWeapon { shipId = 1, weaponId = "ship_a_gun" }, t.AddMinutes(8));
        yield return (new ShipModule_Rename { shipId = 2, newShipName = "Reefer" }, t.AddMinutes(9));
        yield return (new ShipModule_SelectShip { shipId = 2 }, t.AddMinutes(9));
    }
}
