using Microsoft.Extensions.Logging;
using VarnokLib.ServerShared;

namespace Coldreef.Services.Backend;

/// <summary>
/// Promo codes and who redeemed them. Redeeming records the activation; the promo command that the
/// client then runs is accepted only for an activation of that player with exactly the code's
/// function and parameter, once. A code that grants nothing with the backend's content is never
/// offered nor activated, so it is never used up for nothing.
/// </summary>
public sealed class PromoStore
{
    private readonly BackendDatabase _db;
    private readonly ILogger? _log;

    public PromoStore(BackendDatabase db, ILogger? log = null)
    {
        _db = db;
        _log = log;
    }

    /// <summary>Why a code's function and parameter grant nothing, null when they grant something; none: every code is taken as it is.</summary>
    public Func<string?, string?, string?>? PaysNothing { get; set; }

    /// <summary>
    /// Puts the configured codes in the store; codes already there take the new values. A code that
    /// would grant nothing is left out with one error line naming it: the other codes still work.
    /// </summary>
    public void Seed(IEnumerable<PromoCodeSetting> codes)
    {
        var payable = new List<PromoCodeSetting>();
        foreach (var code in codes.Where(c => !string.IsNullOrEmpty(c.Code)))
        {
            if (PaysNothing?.Invoke(code.Function, code.Parameter) is { } why)
            {
                _log?.LogError("Promo code {Code} of the settings is refused: {Why}; players are told it is not valid", code.Code, why);
                continue;
            }

            payable.Add(code);
        }

        _db.InTransaction(scope =>
        {
            foreach (var code in payable)
            {
                scope.Execute(
                    """
                    INSERT INTO promo_codes (code, function, parameter, max_uses, developer_only) VALUES (@code, @function, @parameter, @max, @dev)
                    ON CONFLICT (code) DO UPDATE SET function = excluded.function, parameter = excluded.parameter,
                        max_uses = excluded.max_uses, developer_only = excluded.developer_only
                    """,
                    ("@code", code.Code), ("@function", code.Function), ("@parameter", code.Parameter), ("@max", code.MaxUses), ("@dev", code.DeveloperOnly ? 1 : 0));
            }

            return 0;
        });
    }

    /// <summary>Redeems a code for the player: the answer record of the "Promo" call.</summary>
    public UsePromoResponse Redeem(string? code, Guid playerId, bool isDeveloper)
    {
        return _db.InTransaction(scope =>
        {
            // The code's row stays locked to the commit: two instances never both take its last use.
            var rows = code is null ? new() : scope.Rows(
                "SELECT function, parameter, max_uses, developer_only FROM promo_codes WHERE code = @code" + _db.ForUpdate,
                r => (Function: r.GetString(0), Parameter: r.GetString(1), MaxUses: r.GetInt32(2), DeveloperOnly: r.GetInt32(3) != 0),
                ("@code", code));
            if (rows.Count == 0 || (rows[0].DeveloperOnly && !isDeveloper))
            {
                return new UsePromoResponse { PromoResponseCode = PromoCodeResponseCode.NO_PROMO };
            }

            // A code stored by an earlier start may name what the content no longer holds.
            if (PaysNothing?.Invoke(rows[0].Function, rows[0].Parameter) is { } why)
            {
                _log?.LogWarning("Promo code {Code} refused to player {Player}, not used up: {Why}", code, playerId, why);
                return new UsePromoResponse { PromoResponseCode = PromoCodeResponseCode.NO_PROMO };
            }

            var player = PlayerStore.Key(playerId);
            if (scope.Long("SELECT 1 FROM promo_uses WHERE code = @code AND player_id = @player", ("@code", code), ("@player", player)) is not null)
            {
                return new UsePromoResponse { PromoResponseCode = PromoCodeResponseCode.ALREADY };
            }

            var promo = rows[0];
            if (promo.MaxUses > 0 && scope.Long("SELECT COUNT(*) FROM promo_uses WHERE code = @code", ("@code", code)) >= promo.MaxUses)
            {
                return new UsePromoResponse { PromoResponseCode = PromoCodeResponseCode.LIMIT_MAX };
            }

            scope.Execute("INSERT INTO promo_uses (code, player_id) VALUES (@code, @player)", ("@code", code), ("@player", player));
            return new UsePromoResponse
            {
                PromoResponseCode = PromoCodeResponseCode.ACTIVATED,
                Function = promo.Function,
                Parameter = promo.Parameter,
                PromoCode = code,
            };
        });
    }

    /// <summary>Whether the player redeemed the code with this function and parameter and has not used it yet.</summary>
    public bool CanUse(string? code, string? function, string? parameter, Guid playerId) => code is not null && _db.Use(scope => scope.Long(
        """
        SELECT 1 FROM promo_uses u JOIN promo_codes c ON c.code = u.code
        WHERE u.code = @code AND u.player_id = @player AND u.consumed = 0 AND c.function = @function AND c.parameter = @parameter
        """,
        ("@code", code), ("@player", PlayerStore.Key(playerId)), ("@function", function ?? string.Empty), ("@parameter", parameter ?? string.Empty)) is not null);

    /// <summary>Marks the activation used, inside the batch's transaction.</summary>
    public static bool Consume(DbScope scope, string code, Guid playerId) => scope.Execute(
        "UPDATE promo_uses SET consumed = 1 WHERE code = @code AND player_id = @player AND consumed = 0",
        ("@code", code), ("@player", PlayerStore.Key(playerId))) == 1;
}
