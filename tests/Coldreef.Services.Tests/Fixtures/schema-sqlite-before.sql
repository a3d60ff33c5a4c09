-- The sqlite schema steps as the backend ran them before they were written once for both stores.
-- version 1
CREATE TABLE IF NOT EXISTS players (
    short_id INTEGER PRIMARY KEY AUTOINCREMENT,
    id TEXT NOT NULL UNIQUE,
    session_id INTEGER NOT NULL,
    state BLOB NOT NULL,
    serial INTEGER NOT NULL,
    last_batch_serial INTEGER NOT NULL DEFAULT 0,
    last_batch_hash INTEGER NOT NULL DEFAULT 0,
    created INTEGER NOT NULL,
    updated INTEGER NOT NULL);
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
    user_id BLOB NOT NULL,
    score INTEGER NOT NULL,
    name TEXT,
    social_id TEXT,
    updated INTEGER NOT NULL,
    PRIMARY KEY (board, player_id));
CREATE INDEX IF NOT EXISTS leaderboard_order ON leaderboard (board, score DESC, updated, player_id);
CREATE TABLE IF NOT EXISTS profiles (
    player_id TEXT PRIMARY KEY,
    data BLOB NOT NULL,
    updated INTEGER NOT NULL);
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
-- version 2
ALTER TABLE players ADD COLUMN time_floor INTEGER NOT NULL DEFAULT 0;
CREATE TABLE new_accounts (
    device_hash TEXT NOT NULL,
    created INTEGER NOT NULL);
CREATE INDEX new_accounts_created ON new_accounts (created);
-- version 3
CREATE TABLE IF NOT EXISTS compensations (
    player_id TEXT NOT NULL,
    id TEXT NOT NULL,
    items TEXT NOT NULL,
    delivered INTEGER NOT NULL DEFAULT 0,
    PRIMARY KEY (player_id, id));
ALTER TABLE compensations ADD COLUMN granted INTEGER NOT NULL DEFAULT 0;
-- version 4
CREATE TABLE battle_records (
    battle_id TEXT NOT NULL,
    player_id TEXT NOT NULL,
    record TEXT NOT NULL,
    finished INTEGER NOT NULL,
    consumed INTEGER NOT NULL DEFAULT 0,
    PRIMARY KEY (battle_id, player_id));
CREATE INDEX battle_records_player ON battle_records (player_id, consumed, finished);
-- version 5
SELECT 1
-- version 6
CREATE TABLE chat_complaints (
    reported_id TEXT NOT NULL,
    reporter_id TEXT NOT NULL,
    ticks INTEGER NOT NULL,
    moderator INTEGER NOT NULL,
    received INTEGER NOT NULL,
    PRIMARY KEY (reported_id, reporter_id, ticks));
CREATE INDEX chat_complaints_reporter ON chat_complaints (reporter_id, received);
CREATE INDEX chat_complaints_ticks ON chat_complaints (ticks);
-- version 7
ALTER TABLE battle_records ADD COLUMN credited TEXT NOT NULL DEFAULT '';
CREATE TABLE challenge_credit (
    player_id TEXT PRIMARY KEY,
    debt TEXT NOT NULL);
-- version 8
CREATE TABLE rating_payments (
    player_id TEXT PRIMARY KEY,
    paid INTEGER NOT NULL);
-- version 9
ALTER TABLE battle_records ADD COLUMN rating_paid INTEGER NOT NULL DEFAULT 0;
UPDATE battle_records SET rating_paid = consumed;
-- version 10
ALTER TABLE battle_records ADD COLUMN leave_penalty INTEGER NOT NULL DEFAULT 0;
CREATE TABLE leave_penalties (
    player_id TEXT PRIMARY KEY,
    taken INTEGER NOT NULL);
-- version 11
CREATE TABLE social_rewards (
    social_id TEXT PRIMARY KEY,
    player_id TEXT NOT NULL);
-- version 12
CREATE TABLE error_reports (
    player_id TEXT NOT NULL,
    version TEXT NOT NULL,
    report TEXT NOT NULL,
    received INTEGER NOT NULL);
CREATE INDEX error_reports_version ON error_reports (version);
