namespace Coldreef.Services.Backend;

/// <summary>
/// The schema of both stores, one change after the other, written once. A store counts its own
/// versions: the two histories began apart (the shared store was first made with what the
/// embedded one had added by its third version), so each change names the version it belongs to
/// in each store, 0 where it is not that store's. A store's version is all the changes that name
/// it, in this order. A new change takes the next version of each store.
/// </summary>
internal static class SchemaSteps
{
    // In the text: {long} a 64-bit integer column, {bytes} a byte string column, {identity} the
    // players' own counting key. Everything else reads the same in both dialects.
    private static readonly Change[] Changes =
    [
        // Version 1 of the embedded store is that of the stores made before the version table:
        // hence IF NOT EXISTS (and on the compensations, which some of them already have).
        new(1, 1, """
            CREATE TABLE IF NOT EXISTS players (
                short_id {identity},
                id TEXT NOT NULL UNIQUE,
                session_id {long} NOT NULL,
                state {bytes} NOT NULL,
                serial INTEGER NOT NULL,
                last_batch_serial INTEGER NOT NULL DEFAULT 0,
                last_batch_hash INTEGER NOT NULL DEFAULT 0,
                created {long} NOT NULL,
                updated {long} NOT NULL);
            CREATE TABLE IF NOT EXISTS devices (
                player_id TEXT NOT NULL,
                device_hash TEXT NOT NULL,
                PRIMARY KEY (player_id, device_hash));
            CREATE TABLE IF NOT EXISTS social_ids (
                social_id TEXT PRIMARY KEY,
                player_id TEXT NOT NULL);
            CREATE TABLE IF NOT EXISTS leaderboard (
                board TEXT NOT NULL,
                player_id TEXT NOT NULL,
                user_id {bytes} NOT NULL,
                score {long} NOT NULL,
                name TEXT,
                social_id TEXT,
                updated {long} NOT NULL,
                PRIMARY KEY (board, player_id));
            CREATE INDEX IF NOT EXISTS leaderboard_order ON leaderboard (board, score DESC, updated, player_id);
            CREATE TABLE IF NOT EXISTS profiles (
                player_id TEXT PRIMARY KEY,
                data {bytes} NOT NULL,
                updated {long} NOT NULL);
            CREATE TABLE IF NOT EXISTS promo_codes (
                code TEXT PRIMARY KEY,
                function TEXT NOT NULL,
                parameter TEXT NOT NULL,
                max_uses INTEGER NOT NULL,
                developer_only INTEGER NOT NULL);
            CREATE TABLE IF NOT EXISTS promo_uses (
                code TEXT NOT NULL,
                player_id TEXT NOT NULL,
                consumed INTEGER NOT NULL DEFAULT 0,
                PRIMARY KEY (code, player_id));
            CREATE TABLE IF NOT EXISTS receipts (
                transaction_id TEXT PRIMARY KEY,
                player_id TEXT NOT NULL,
                product_id TEXT NOT NULL,
                redeemed INTEGER NOT NULL DEFAULT 0);
            CREATE TABLE IF NOT EXISTS store_orders (
                transaction_id TEXT PRIMARY KEY,
                player_id TEXT NOT NULL,
                product_id TEXT NOT NULL);
            """),
        new(2, 1, """
            ALTER TABLE players ADD COLUMN time_floor {long} NOT NULL DEFAULT 0;
            CREATE TABLE new_accounts (
                device_hash TEXT NOT NULL,
                created {long} NOT NULL);
            CREATE INDEX new_accounts_created ON new_accounts (created);
            """),
        new(3, 1, """
            CREATE TABLE IF NOT EXISTS compensations (
                player_id TEXT NOT NULL,
                id TEXT NOT NULL,
                items TEXT NOT NULL,
                delivered INTEGER NOT NULL DEFAULT 0,
                PRIMARY KEY (player_id, id));
            ALTER TABLE compensations ADD COLUMN granted {long} NOT NULL DEFAULT 0;
            """),

        // The shared store keeps the clients' log lines itself (the embedded one leaves them to
        // files) and finds its players by age.
        new(0, 1, """
            CREATE INDEX players_updated ON players (updated DESC, short_id DESC);
            CREATE INDEX players_created ON players (created);
            CREATE TABLE client_log (
                line_id BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
                log TEXT NOT NULL,
                written BIGINT NOT NULL,
                line TEXT NOT NULL);
            """),
        new(4, 2, """
            CREATE TABLE battle_records (
                battle_id TEXT NOT NULL,
                player_id TEXT NOT NULL,
                record TEXT NOT NULL,
                finished {long} NOT NULL,
                consumed INTEGER NOT NULL DEFAULT 0,
                PRIMARY KEY (battle_id, player_id));
            CREATE INDEX battle_records_player ON battle_records (player_id, consumed, finished);
            """),

        // States are stored packed from here on (see PlayerStore), which an older backend cannot
        // read: the embedded store's tables stay as they are, but the version must refuse it.
        new(5, 0, "SELECT 1"),

        // In the shared store a batch's commit then changes no indexed column and leaves room in
        // the row's page, so the row is rewritten in place (no index entries for each batch, and no
        // page that every instance's commits fight over); the latest-updated order is for local
        // recovery only.
        new(0, 3, """
            DROP INDEX players_updated;
            ALTER TABLE players SET (fillfactor = 50);
            """),

        // The chat server's complaints (see ChatComplaintStore).
        new(6, 4, """
            CREATE TABLE chat_complaints (
                reported_id TEXT NOT NULL,
                reporter_id TEXT NOT NULL,
                ticks {long} NOT NULL,
                moderator INTEGER NOT NULL,
                received {long} NOT NULL,
                PRIMARY KEY (reported_id, reporter_id, ticks));
            CREATE INDEX chat_complaints_reporter ON chat_complaints (reporter_id, received);
            CREATE INDEX chat_complaints_ticks ON chat_complaints (ticks);
            """),

        // What each battle record has paid of challenge progress, and what each player owes (see ChallengeCredit).
        new(7, 5, """
            ALTER TABLE battle_records ADD COLUMN credited TEXT NOT NULL DEFAULT '';
            CREATE TABLE challenge_credit (
                player_id TEXT PRIMARY KEY,
                debt TEXT NOT NULL);
            """),

        // Each player's paid rating-battle starts that no result has taken yet (see RatingPaymentLedger).
        new(8, 6, """
            CREATE TABLE rating_payments (
                player_id TEXT PRIMARY KEY,
                paid INTEGER NOT NULL);
            """),

        // Whether a paid rating start has paid the record (its result or its rating wins, see
        // RatingPaymentLedger). A result taken so far took a start.
        new(9, 7, """
            ALTER TABLE battle_records ADD COLUMN rating_paid INTEGER NOT NULL DEFAULT 0;
            UPDATE battle_records SET rating_paid = consumed;
            """),

        // The leave penalty a record's line owes (1: a rating battle the player left early, 2: charged),
        // and each player's penalties taken that no left battle has taken yet (see LeavePenaltyLedger).
        // Records from before owe none: their penalties were the clients' to take.
        new(10, 8, """
            ALTER TABLE battle_records ADD COLUMN leave_penalty INTEGER NOT NULL DEFAULT 0;
            CREATE TABLE leave_penalties (
                player_id TEXT PRIMARY KEY,
                taken INTEGER NOT NULL);
            """),

        // The social accounts whose link reward was paid, and to whom: an account pays it once,
        // whichever player it is bound to later (see SocialRewardLedger).
        new(11, 9, """
            CREATE TABLE social_rewards (
                social_id TEXT PRIMARY KEY,
                player_id TEXT NOT NULL);
            """),

        // The crash reports players chose to send (see ErrorReportStore).
        new(12, 10, """
            CREATE TABLE error_reports (
                player_id TEXT NOT NULL,
                version TEXT NOT NULL,
                report TEXT NOT NULL,
                received {long} NOT NULL);
            CREATE INDEX error_reports_version ON error_reports (version);
            """),
    ];

