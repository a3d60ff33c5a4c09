using CommonProtocol;
using Coldreef.Services.Rooms;

namespace Coldreef.Services.Backend.Screening;

/// <summary>
/// Holds a client's battle result to the room server's record of that battle: every counter at most
/// what the room saw (the hits with a few in flight), the win only when the record has it (or a tutorial room's tutorial claims it), and a
/// tutorial's reward only after a tutorial room. What the room cannot see (torpedoes and aircraft shot down) is bounded by a constant.
/// A tutorial, test-drive or unplaced (debug) room is set up by its client alone, so its record pays
/// only its fixed reward: the tutorial's, or nothing; a line of a human who left the battle pays nothing
/// (the leave dialog's "no reward"). Whether it was a rating battle is the record's word.
/// </summary>
public static class BattleResultClamp
{
    /// <summary>How far a fair client's damage share may lie above the room's (its own statistic rounds differently).</summary>
    public const decimal DamageShareTolerance = 0.02m;

    /// <summary>
    /// How many hits a fair client may count above the room's: shells that land in the moments between
    /// the room's sinking of a ship (or its end of the battle) and the client hearing of it. A claim
    /// within it stands; one beyond it is held to the room's count.
    /// </summary>
    public const int HitsInFlight = 6;

    /// <summary>The reward id a general room's result falls back to when it claims a tutorial's.</summary>
    public const string DefaultRewardId = "RandomBattle_easy";

    /// <summary>The clamped result, and whether anything had to change.</summary>
    public static BattleResultData Clamp(BattleResultData claimed, BattleRecord record, BattleRecordPlayer line, Func<string, bool> isTutorial, int maxUnwitnessed, out bool changed)
    {
        // A tutorial room never decides the end (the tutorial ends its battle itself), so its record
        // has no winner; a tutorial's reward does not depend on the win, so the client's word stands there.
        var tutorialWin = record.Plugin == GameRoomPlugins.Tutorial && claimed.BattleRewardId is { } reward && isTutorial(reward);
        var fixedOnly = record.Plugin == GameRoomPlugins.TestDrive || (record.Plugin == GameRoomPlugins.Tutorial && !tutorialWin)
                        || (record.Plugin == GameRoomPlugins.General && !record.Placed) || line.Left;
        var claimedHits = (long)Math.Max(0, claimed.TurretHits) + Math.Max(0, claimed.TorpedoHits) + Math.Max(0, claimed.RocketHits)
                          + Math.Max(0, claimed.LaserHits) + Math.Max(0, claimed.PlasmaHits) + Math.Max(0, claimed.BomberHits);
        var hits = fixedOnly ? 0 : claimedHits <= (long)line.Hits + HitsInFlight ? (int)claimedHits : line.Hits;
        var captures = fixedOnly ? 0 : line.TeamCaptures;
        var share = fixedOnly ? 0m : line.EnemyDamageShare;
        var result = new BattleResultData
        {
            Tier = claimed.Tier,
            HasWin = claimed.HasWin && (line.Won || tutorialWin) && !fixedOnly,
            EnemyDamageClamp01 = claimed.EnemyDamageClamp01 >= 0 && claimed.EnemyDamageClamp01 <= share + DamageShareTolerance
                ? claimed.EnemyDamageClamp01
                : Math.Clamp(claimed.EnemyDamageClamp01, 0m, share),
            TurretHits = Take(claimed.TurretHits, ref hits),
            TorpedoHits = Take(claimed.TorpedoHits, ref hits),
            RocketHits = Take(claimed.RocketHits, ref hits),
            Kills = Math.Clamp(claimed.Kills, 0, fixedOnly ? 0 : line.Kills),
            CapturePoints = Take(claimed.CapturePoints, ref captures),
            HelpCapturePoints = Take(claimed.HelpCapturePoints, ref captures),
            DestroyTorpedos = Math.Clamp(claimed.DestroyTorpedos, 0, fixedOnly ? 0 : maxUnwitnessed),
            KillAssist = Math.Clamp(claimed.KillAssist, 0, fixedOnly ? 0 : line.KillAssists),
            LaserHits = Take(claimed.LaserHits, ref hits),
            PlasmaHits = Take(claimed.PlasmaHits, ref hits),
            BomberHits = Take(claimed.BomberHits, ref hits),
            DestroyAircraft = Math.Clamp(claimed.DestroyAircraft, 0, fixedOnly ? 0 : maxUnwitnessed),
            BattleRewardId = claimed.BattleRewardId is { } id && isTutorial(id) && record.Plugin != GameRoomPlugins.Tutorial ? DefaultRewardId : claimed.BattleRewardId,
            RatingBattle = record.RatingBattle,
        };
        changed = result.HasWin != claimed.HasWin || result.EnemyDamageClamp01 != claimed.EnemyDamageClamp01
                  || result.TurretHits != claimed.TurretHits || result.TorpedoHits != claimed.TorpedoHits || result.RocketHits != claimed.RocketHits
                  || result.Kills != claimed.Kills || result.CapturePoints != claimed.CapturePoints || result.HelpCapturePoints != claimed.HelpCapturePoints
                  || result.DestroyTorpedos != claimed.DestroyTorpedos || result.KillAssist != claimed.KillAssist || result.LaserHits != claimed.LaserHits
                  || result.PlasmaHits != claimed.PlasmaHits || result.BomberHits != claimed.BomberHits || result.DestroyAircraft != claimed.DestroyAircraft
                  || result.BattleRewardId != claimed.BattleRewardId || result.RatingBattle != claimed.RatingBattle;
        return result;
    }

    // The hit and capture counters share one budget: together at most what the room saw.
    private static int Take(int claimed, ref int budget)
    {
        var taken = Math.Clamp(claimed, 0, budget);
        budget -= taken;
        return taken;
    }
}
