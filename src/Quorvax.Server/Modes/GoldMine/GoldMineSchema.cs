/*
 * Hands the store one SQL script of the tables and indexes that the mode's queries, such as those
 * in GoldMineRows, name column by column, so a renamed column has to change in both places.
 */
namespace Quorvax.Server.Modes.GoldMine;

/// <summary>The mode's tables: players, mines, open raids, the fights they are judged on and the raiders fielded in them, each side's history and followed players.</summary>
internal static class GoldMineSchema
{
    /// <summary>
    /// IF NOT EXISTS leaves a table that already exists as it is, so a column added here does not
    /// reach an existing database. Owner means two things: in gm_players it is the device or
    /// account id of the maker, in gm_mines the UserId of the holder, null while the mine is free.
    /// The upserts in GoldMineRows rely on the primary keys of both tables, and the trimming of
    /// gm_history on its rising Id to tell newer rows from older.
    /// </summary>
    public static void Define(Store store) => store.Define("""
        CREATE TABLE IF NOT EXISTS gm_players (UserId TEXT PRIMARY KEY, Owner TEXT, Name TEXT, Avatar INTEGER, Power INTEGER,
            Level INTEGER, Explore INTEGER, Raids INTEGER, Meat INTEGER, Vip INTEGER, MeatLimit INTEGER, Protects INTEGER,
            LastOnline INTEGER, LastMeat INTEGER, RefillDay INTEGER, RaidedAt INTEGER);
        CREATE TABLE IF NOT EXISTS gm_mines (Id INTEGER PRIMARY KEY, Owner TEXT, Type INTEGER, GroupId INTEGER, Remaining REAL,
            Claim REAL, Rate REAL, Anchor INTEGER, LastClaim INTEGER, BuffEnd INTEGER, Protects INTEGER, Team TEXT, TimeAttack INTEGER);
        CREATE INDEX IF NOT EXISTS gm_mines_owner ON gm_mines (Owner);
        CREATE INDEX IF NOT EXISTS gm_players_owner ON gm_players (Owner);
        CREATE TABLE IF NOT EXISTS gm_raids (Id INTEGER PRIMARY KEY AUTOINCREMENT, Attacker TEXT, Defender TEXT, Mine INTEGER,
            Created INTEGER, Settled INTEGER, Gold REAL);
        CREATE TABLE IF NOT EXISTS gm_history (Id INTEGER PRIMARY KEY AUTOINCREMENT, UserId TEXT, OtherId TEXT, Mine INTEGER,
            Time INTEGER, Gold REAL, IsWin INTEGER, IsAttacker INTEGER);
        CREATE INDEX IF NOT EXISTS gm_history_user ON gm_history (UserId, Id);
        CREATE TABLE IF NOT EXISTS gm_raid_fights (Raid INTEGER PRIMARY KEY, Seed INTEGER, Defender TEXT, AttackerLevel INTEGER,
            DefenderLevel INTEGER, Type INTEGER);
        CREATE TABLE IF NOT EXISTS gm_raid_teams (Raid INTEGER PRIMARY KEY, Raiders TEXT, Seed INTEGER);
        CREATE TABLE IF NOT EXISTS gm_stalks (UserId TEXT, Target TEXT, Time INTEGER, PRIMARY KEY (UserId, Target));
        """);
}
