/*
 * Checks how commands and rules behave when a definition row is absent, and how ship models are
 * ordered. Each theory row pairs a label with a delegate that runs a command on a PlayerRig and
 * the text that its error must contain. An error raised inside a dispatched command arrives
 * wrapped in CommandInvocationException, while one raised by a direct module call arrives as the
 * plain SharedLogicException.
 */
using S;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicBase;
using static Coldreef.SharedLogic.Tests.Modules.ModuleFixture;

namespace Coldreef.SharedLogic.Tests.Modules;

/// <summary>Commands that need rows the definitions lack stop with a shared-logic error that names
/// what is missing, never with a bare null or index error.</summary>
public class MissingDefinitionTests
{
    /// <summary>
    /// The last row needs a ship that can be owned but has no drone slot price. It first buys a
    /// Corvette, which gets id 2 after the starting ship's 1, and only then asks for the slot.
    /// </summary>
    public static TheoryData<string, Func<PlayerRig, object?>, string> Commands => new()
    {
        { "unknown model", rig => rig.Run(new ShipModule_BuyShip { shipId = "ship_nowhere" }), "ship_nowhere" },
        { "model without default parts", rig => rig.Run(new ShipModule_BuyShip { shipId = "ship_bare" }), "Chassis of ship_bare" },
        { "unknown part", rig => rig.Run(new ShipModule_BuyPart { shipId = 1, partId = "part_nowhere" }), "part_nowhere" },
        { "weapon without grade prices", rig => rig.Run(new ShipModule_UpgradeWeapon { shipId = 1, weaponId = "antares_torpedo" }), "antares_torpedo" },
        { "unknown weapon", rig => rig.Run(new ShipModule_BuyWeapon { shipId = 1, weaponId = "gun_nowhere" }), "gun_nowhere" },
        { "model without drone slot prices", rig => { rig.Run(new ShipModule_BuyShip { shipId = Corvette }); return rig.Run(new ShipModule_BuyDroneSlot { shipId = 2 }); }, Corvette },
    };

    [Theory]
    [MemberData(nameof(Commands), DisableDiscoveryEnumeration = true)]
    public void A_command_on_a_missing_row_fails_with_a_clear_error(string row, Func<PlayerRig, object?> command, string named)
    {
        // The change runs after the fixture has given its own models their default parts, so
        // ship_bare ends up with none.
        var rig = new PlayerRig(Definitions(d => d.ShipDefs.Add(new ShipDef { Id = "ship_bare", Tier = 1 })));

        var error = Assert.Throws<CommandInvocationException>(() => command(rig));

        var inner = Assert.IsType<SharedLogicException>(error.InnerException);
        Assert.Equal(SharedLogicException.SharedLogicExceptionType.MISSING_DEFINITION, inner.ExceptionType);
        Assert.True(inner.Message.Contains(named, StringComparison.Ordinal), row + ": " + inner.Message);
    }

    [Fact]
    public void Rating_rules_without_a_configuration_row_fail_clearly()
    {
        // Empty definitions still allow the rig to be built. The error appears only when Config is
        // read.
        var rig = new PlayerRig(new Definitions());

        var error = Assert.Throws<SharedLogicException>(() => rig.Module<RatingBattleModule>().Config);

        Assert.Equal(SharedLogicException.SharedLogicExceptionType.MISSING_DEFINITION, error.ExceptionType);
    }

    [Fact]
    public void Models_list_by_tier_then_ordinary_first_then_class_then_id_descending()
    {
        var models = new[]
        {
            new ShipDef { Id = "b", Tier = 2 },
            new ShipDef { Id = "a", Tier = 2 },
            new ShipDef { Id = "c", Tier = 2, IsSocial = true },
            new ShipDef { Id = "d", Tier = 2, IsPremium = true },
            new ShipDef { Id = "e", Tier = 2, ShipType = ShipType.Carrier },
            new ShipDef { Id = "f", Tier = 1, IsSocial = true, IsPremium = true },
        };

        // f leads on tier alone, although it is social and premium. In tier 2 the ordinary b and a
        // come by descending id, then the Carrier e, and the premium d and social c come last.
        Assert.Equal("fbaedc", string.Concat(models.Order(ShipDefComparer.Instance).Select(m => m.Id)));
    }
}
