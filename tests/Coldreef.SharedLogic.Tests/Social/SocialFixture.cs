using MessagePack;
using S;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicBase;
using Coldreef.SharedLogic.Tests.Modules;

namespace Coldreef.SharedLogic.Tests.Social;

/// <summary>The module fixture plus the items and tables of the account, social and competitive
/// modules: four leagues A to D, two chat ban levels, a free and a premium gift.</summary>
public static class SocialFixture
{
    public static readonly Guid Ann = Guid.Parse("0000000a-0000-0000-0000-000000000001");
    public static readonly Guid Bob = Guid.Parse("0000000b-0000-0000-0000-000000000002");
    public static readonly Guid Cid = Guid.Parse("0000000c-0000-0000-0000-000000000003");

    public static Definitions Definitions(Action<Definitions>? change = null) => ModuleFixture.Definitions(d =>
    {
        d.ItemDefs.AddRange(new[]
        {
            new ItemDef { Id = "league_score", ItemType = ItemType.LeagueScore },
            new ItemDef { Id = "premium_account", ItemType = ItemType.PremiumAccount },
            new ItemDef { Id = "rating_tickets", ItemType = ItemType.CurrencyRatingBattleTickets },
            new ItemDef { Id = "experience", ItemType = ItemType.Experience },
            new ItemDef { Id = "piggy_bank", ItemType = ItemType.PiggyBank },
            new ItemDef { Id = "piggy_bank_payer", ItemType = ItemType.PiggyBank },
        });
        d.LeagueDefs.AddRange(new[]
        {
            new LeagueDef { Id = 1, Name = "A", ScoreForEnter = 0, ScoreForLeave = 99, IsSafety = true },
            new LeagueDef { Id = 2, Name = "B", ScoreForEnter = 100, ScoreForLeave = 199 },
            new LeagueDef { Id = 3, Name = "C", ScoreForEnter = 200, ScoreForLeave = 299 },
            new LeagueDef { Id = 4, Name = "D", ScoreForEnter = 400, ScoreForLeave = 999 },
        });
        foreach (var league in new[] { "A", "B", "C", "D" })
        {
            d.LeagueBattleScoreDefs.Add(new LeagueBattleScoreDef { LeagueName = league, ChangeScoreReason = ChangeScoreReason.BattleResult, RewardQualityRaw = 1000, Score = 30 });
            d.LeagueBattleScoreDefs.Add(new LeagueBattleScoreDef { LeagueName = league, ChangeScoreReason = ChangeScoreReason.Leave, RewardQualityRaw = 0, Score = -15 });
            d.LeagueBattleScoreDefs.Add(new LeagueBattleScoreDef { LeagueName = league, ChangeScoreReason = ChangeScoreReason.BattleResult, RewardQualityRaw = 0, Score = -10 });
        }

        d.LevelUpRewardDefs.AddRange(Enumerable.Range(1, 20).Select(level => new LevelUpRewardDef { Level = level, Hard = 0 }));
        d.PlayerStartLeagueDefs.Add(new PlayerStartLeagueDef { MaxShipTier = 3, LeagueName = "B" });
        d.BanChatDefs.AddRange(new[]
        {
            new BanChatDef { Id = 0, ComplaintCount = 3, DurationOnSeconds = 600, ComplaintLifeTimeOnSeconds = 3600, ProbationOnSeconds = 7200, IdAfterProbation = 0 },
            new BanChatDef { Id = 1, ComplaintCount = 3, DurationOnSeconds = 1800, ComplaintLifeTimeOnSeconds = 3600, ProbationOnSeconds = 7200, IdAfterProbation = 0 },
        });
        d.FriendGiftDefs.AddRange(new[]
        {
            new FriendGiftDef { Id = "2", ProductId = "gift_premium", HardPrice = 10 },
            new FriendGiftDef { Id = "1", ProductId = "gift_free", HardPrice = 0 },
        });
        change?.Invoke(d);
    });

    /// <summary>A new profile whose stored states are the given records, under their module names.</summary>
    public static UserProfile Profile(params (string Module, object State)[] states)
    {
        var profile = new UserProfile { UserId = Guid.Parse("00112233-4455-6677-8899-aabbccddeeff").ToByteArray(), Version = 7, ModulesDict = new Dictionary<string, byte[]>() };
        foreach (var (module, state) in states)
        {
            profile.ModulesDict[module] = MessagePackSerializer.Serialize(state.GetType(), state);
        }

        return profile;
    }

    /// <summary>The shared-logic error inside a failed command.</summary>
    public static SharedLogicException CommandError(Action command)
    {
        var error = Assert.Throws<CommandInvocationException>(command);
        return Assert.IsType<SharedLogicException>(error.InnerException);
    }
}
