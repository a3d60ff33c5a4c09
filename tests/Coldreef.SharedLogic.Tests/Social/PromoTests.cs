using Coldreef.SharedLogic.Tests.Modules;
using S;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicBase;
using static Coldreef.SharedLogic.Tests.Social.SocialFixture;

namespace Coldreef.SharedLogic.Tests.Social;

public class PromoTests
{
    private readonly PlayerRig _rig = new(Definitions(d => d.ShopProductItemDefs.AddRange(new[]
    {
        new ShopProductItemDef { ProductId = "pack", ItemId = "medal", Count = 2 },
        new ShopProductItemDef { ProductId = "other", ItemId = "currency_hard", Count = 99 },
        new ShopProductItemDef { ProductId = "pack", ItemId = "currency_hard", Count = 7 },
    })));

    private readonly List<string> _bonuses = new();

    public PromoTests() =>
        _rig.Module<ConcretePromoModule>().OnActivateBonus.Subscribe(items => _bonuses.Add(string.Join(" ", items.Select(i => i.ItemId + "×" + i.Count))));

    [Theory]
    [InlineData("medal, 3", 3)]
    [InlineData("medal", 1)]
    [InlineData("medal,abc", 1)]
    [InlineData(" me dal ,4,9", 4)]
    [InlineData("medal,-2", 0)]
    public void Any_item_takes_an_id_without_blanks_and_an_optional_count(string parameter, int medals)
    {
        Use("add_any_item", parameter);

        Assert.Equal(medals, _rig.Inventory.GetItemCount("medal"));
        Assert.Equal(new[] { "medal×" + (medals == 0 ? -2 : medals) }, _bonuses);
    }

    [Theory]
    [InlineData("add_any_item", "nothing,3")]
    [InlineData("add_hard", "lots")]
    [InlineData("add_items_pack", "empty_pack")]
    [InlineData("set_immortal", "1")]
    public void A_parameter_that_does_not_parse_grants_and_announces_nothing(string function, string parameter)
    {
        int hash = _rig.Hash;

        Use(function, parameter);

        Assert.Equal(hash, _rig.Hash);
        Assert.Empty(_bonuses);
    }

    [Fact]
    public void Hard_currency_and_packs_are_granted_and_announced_league_score_is_not_announced()
    {
        int hard = _rig.Currency.Hard;

        Use("add_hard", "250");
        Use("add_items_pack", "pack");
        Use("add_league_score", "40");

        Assert.Equal(hard + 250 + 7, _rig.Currency.Hard);
        Assert.Equal(2, _rig.Inventory.GetItemCount("medal"));
        Assert.Equal(new[] { "currency_hard×250", "medal×2 currency_hard×7" }, _bonuses);
        Assert.Equal(40, _rig.Module<LeagueModule>().Score);
    }

    [Theory]
    [InlineData("1", true)]
    [InlineData("0", false)]
    [InlineData("yes", true)]
    public void The_chat_moderator_switch_reads_1_and_0_only(string parameter, bool moderator)
    {
        Use("add_chat_moderator", "1");

        Use("add_chat_moderator", parameter);

        Assert.Equal(moderator, _rig.Module<ChatModule>().Moderator);
    }

    [Theory]
    [InlineData("Add_Hard")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("add_everything")]
    public void A_function_outside_the_fixed_set_is_an_error(string? function)
    {
        var error = CommandError(() => Use(function!, "250"));

        Assert.Equal(SharedLogicException.SharedLogicExceptionType.PROMO_CODE_ERROR, error.ExceptionType);
        Assert.Contains("Unknown promo function", error.Message);
    }

    [Fact]
    public void A_validator_that_rejects_the_code_stops_the_command_before_anything_is_granted()
    {
        var seen = new List<string>();
        _rig.Engine.Container.RegisterInstance<IPromoValidator>(new Validator((code, function, parameter, player) =>
        {
            seen.Add($"{code} {function} {parameter} {player}");
            return code == "GOOD";
        }));
        int hard = _rig.Currency.Hard;

        var error = CommandError(() => _rig.Run(new PromoModule_UsePromo { promocode = "BAD", function = "add_hard", parameter = "5" }));
        _rig.Run(new PromoModule_UsePromo { promocode = "GOOD", function = "add_hard", parameter = "5" });

        Assert.Equal("Can't validate promo code: BAD", error.Message);
        Assert.Equal(SharedLogicException.SharedLogicExceptionType.PROMO_CODE_ERROR, error.ExceptionType);
        Assert.Equal(hard + 5, _rig.Currency.Hard);
        Assert.Equal("BAD add_hard 5 00112233-4455-6677-8899-aabbccddeeff", seen[0]);
    }

    private void Use(string function, string parameter) =>
        _rig.Run(new PromoModule_UsePromo { promocode = "CODE", function = function, parameter = parameter });

    private sealed class Validator : IPromoValidator
    {
        private readonly Func<string, string, string, Guid, bool> _validate;

        public Validator(Func<string, string, string, Guid, bool> validate) => _validate = validate;

        public bool Validate(string promoCode, string function, string parameter, Guid playerId) => _validate(promoCode, function, parameter, playerId);
    }
}