    /// <summary>The embedded store's versions: step i (from 0) makes version i + 1.</summary>
    public static IReadOnlyList<string> Sqlite { get; } =
        Versions(c => c.Sqlite, ("{long}", "INTEGER"), ("{bytes}", "BLOB"), ("{identity}", "INTEGER PRIMARY KEY AUTOINCREMENT"));

    /// <summary>The shared store's versions: step i (from 0) makes version i + 1.</summary>
    public static IReadOnlyList<string> Postgres { get; } =
        Versions(c => c.Postgres, ("{long}", "BIGINT"), ("{bytes}", "BYTEA"), ("{identity}", "INTEGER GENERATED BY DEFAULT AS IDENTITY PRIMARY KEY"));

    private static string[] Versions(Func<Change, int> version, params (string Token, string Type)[] types)
    {
        var steps = new List<string>();
        foreach (var change in Changes)
        {
            var v = version(change);
            if (v == 0)
            {
                continue;
            }

            var sql = change.Sql;
            foreach (var (token, type) in types)
            {
                sql = sql.Replace(token, type, StringComparison.Ordinal);
            }

            if (v == steps.Count)
            {
                steps[^1] += "\n" + sql;
            }
            else if (v == steps.Count + 1)
            {
                steps.Add(sql);
            }
            else
            {
                throw new InvalidOperationException($"A schema change of version {v} follows version {steps.Count}: a store's versions go up one at a time.");
            }
        }

        return steps.ToArray();
    }

    private sealed record Change(int Sqlite, int Postgres, string Sql);
}
