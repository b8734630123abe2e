/*
 * Turns calls about players and their progress into SQL on one open connection. The constructor
 * opens the file and brings its tables up to date before any other method can run. Public methods
 * then pass fixed SQL text and bound values to Exec, Scalar or a reader, which all get their
 * command from Command and its cache. Begin records the open transaction so that later commands
 * join it; EconomyWriter uses this to run a batch of requests, each between Savepoint and
 * ReleaseSavepoint, under one commit.
 */
using Microsoft.Data.Sqlite;

namespace Kelvastrom.DevServer;

/// <summary>
/// The server's SQLite store: players, device and sign-in account links, level reward signs,
/// task progress, ad-view claims, purchases, roles, and the requests already carried out with
/// their answers. Every statement is parameterised; one connection, used by one thread at a time
/// (the economy writer's while the server runs).
/// </summary>
public sealed class GameStore : IDisposable
{
    readonly SqliteConnection _db;

    /// <summary>
    /// The order matters: the file is created before SQLite opens it, the tables exist before
    /// columns are added to them, and the columns exist before a query names them through
    /// PlayerColumns.
    /// </summary>
    public GameStore(string path)
    {
        // SQLite gives its -wal, -shm and -journal files the mode of the database file.
        if (path != ":memory:") OwnerOnlyFiles.CreateIfMissing(path);
        // With pooling off, disposing the connection really closes the database file instead of
        // leaving a handle in the pool.
        var cs = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false }.ToString();
        _db = new SqliteConnection(cs);
        _db.Open();
        Exec("PRAGMA journal_mode=WAL;");
        Exec(Schema);
        // The CREATE TABLE text for players lacks these two columns, so a brand new database also
        // gets them here, not just an older one. ReadPlayer and Save name both columns and would
        // fail without this step.
        AddColumnIfMissing("players", "entered_level", "INTEGER NOT NULL DEFAULT 0");
        AddColumnIfMissing("players", "activated", "INTEGER NOT NULL DEFAULT 0");
    }

    /// <summary>Brings a database made by an older server up to the current columns.</summary>
    void AddColumnIfMissing(string table, string column, string definition)
    {
        var cmd = Command($"SELECT COUNT(*) FROM pragma_table_info('{table}') WHERE name = $c", new (string, object?)[] { ("$c", column) });
        if (Convert.ToInt64(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) > 0) return;
        // SQLite takes no bound parameters for table names, column names or definitions, so they
        // go into the text and must be constants from this class. A NOT NULL column needs a
        // non-null default here, because existing rows have to receive a value.
        Exec($"ALTER TABLE {table} ADD COLUMN {column} {definition}");
    }

    /// <summary>
    /// Runs at every start, so each statement must be harmless when repeated. IF NOT EXISTS leaves
    /// an existing table as it is: a column added to a CREATE TABLE here does not reach older
    /// databases and needs an AddColumnIfMissing call as well. The composite primary keys are also
    /// the conflict targets of the upserts below, so changing a key means changing its ON CONFLICT
    /// list.
    /// </summary>
    const string Schema = """
        CREATE TABLE IF NOT EXISTS players (
          id INTEGER PRIMARY KEY AUTOINCREMENT, uid TEXT NOT NULL DEFAULT '', did TEXT NOT NULL DEFAULT '',
          token TEXT NOT NULL DEFAULT '', status INTEGER NOT NULL DEFAULT 0, user_name TEXT NOT NULL DEFAULT '',
          avatar TEXT NOT NULL DEFAULT '', mail TEXT NOT NULL DEFAULT '', gold INTEGER NOT NULL DEFAULT 0,
          diamond INTEGER NOT NULL DEFAULT 0, ticket INTEGER NOT NULL DEFAULT 0, energy INTEGER NOT NULL DEFAULT 0,
          energy_at INTEGER NOT NULL DEFAULT 0, pass_level INTEGER NOT NULL DEFAULT 1, is_no_ad INTEGER NOT NULL DEFAULT 0,
          prop INTEGER NOT NULL DEFAULT 0, weapon INTEGER NOT NULL DEFAULT 0, chest_ready_at INTEGER NOT NULL DEFAULT 0,
          chest_open_num INTEGER NOT NULL DEFAULT 0, spin_day TEXT NOT NULL DEFAULT '', spin_today INTEGER NOT NULL DEFAULT 0,
          spin_total INTEGER NOT NULL DEFAULT 0, sign_count INTEGER NOT NULL DEFAULT 0, sign_last_day TEXT NOT NULL DEFAULT '',
          undo INTEGER NOT NULL DEFAULT 0, shuffle INTEGER NOT NULL DEFAULT 0, suggest INTEGER NOT NULL DEFAULT 0,
          plays_total INTEGER NOT NULL DEFAULT 0, cancelled INTEGER NOT NULL DEFAULT 0);
        CREATE UNIQUE INDEX IF NOT EXISTS players_token ON players(token) WHERE token <> '';
        CREATE TABLE IF NOT EXISTS devices (device_id TEXT PRIMARY KEY, player_id INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS accounts (account_type INTEGER NOT NULL, account TEXT NOT NULL, player_id INTEGER NOT NULL,
          PRIMARY KEY (account_type, account));
        CREATE TABLE IF NOT EXISTS level_signs (player_id INTEGER NOT NULL, level INTEGER NOT NULL, sign INTEGER NOT NULL,
          reward INTEGER NOT NULL, doubled INTEGER NOT NULL DEFAULT 0, PRIMARY KEY (player_id, level));
        CREATE TABLE IF NOT EXISTS task_progress (player_id INTEGER NOT NULL, task_id INTEGER NOT NULL, period TEXT NOT NULL,
          progress INTEGER NOT NULL DEFAULT 0, claimed INTEGER NOT NULL DEFAULT 0, PRIMARY KEY (player_id, task_id, period));
        CREATE TABLE IF NOT EXISTS ad_views (player_id INTEGER NOT NULL, goods_id TEXT NOT NULL, day TEXT NOT NULL,
          views INTEGER NOT NULL DEFAULT 0, PRIMARY KEY (player_id, goods_id, day));
        CREATE TABLE IF NOT EXISTS purchases (id INTEGER PRIMARY KEY AUTOINCREMENT, player_id INTEGER NOT NULL, goods_id TEXT NOT NULL,
          use_type INTEGER NOT NULL, claimed_ad_views INTEGER, at INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS roles (player_id INTEGER NOT NULL, role_id INTEGER NOT NULL, PRIMARY KEY (player_id, role_id));
        CREATE TABLE IF NOT EXISTS invites (player_id INTEGER NOT NULL, callback_data TEXT NOT NULL, at INTEGER NOT NULL);
        DROP TABLE IF EXISTS seen_tags;
        CREATE TABLE IF NOT EXISTS seen_requests (request_key TEXT PRIMARY KEY, tag_hash TEXT NOT NULL, path TEXT NOT NULL,
          answer TEXT, at INTEGER NOT NULL);
        """;

    /// <summary>
    /// Drops the number of affected rows, so an UPDATE or DELETE that matches nothing passes
    /// silently. TryInsertRequest, which needs that number, runs its command itself.
    /// </summary>
    void Exec(string sql, params (string, object?)[] args)
    {
        var cmd = Command(sql, args);
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// The command of this statement, prepared once and kept (the server runs a handful of statements
    /// over and over), with the arguments bound and the open transaction, if any, attached.
    /// </summary>
    SqliteCommand Command(string sql, (string, object?)[] args)
    {
        // The exact SQL text is the key and entries stay until Dispose. Values therefore belong in
        // the arguments: putting them in the text would add a new cached command for each value.
        if (!_commands.TryGetValue(sql, out var cmd))
        {
            cmd = _db.CreateCommand();
            cmd.CommandText = sql;
            _commands.Add(sql, cmd);
        }
        // A finished transaction has a null Connection, so one already committed or rolled back is
        // not attached again. While one is open the command must carry it, or
        // Microsoft.Data.Sqlite refuses to execute.
        cmd.Transaction = _tx?.Connection != null ? _tx : null;
        // A cached command still holds the parameters of its previous run; without clearing, the
        // same names would be added twice.
        cmd.Parameters.Clear();
        // A C# null is bound as DBNull, which stores SQL NULL, as for a purchase without claimed
        // ad views.
        foreach (var (n, v) in args) cmd.Parameters.AddWithValue(n, v ?? DBNull.Value);
        return cmd;
    }

    readonly Dictionary<string, SqliteCommand> _commands = new(StringComparer.Ordinal);
    /// <summary>
    /// Set by Begin and not reset when the transaction ends; Command tells a live one from a
    /// finished one by its Connection.
    /// </summary>
    SqliteTransaction? _tx;

    /// <summary>
    /// Returns the first column of the first row. No row and a row holding NULL both come back as
    /// null, so callers can't tell them apart. SQLite integers arrive as boxed long, which is why
    /// callers unbox to long or go through Convert.
    /// </summary>
    object? Scalar(string sql, params (string, object?)[] args)
    {
        var cmd = Command(sql, args);
        var r = cmd.ExecuteScalar();
        return r is DBNull ? null : r;
    }

    /// <summary>
    /// The caller owns the returned transaction and must commit or dispose it; disposing without a
    /// commit rolls back. A second Begin while one is open throws, since SQLite has no nested
    /// transactions; savepoints serve for that.
    /// </summary>
    public SqliteTransaction Begin() => _tx = _db.BeginTransaction();

    /// <summary>Marks the point a request's writes can be rolled back to, inside the open transaction.</summary>
    public void Savepoint(string name) => Exec("SAVEPOINT " + name);
    /// <summary>Undoes the writes since the savepoint; the savepoint stays until released.</summary>
    public void RollbackToSavepoint(string name) => Exec("ROLLBACK TO " + name);
    /// <summary>
    /// Needed after a rollback too, because ROLLBACK TO leaves the savepoint in place and the next
    /// request would nest inside it. Releasing keeps the remaining writes, but they become durable
    /// only with the outer commit.
    /// </summary>
    public void ReleaseSavepoint(string name) => Exec("RELEASE " + name);

    // ---------------- players ----------------

    const string PlayerColumns = "id, uid, did, token, status, user_name, avatar, mail, gold, diamond, ticket, energy, energy_at, pass_level, entered_level, is_no_ad, activated, prop, weapon, chest_ready_at, chest_open_num, spin_day, spin_today, spin_total, sign_count, sign_last_day, undo, shuffle, suggest, plays_total";

    /// <summary>
    /// The condition is joined into the SQL text, so it must be a constant with its values in the
    /// arguments. The cancelled filter applies to every lookup that ends here, so a cancelled
    /// player reads as null by token, id, device or account.
    /// </summary>
    Player? ReadPlayer(string where, params (string, object?)[] args)
    {
        var cmd = Command($"SELECT {PlayerColumns} FROM players WHERE cancelled = 0 AND {where}", args);
        // Closing the reader before returning matters because the command is cached: it can't be
        // executed again while a reader on it is open.
        using var r = cmd.ExecuteReader();
        if (!r.Read()) return null;
        // Columns are read by position, and the initializers run in written order, so they must
        // follow PlayerColumns exactly. A column added to one list but not at the same place in
        // the other shifts every value after it.
        int i = 0;
        return new Player
        {
            Id = r.GetInt64(i++), Uid = r.GetString(i++), Did = r.GetString(i++), Token = r.GetString(i++), Status = r.GetInt32(i++),
            UserName = r.GetString(i++), Avatar = r.GetString(i++), Mail = r.GetString(i++), Gold = r.GetInt32(i++), Diamond = r.GetInt32(i++),
            Ticket = r.GetInt32(i++), Energy = r.GetInt32(i++), EnergyAt = r.GetInt64(i++), PassLevel = r.GetInt32(i++),
            EnteredLevel = r.GetInt32(i++), IsNoAd = r.GetInt32(i++) != 0, Activated = r.GetInt32(i++) != 0,
            Prop = r.GetInt32(i++), Weapon = r.GetInt32(i++), ChestReadyAt = r.GetInt64(i++), ChestOpenNum = r.GetInt32(i++), SpinDay = r.GetString(i++),
            SpinToday = r.GetInt32(i++), SpinTotal = r.GetInt32(i++), SignCount = r.GetInt32(i++), SignLastDay = r.GetString(i++),
            Undo = r.GetInt32(i++), Shuffle = r.GetInt32(i++), Suggest = r.GetInt32(i++), PlaysTotal = r.GetInt32(i++),
        };
    }

    // The token index holds live tokens only (token <> ''); the query names that condition so SQLite uses the index.
    public Player? PlayerByToken(string token) => string.IsNullOrEmpty(token) ? null : ReadPlayer("token = $t AND token <> ''", ("$t", token));
    public Player? PlayerById(long id) => ReadPlayer("id = $id", ("$id", id));

    /// <summary>
    /// Resolves in two steps, link then player. Null means either that the device has no link or
    /// that the linked player is cancelled.
    /// </summary>
    public Player? PlayerByDevice(string deviceId)
    {
        var id = Scalar("SELECT player_id FROM devices WHERE device_id = $d", ("$d", deviceId));
        return id == null ? null : PlayerById((long)id);
    }

    public Player? PlayerByAccount(int type, string account)
    {
        var id = Scalar("SELECT player_id FROM accounts WHERE account_type = $t AND account = $a", ("$t", type), ("$a", account));
        return id == null ? null : PlayerById((long)id);
    }

    /// <summary>
    /// Fills in Id, Uid and Did on the object passed in and returns that same object; values the
    /// caller set for those three are overwritten.
    /// </summary>
    public Player CreatePlayer(Player p)
    {
        // Inserts a row of defaults just to obtain the id, since Uid and Did derive from it. The
        // Save below then writes the real values, including energy_at.
        p.Id = (long)Scalar("INSERT INTO players (energy_at) VALUES (0) RETURNING id")!;
        // Row id 1 gives Uid "100001" and Did "K100001"; row id 25 gives "100025" and "K100025".
        p.Uid = (100000 + p.Id).ToString(System.Globalization.CultureInfo.InvariantCulture);
        p.Did = "K" + p.Uid;
        Save(p);
        return p;
    }

    /// <summary>
    /// Writes every listed column from the object, not just the changed ones, so a Player read
    /// before another save would put old values back. The cancelled flag is not in the list and
    /// keeps its stored value. An id without a row updates nothing. A new player field needs a
    /// place here, in PlayerColumns and in ReadPlayer.
    /// </summary>
    public void Save(Player p)
    {
        Exec("""
            UPDATE players SET uid=$uid, did=$did, token=$token, status=$status, user_name=$name, avatar=$avatar, mail=$mail,
              gold=$gold, diamond=$diamond, ticket=$ticket, energy=$energy, energy_at=$energy_at, pass_level=$pass,
              entered_level=$entered, is_no_ad=$noad, activated=$activated,
              prop=$prop, weapon=$weapon, chest_ready_at=$chest_at, chest_open_num=$chest_n, spin_day=$spin_day, spin_today=$spin_today,
              spin_total=$spin_total, sign_count=$sign_count, sign_last_day=$sign_day, undo=$undo, shuffle=$shuffle, suggest=$suggest,
              plays_total=$plays
            WHERE id=$id
            """,
            ("$id", p.Id), ("$uid", p.Uid), ("$did", p.Did), ("$token", p.Token), ("$status", p.Status), ("$name", p.UserName),
            ("$avatar", p.Avatar), ("$mail", p.Mail), ("$gold", p.Gold), ("$diamond", p.Diamond), ("$ticket", p.Ticket),
            ("$energy", p.Energy), ("$energy_at", p.EnergyAt), ("$pass", p.PassLevel), ("$entered", p.EnteredLevel),
            ("$noad", p.IsNoAd ? 1 : 0), ("$activated", p.Activated ? 1 : 0), ("$prop", p.Prop),
            ("$weapon", p.Weapon), ("$chest_at", p.ChestReadyAt), ("$chest_n", p.ChestOpenNum), ("$spin_day", p.SpinDay),
            ("$spin_today", p.SpinToday), ("$spin_total", p.SpinTotal), ("$sign_count", p.SignCount), ("$sign_day", p.SignLastDay),
            ("$undo", p.Undo), ("$shuffle", p.Shuffle), ("$suggest", p.Suggest), ("$plays", p.PlaysTotal));
    }

    /// <summary>Marks a player cancelled, frees its token and drops its device and account links.</summary>
    public void CancelPlayer(long id)
    {
        // The row itself stays, with its purchases, roles and tasks still keyed to it;
        // ReadPlayer's filter hides it from then on.
        Exec("UPDATE players SET cancelled = 1, token = '' WHERE id = $id", ("$id", id));
        Exec("DELETE FROM devices WHERE player_id = $id", ("$id", id));
        Exec("DELETE FROM accounts WHERE player_id = $id", ("$id", id));
    }

    /// <summary>
    /// A device has one player at a time: linking it again moves it to the new player. One player
    /// may have several devices.
    /// </summary>
    public void LinkDevice(string deviceId, long playerId) =>
        Exec("INSERT INTO devices (device_id, player_id) VALUES ($d, $p) ON CONFLICT(device_id) DO UPDATE SET player_id = excluded.player_id",
            ("$d", deviceId), ("$p", playerId));

    /// <summary>
    /// The key is type and account together, so the same account text under two types makes two
    /// separate links. Linking an existing pair again moves it to the given player.
    /// </summary>
    public void LinkAccount(int type, string account, long playerId) =>
        Exec("INSERT INTO accounts (account_type, account, player_id) VALUES ($t, $a, $p) ON CONFLICT(account_type, account) DO UPDATE SET player_id = excluded.player_id",
            ("$t", type), ("$a", account), ("$p", playerId));

    // ---------------- level signs ----------------

    public void PutLevelSign(long playerId, int level, int sign, int reward) =>
        Exec("INSERT INTO level_signs (player_id, level, sign, reward, doubled) VALUES ($p, $l, $s, $r, 0) ON CONFLICT(player_id, level) DO UPDATE SET sign = excluded.sign, reward = excluded.reward, doubled = 0",
            ("$p", playerId), ("$l", level), ("$s", sign), ("$r", reward));

    /// <summary>Marks the sign of a level used and returns its reward; null when unknown, wrong or used.</summary>
    public int? TakeLevelSign(long playerId, int level, int sign)
    {
        // Check and mark are one statement, so a sign can't be paid twice: the first call finds
        // doubled = 0, sets it to 1 and returns the reward, say 50; a second call matches no row
        // and gives null. PutLevelSign sets doubled back to 0 and so makes the level's sign usable
        // again.
        var reward = Scalar("UPDATE level_signs SET doubled = 1 WHERE player_id = $p AND level = $l AND sign = $s AND doubled = 0 RETURNING reward",
            ("$p", playerId), ("$l", level), ("$s", sign));
        return reward == null ? null : Convert.ToInt32(reward, System.Globalization.CultureInfo.InvariantCulture);
    }

    // ---------------- tasks ----------------

    public (int Progress, bool Claimed) TaskState(long playerId, int taskId, string period)
    {
        var cmd = Command("SELECT progress, claimed FROM task_progress WHERE player_id = $p AND task_id = $t AND period = $d",
            new (string, object?)[] { ("$p", playerId), ("$t", taskId), ("$d", period) });
        using var r = cmd.ExecuteReader();
        // A task without a row has not been counted in this period, which reads as progress 0 and
        // unclaimed.
        return r.Read() ? (r.GetInt32(0), r.GetInt32(1) != 0) : (0, false);
    }

    /// <summary>
    /// The first count in a period inserts the row; later ones add to it, so three calls with 1
    /// leave progress at 3. The claimed flag is untouched, and progress may pass the task's
    /// condition, which is why TaskService.List caps what it shows.
    /// </summary>
    public void AddTaskProgress(long playerId, int taskId, string period, int by) =>
        Exec("INSERT INTO task_progress (player_id, task_id, period, progress) VALUES ($p, $t, $d, $n) ON CONFLICT(player_id, task_id, period) DO UPDATE SET progress = progress + excluded.progress",
            ("$p", playerId), ("$t", taskId), ("$d", period), ("$n", by));

    /// <summary>
    /// Sets the flag whatever it was before and doesn't report it. Paying once depends on the
    /// caller reading TaskState first, as TaskService.Reward does, with no other request in
    /// between.
    /// </summary>
    public void ClaimTask(long playerId, int taskId, string period) =>
        Exec("UPDATE task_progress SET claimed = 1 WHERE player_id = $p AND task_id = $t AND period = $d", ("$p", playerId), ("$t", taskId), ("$d", period));

    // ---------------- shop ----------------

    public int AdViews(long playerId, string goodsId, string day) =>
        Convert.ToInt32(Scalar("SELECT views FROM ad_views WHERE player_id = $p AND goods_id = $g AND day = $d", ("$p", playerId), ("$g", goodsId), ("$d", day)) ?? 0L,
            System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Replaces the day's count instead of adding to it, so the caller passes the new total.
    /// </summary>
    public void SetAdViews(long playerId, string goodsId, string day, int views) =>
        Exec("INSERT INTO ad_views (player_id, goods_id, day, views) VALUES ($p, $g, $d, $v) ON CONFLICT(player_id, goods_id, day) DO UPDATE SET views = excluded.views",
            ("$p", playerId), ("$g", goodsId), ("$d", day), ("$v", views));

    /// <summary>Logs a purchase; for ad-paid goods the view count the client claimed is kept as its claim.</summary>
    public void LogPurchase(long playerId, string goodsId, int useType, int? claimedAdViews, long at) =>
        Exec("INSERT INTO purchases (player_id, goods_id, use_type, claimed_ad_views, at) VALUES ($p, $g, $u, $c, $a)",
            ("$p", playerId), ("$g", goodsId), ("$u", useType), ("$c", claimedAdViews), ("$a", at));

    /// <summary>
    /// Looks at the newest purchase alone: null when there is none, and also when that purchase
    /// recorded no claim, even if an earlier one did.
    /// </summary>
    public int? LastClaimedAdViews(long playerId, string goodsId)
    {
        var v = Scalar("SELECT claimed_ad_views FROM purchases WHERE player_id = $p AND goods_id = $g ORDER BY id DESC LIMIT 1", ("$p", playerId), ("$g", goodsId));
        return v == null ? null : Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture);
    }

    // ---------------- roles ----------------

    public HashSet<int> Roles(long playerId)
    {
        var set = new HashSet<int>();
        var cmd = Command("SELECT role_id FROM roles WHERE player_id = $p", new (string, object?)[] { ("$p", playerId) });
        using var r = cmd.ExecuteReader();
        while (r.Read()) set.Add(r.GetInt32(0));
        return set;
    }

    /// <summary>
    /// Granting a role the player already has hits the primary key and is ignored, so repeating the
    /// call is harmless.
    /// </summary>
    public void AddRole(long playerId, int roleId) =>
        Exec("INSERT OR IGNORE INTO roles (player_id, role_id) VALUES ($p, $r)", ("$p", playerId), ("$r", roleId));

    // ---------------- invites and tags ----------------

    public void AddInvite(long playerId, string data, long at) =>
        Exec("INSERT INTO invites (player_id, callback_data, at) VALUES ($p, $d, $a)", ("$p", playerId), ("$d", data), ("$a", at));

    /// <summary>
    /// The invites table has no unique key, so the same callback data added twice counts as two.
    /// </summary>
    public int InviteCount(long playerId) =>
        Convert.ToInt32(Scalar("SELECT COUNT(*) FROM invites WHERE player_id = $p", ("$p", playerId)) ?? 0L, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Records a request the first time it is seen; false when its key is already recorded.</summary>
    public bool TryInsertRequest(string key, string tagHash, string path, long at)
    {
        var cmd = Command("INSERT OR IGNORE INTO seen_requests (request_key, tag_hash, path, at) VALUES ($k, $t, $p, $a)",
            new (string, object?)[] { ("$k", key), ("$t", tagHash), ("$p", path), ("$a", at) });
        // An ignored duplicate changes 0 rows and a new key changes 1. Insert and check are thus
        // one step, with no separate lookup beforehand.
        return cmd.ExecuteNonQuery() == 1;
    }

    /// <summary>The tag hash, path, stored answer and time of a recorded request; null when it is not recorded.</summary>
    public (string TagHash, string Path, string? Answer, long At)? SeenRequest(string key)
    {
        var cmd = Command("SELECT tag_hash, path, answer, at FROM seen_requests WHERE request_key = $k", new (string, object?)[] { ("$k", key) });
        using var r = cmd.ExecuteReader();
        // The answer is NULL between TryInsertRequest and StoreAnswer, and GetString would throw
        // on it. A caller can thus meet a recorded request whose answer is still null.
        return r.Read() ? (r.GetString(0), r.GetString(1), r.IsDBNull(2) ? null : r.GetString(2), r.GetInt64(3)) : null;
    }

    /// <summary>
    /// Updates the row TryInsertRequest made; for a key that isn't recorded it does nothing.
    /// </summary>
    public void StoreAnswer(string key, string answer) =>
        Exec("UPDATE seen_requests SET answer = $a WHERE request_key = $k", ("$k", key), ("$a", answer));

    /// <summary>
    /// Deletes strictly older rows, so one recorded exactly at the limit stays. A pruned key counts
    /// as new again, which makes the limit the length of time a repeated request is recognised.
    /// </summary>
    public void PruneRequests(long before) => Exec("DELETE FROM seen_requests WHERE at < $b", ("$b", before));

    public void Dispose()
    {
        // The cached commands go first, while the connection they were prepared on is still open.
        foreach (var cmd in _commands.Values) cmd.Dispose();
        _db.Dispose();
    }
}
