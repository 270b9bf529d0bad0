using Microsoft.Data.Sqlite;

namespace Merlon.Server.Storage;

/// <summary>
/// The server's keeping in one SQLite file: made on the first start, brought up to the newest schema by its
/// migrations, written ahead (WAL) and synced at each commit, so that a killed server loses nothing it answered for.
/// One connection serves every caller in turn; each call is short and is its own transaction.
/// </summary>
public sealed class SqliteStore : IStore
{
    /// <summary>
    /// The name is joined to the data folder on every start, so changing it would make the next
    /// start open a new, empty database beside the existing one.
    /// </summary>
    public const string FileName = "merlon-server.db";

    /// <summary>
    /// Each step brings the schema from its index to the next version; a step is never changed once released, only
    /// followed by new ones.
    /// </summary>
    static readonly string[] Migrations =
    [
        """
            CREATE TABLE accounts (
                user TEXT PRIMARY KEY,
                salt BLOB NOT NULL,
                hash BLOB NOT NULL,
                rounds INTEGER NOT NULL,
                made INTEGER NOT NULL);
            CREATE TABLE id_secrets (
                id TEXT PRIMARY KEY,
                hash BLOB NOT NULL,
                made INTEGER NOT NULL);
            CREATE TABLE reports (
                scope TEXT NOT NULL,
                target TEXT NOT NULL,
                reporter TEXT NOT NULL,
                made INTEGER NOT NULL,
                PRIMARY KEY (scope, target, reporter));
            CREATE TABLE blocks (
                scope TEXT NOT NULL,
                target TEXT NOT NULL,
                made INTEGER NOT NULL,
                until INTEGER,
                PRIMARY KEY (scope, target));
            CREATE TABLE feedback (
                number INTEGER PRIMARY KEY AUTOINCREMENT,
                sender TEXT NOT NULL,
                sent TEXT NOT NULL,
                message TEXT NOT NULL,
                made INTEGER NOT NULL);
            CREATE TABLE balances (
                user TEXT PRIMARY KEY,
                gold INTEGER NOT NULL,
                after INTEGER NOT NULL,
                made INTEGER NOT NULL);
            CREATE TABLE gifts (
                number INTEGER PRIMARY KEY AUTOINCREMENT,
                id TEXT NOT NULL UNIQUE,
                giver TEXT NOT NULL,
                receiver TEXT NOT NULL,
                amount INTEGER NOT NULL,
                state INTEGER NOT NULL,
                made INTEGER NOT NULL);
            CREATE INDEX gifts_by_giver ON gifts (giver, number);
            CREATE INDEX gifts_by_receiver ON gifts (receiver, number);
            """,
        // Gifts and balances are counted apart for each dialect, whose names mean different players, and a gift's id
        // is its giver's own: two givers may name theirs alike.
        """
            CREATE TABLE scoped_gifts (
                number INTEGER PRIMARY KEY AUTOINCREMENT,
                scope TEXT NOT NULL,
                giver TEXT NOT NULL,
                id TEXT NOT NULL,
                receiver TEXT NOT NULL,
                amount INTEGER NOT NULL,
                state INTEGER NOT NULL,
                made INTEGER NOT NULL,
                UNIQUE (scope, giver, id));
            INSERT INTO scoped_gifts (number, scope, giver, id, receiver, amount, state, made)
                SELECT number, 'clans', giver, id, receiver, amount, state, made FROM gifts;
            DROP TABLE gifts;
            ALTER TABLE scoped_gifts RENAME TO gifts;
            CREATE INDEX gifts_by_giver ON gifts (scope, giver, number);
            CREATE INDEX gifts_by_receiver ON gifts (scope, receiver, state, number);
            CREATE TABLE scoped_balances (
                scope TEXT NOT NULL,
                user TEXT NOT NULL,
                gold INTEGER NOT NULL,
                after INTEGER NOT NULL,
                made INTEGER NOT NULL,
                PRIMARY KEY (scope, user));
            INSERT INTO scoped_balances (scope, user, gold, after, made)
                SELECT 'clans', user, gold, after, made FROM balances;
            DROP TABLE balances;
            ALTER TABLE scoped_balances RENAME TO balances;
            """,
    ];

    /// <summary>
    /// These numbers are stored in gifts.state, so they must keep their meaning for files already
    /// written. They differ from the values of GiftOutcome, where Kept is 2 and not 1, so a state
    /// is translated by Outcome and never cast.
    /// </summary>
    const int Pending = 0;
    const int Kept = 1;
    const int HandedBack = 2;

    /// <summary>
    /// Guards the one connection, which can't be used by several threads at once. A reader is also
    /// read to its end under this lock, so rows are copied into a list before a method returns.
    /// </summary>
    readonly Lock gate = new();
    readonly SqliteConnection connection;
    /// <summary>
    /// Stamps new rows and decides which blocks have run out; an account brings its own time in
    /// Made.
    /// </summary>
    readonly Func<DateTime> now;

    public string Place { get; }

    /// <summary>The schema version the file is at once opened.</summary>
    public int Version { get; }

    /// <summary>
    /// Follows from the number of steps: two steps make version 2, and adding a third makes it 3
    /// with nothing else to change.
    /// </summary>
    public static int NewestVersion => Migrations.Length;

    /// <summary>
    /// Opens the store ready for use, or throws when the folder can't be made, the file can't be
    /// opened or its schema is too new.
    /// </summary>
    public SqliteStore(string folder, Func<DateTime>? clock = null)
    {
        now = clock ?? (() => DateTime.UtcNow);
        // Made absolute so that Place names the same file whatever the working directory is later.
        folder = Path.GetFullPath(folder);
        if (!Directory.Exists(folder))
        {
            // The overload that takes a Unix mode isn't supported on Windows. Elsewhere a new
            // folder is open to its owner alone; a folder that exists already keeps the
            // permissions it has.
            if (OperatingSystem.IsWindows())
                Directory.CreateDirectory(folder);
            else
                Directory.CreateDirectory(
                    folder,
                    UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute
                );
        }
        Place = Path.Combine(folder, FileName);
        // Must be asked before the connection opens, because opening creates the file and the
        // answer would then always be false.
        var fresh = !File.Exists(Place);
        // Without pooling, disposing the connection really closes the file instead of keeping a
        // handle to it in a pool.
        connection = new SqliteConnection(
            new SqliteConnectionStringBuilder
            {
                DataSource = Place,
                Mode = SqliteOpenMode.ReadWriteCreate,
                Pooling = false,
            }.ToString()
        );
        connection.Open();
        // Only a file made just now is narrowed to its owner, so permissions an operator has set
        // on an older one stand. It happens before WAL is turned on, since SQLite gives the files
        // it writes beside the database the same permissions.
        if (fresh && !OperatingSystem.IsWindows())
            File.SetUnixFileMode(Place, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        // Full sync at each commit: a kill, or the machine losing power, keeps every transaction that returned.
        Execute(
            "PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL; PRAGMA foreign_keys = ON; PRAGMA busy_timeout = 5000;"
        );
        Version = Migrate();
    }

    /// <summary>
    /// Runs the steps the file has not had yet and returns the version reached. A new file starts
    /// at 0, runs steps 0 and 1 and ends at 2; a file at 1 runs only step 1; a file at 2 runs none.
    /// </summary>
    int Migrate()
    {
        // SQLite keeps user_version in the file's header for the application's use, and it is 0 in
        // a new database.
        var version = Convert.ToInt32(Scalar("PRAGMA user_version"));
        // A file from a newer server is refused before any step runs, as its tables may not be
        // what the queries here expect.
        if (version > Migrations.Length)
            throw new InvalidOperationException(
                $"{Place} is at schema version {version}, made by a newer server than this one (version {Migrations.Length})"
            );
        for (; version < Migrations.Length; version++)
        {
            // The step and its version number commit together. A kill in between leaves the file
            // at the old version with the old tables, so the next start runs the same step again
            // from its beginning.
            using var transaction = connection.BeginTransaction();
            Execute(Migrations[version], transaction);
            Execute($"PRAGMA user_version = {version + 1}", transaction);
            transaction.Commit();
        }
        return version;
    }

    /// <summary>
    /// Returns null for an unknown name. Names are compared exactly, by SQLite's default for text,
    /// so "Ann" and "ann" are two accounts. The columns are read by position and must stay in the
    /// order of the SELECT.
    /// </summary>
    public StoredAccount? Account(string user)
    {
        lock (gate)
        {
            using var command = Command(
                "SELECT salt, hash, rounds, made FROM accounts WHERE user = $user",
                ("$user", user)
            );
            using var reader = command.ExecuteReader();
            return reader.Read()
                ? new StoredAccount(
                    user,
                    (byte[])reader[0],
                    (byte[])reader[1],
                    reader.GetInt32(2),
                    DateTime.UnixEpoch.AddMilliseconds(reader.GetInt64(3))
                )
                : null;
        }
    }

    /// <summary>
    /// The primary key decides who was first: OR IGNORE skips the insert when the name is taken, so
    /// Run returns 0 rows and the answer is false. No separate look beforehand is needed.
    /// </summary>
    public bool AddAccount(StoredAccount account)
    {
        lock (gate)
            return Command(
                        "INSERT OR IGNORE INTO accounts (user, salt, hash, rounds, made) VALUES ($user, $salt, $hash, $rounds, $made)",
                        ("$user", account.User),
                        ("$salt", account.Salt),
                        ("$hash", account.Hash),
                        ("$rounds", account.Rounds),
                        ("$made", Stamp(account.Made))
                    )
                    .Run() == 1;
    }

    public int AccountCount()
    {
        lock (gate)
            return Convert.ToInt32(Scalar("SELECT count(*) FROM accounts"));
    }

    /// <summary>
    /// ExecuteScalar gives null when no row matches, and the cast passes that on; the column is NOT
    /// NULL, so null can only mean an unknown id.
    /// </summary>
    public byte[]? IdSecret(string id)
    {
        lock (gate)
        {
            using var command = Command("SELECT hash FROM id_secrets WHERE id = $id", ("$id", id));
            return command.ExecuteScalar() as byte[];
        }
    }

    /// <summary>
    /// As with accounts, a second insert for the same id changes 0 rows and leaves the first hash
    /// in place.
    /// </summary>
    public bool AddIdSecret(string id, byte[] secretHash)
    {
        lock (gate)
            return Command(
                        "INSERT OR IGNORE INTO id_secrets (id, hash, made) VALUES ($id, $hash, $made)",
                        ("$id", id),
                        ("$hash", secretHash),
                        ("$made", Stamp(now()))
                    )
                    .Run() == 1;
    }

    /// <summary>
    /// The upsert and the count share a transaction, so the count includes the report just filed as
    /// long as since is not later than now. A reporter who files on Monday and again on Tuesday has
    /// one row, dated Tuesday: with since at Tuesday's midnight he still counts once.
    /// </summary>
    public int Report(string scope, string target, string reporter, DateTime since)
    {
        lock (gate)
        {
            using var transaction = connection.BeginTransaction();
            Command(
                    """
                    INSERT INTO reports (scope, target, reporter, made) VALUES ($scope, $target, $reporter, $made)
                    ON CONFLICT (scope, target, reporter) DO UPDATE SET made = excluded.made
                    """,
                    ("$scope", scope),
                    ("$target", target),
                    ("$reporter", reporter),
                    ("$made", Stamp(now()))
                )
                .Run(transaction);
            var count = CountReports(scope, target, since, transaction);
            transaction.Commit();
            return count;
        }
    }

    public int ReportCount(string scope, string target, DateTime since)
    {
        lock (gate)
            return CountReports(scope, target, since, null);
    }

    /// <summary>
    /// Counting rows counts different reporters, because the primary key allows one row for each
    /// reporter, target and scope. A report made exactly at since is included.
    /// </summary>
    int CountReports(string scope, string target, DateTime since, SqliteTransaction? transaction)
    {
        using var command = Command(
            "SELECT count(*) FROM reports WHERE scope = $scope AND target = $target AND made >= $since",
            ("$scope", scope),
            ("$target", target),
            ("$since", Stamp(since))
        );
        // While a transaction is open on the connection, Microsoft.Data.Sqlite refuses a command
        // that doesn't carry it; outside one, null is right.
        command.Transaction = transaction;
        return Convert.ToInt32(command.ExecuteScalar());
    }

    /// <summary>
    /// The latest call wins outright: a block for good followed by one until tomorrow ends
    /// tomorrow, and a null time turns a timed block into a lasting one. The null is stored as SQL
    /// NULL, which IsBlocked and Blocks read as having no end.
    /// </summary>
    public void Block(string scope, string target, DateTime? until)
    {
        lock (gate)
            Command(
                    """
                    INSERT INTO blocks (scope, target, made, until) VALUES ($scope, $target, $made, $until)
                    ON CONFLICT (scope, target) DO UPDATE SET made = excluded.made, until = excluded.until
                    """,
                    ("$scope", scope),
                    ("$target", target),
                    ("$made", Stamp(now())),
                    ("$until", until is { } time ? Stamp(time) : DBNull.Value)
                )
                .Run();
    }

    /// <summary>
    /// A block is over at the very millisecond of its until. Its row stays in the table and is
    /// merely filtered out, so this condition must remain the same as the one in Blocks.
    /// </summary>
    public bool IsBlocked(string scope, string target)
    {
        lock (gate)
        {
            using var command = Command(
                "SELECT count(*) FROM blocks WHERE scope = $scope AND target = $target AND (until IS NULL OR until > $now)",
                ("$scope", scope),
                ("$target", target),
                ("$now", Stamp(now()))
            );
            return Convert.ToInt32(command.ExecuteScalar()) > 0;
        }
    }

    public IReadOnlyList<StoredBlock> Blocks()
    {
        lock (gate)
        {
            using var command = Command(
                "SELECT scope, target, until FROM blocks WHERE until IS NULL OR until > $now",
                ("$now", Stamp(now()))
            );
            using var reader = command.ExecuteReader();
            var blocks = new List<StoredBlock>();
            while (reader.Read())
                blocks.Add(
                    new StoredBlock(
                        reader.GetString(0),
                        reader.GetString(1),
                        reader.IsDBNull(2) ? null : DateTime.UnixEpoch.AddMilliseconds(reader.GetInt64(2))
                    )
                );
            return blocks;
        }
    }

    /// <summary>
    /// Adds and trims in one transaction, so the table isn't left above its limit between the two.
    /// </summary>
    public void AddFeedback(FeedbackNote note, int most)
    {
        lock (gate)
        {
            using var transaction = connection.BeginTransaction();
            Command(
                    "INSERT INTO feedback (sender, sent, message, made) VALUES ($sender, $sent, $message, $made)",
                    ("$sender", note.Sender),
                    ("$sent", note.Sent),
                    ("$message", note.Message),
                    ("$made", Stamp(now()))
                )
                .Run(transaction);
            // Numbers rise by one and only the lowest are deleted, so the arithmetic keeps exactly
            // the newest. With most at 100 and the new note numbered 105, notes up to 5 go and 6
            // to 105 stay. While there are fewer notes than most, the bound is below 1 and nothing
            // is deleted.
            Command("DELETE FROM feedback WHERE number <= (SELECT max(number) FROM feedback) - $most", ("$most", most))
                .Run(transaction);
            transaction.Commit();
        }
    }

    public IReadOnlyList<FeedbackNote> Feedback()
    {
        lock (gate)
        {
            using var command = Command("SELECT sender, sent, message FROM feedback ORDER BY number");
            using var reader = command.ExecuteReader();
            var notes = new List<FeedbackNote>();
            while (reader.Read())
                notes.Add(new FeedbackNote(reader.GetString(0), reader.GetString(1), reader.GetString(2)));
            return notes;
        }
    }

    /// <summary>
    /// Records the gold together with the highest gift number so far, which is the line AllowanceOf
    /// counts from: gifts up to that number are taken as already part of the reported gold. Numbers
    /// start at 1, so 0 in an empty table lets every later gift count. The number is taken over all
    /// scopes, which is harmless to the comparison because they share one sequence.
    /// </summary>
    public void ReportBalance(string scope, string user, int gold)
    {
        lock (gate)
            Command(
                    """
                    INSERT INTO balances (scope, user, gold, after, made)
                    VALUES ($scope, $user, $gold, (SELECT coalesce(max(number), 0) FROM gifts), $made)
                    ON CONFLICT (scope, user) DO UPDATE SET gold = excluded.gold, after = excluded.after, made = excluded.made
                    """,
                    ("$scope", scope),
                    ("$user", user),
                    ("$gold", gold),
                    ("$made", Stamp(now()))
                )
                .Run();
    }

    /// <summary>
    /// Looks a gift up by scope, giver and id, the same three that the table holds unique, so at
    /// most one row can match.
    /// </summary>
    public GiftStanding? Gifted(string scope, string giver, string giftId)
    {
        lock (gate)
        {
            using var command = Command(
                "SELECT receiver, amount, state FROM gifts WHERE scope = $scope AND giver = $giver AND id = $id",
                ("$scope", scope),
                ("$giver", giver),
                ("$id", giftId)
            );
            using var reader = command.ExecuteReader();
            return reader.Read()
                ? new GiftStanding(
                    new Gift(scope, giver, giftId, reader.GetString(0), reader.GetInt32(1)),
                    Outcome(reader.GetInt64(2))
                )
                : null;
        }
    }

    /// <summary>
    /// Checks and writes under one lock and one transaction, so two gifts can't both spend the same
    /// gold. Returning early leaves the transaction uncommitted, and disposing it rolls it back
    /// with nothing written.
    /// </summary>
    public GiftOutcome Give(Gift gift)
    {
        lock (gate)
        {
            using var transaction = connection.BeginTransaction();
            // Asked before the allowance, so that a repeated request gets the gift's standing even
            // if the giver could no longer afford it. The receiver and amount of the repeat are
            // not compared with those written down.
            if (StateOf(gift.Scope, gift.Giver, gift.Id, transaction) is { } known)
                return known;
            // An amount of zero or less is refused first, because a negative one would raise the
            // giver's allowance when subtracted. With an allowance of 80, a gift of 80 is recorded
            // and one of 81 is Beyond; a giver without a balance has no allowance and is refused
            // too.
            if (
                gift.Amount <= 0
                || AllowanceOf(gift.Scope, gift.Giver, transaction) is not { } allowed
                || allowed < gift.Amount
            )
                return GiftOutcome.Beyond;
            Command(
                    """
                    INSERT INTO gifts (scope, giver, id, receiver, amount, state, made)
                    VALUES ($scope, $giver, $id, $receiver, $amount, $state, $made)
                    """,
                    ("$scope", gift.Scope),
                    ("$giver", gift.Giver),
                    ("$id", gift.Id),
                    ("$receiver", gift.Receiver),
                    ("$amount", gift.Amount),
                    ("$state", Pending),
                    ("$made", Stamp(now()))
                )
                .Run(transaction);
            transaction.Commit();
            return GiftOutcome.Recorded;
        }
    }

    /// <summary>
    /// Only pending rows are changed, so settling the same gift again returns an empty list and
    /// can't turn a kept gift into one handed back. An id is unique to its giver alone, so with a
    /// null giver one call may end gifts from several players, which is why a list comes back.
    /// </summary>
    public IReadOnlyList<Gift> Settle(string scope, string receiver, string giftId, string? giver, bool kept)
    {
        lock (gate)
        {
            using var transaction = connection.BeginTransaction();
            using var command = Command(
                """
                UPDATE gifts SET state = $state
                WHERE scope = $scope AND receiver = $receiver AND id = $id AND state = $pending
                    AND ($giver IS NULL OR giver = $giver)
                RETURNING giver, amount
                """,
                ("$state", kept ? Kept : HandedBack),
                ("$scope", scope),
                ("$receiver", receiver),
                ("$id", giftId),
                ("$giver", giver is null ? DBNull.Value : giver),
                ("$pending", Pending)
            );
            command.Transaction = transaction;
            var settled = new List<Gift>();
            // The reader is closed before the commit, since SQLite won't commit while a writing
            // statement is unfinished.
            using (var reader = command.ExecuteReader())
                while (reader.Read())
                    settled.Add(new Gift(scope, reader.GetString(0), giftId, receiver, reader.GetInt32(1)));
            transaction.Commit();
            return settled;
        }
    }

    /// <summary>
    /// Ordered by the number given at insertion rather than by time, so gifts made in the same
    /// millisecond keep their order.
    /// </summary>
    public IReadOnlyList<Gift> PendingTo(string scope, string receiver)
    {
        lock (gate)
        {
            using var command = Command(
                """
                SELECT giver, id, amount FROM gifts
                WHERE scope = $scope AND receiver = $receiver AND state = $pending ORDER BY number
                """,
                ("$scope", scope),
                ("$receiver", receiver),
                ("$pending", Pending)
            );
            using var reader = command.ExecuteReader();
            var pending = new List<Gift>();
            while (reader.Read())
                pending.Add(new Gift(scope, reader.GetString(0), reader.GetString(1), receiver, reader.GetInt32(2)));
            return pending;
        }
    }

    public int? Allowance(string scope, string user)
    {
        lock (gate)
            return AllowanceOf(scope, user, null);
    }

    /// <summary>
    /// Gives null when the giver has not used the id in this scope, which tells Give that the gift
    /// is new. SQLite hands every INTEGER back as long, hence the test for that type.
    /// </summary>
    GiftOutcome? StateOf(string scope, string giver, string giftId, SqliteTransaction? transaction)
    {
        using var command = Command(
            "SELECT state FROM gifts WHERE scope = $scope AND giver = $giver AND id = $id",
            ("$scope", scope),
            ("$giver", giver),
            ("$id", giftId)
        );
        command.Transaction = transaction;
        return command.ExecuteScalar() is long state ? Outcome(state) : null;
    }

    /// <summary>
    /// Only stored states pass through here, so Recorded and Beyond, which are answers of Give and
    /// not states, never come out.
    /// </summary>
    static GiftOutcome Outcome(long state) =>
        state switch
        {
            Kept => GiftOutcome.Kept,
            HandedBack => GiftOutcome.HandedBack,
            _ => GiftOutcome.Pending,
        };

    /// <summary>
    /// Works the allowance out anew from the rows on each call. A gift made counts against the
    /// giver while pending and once kept, and drops out when handed back; a gift received counts
    /// only once kept. With 100 gold reported after gift 7, a kept gift of 30 received as number 9
    /// and a pending one of 50 given as number 10, the result is 100 + 30 - 50 = 80. Without a
    /// balance row there is no result row, so the answer is null.
    /// </summary>
    int? AllowanceOf(string scope, string user, SqliteTransaction? transaction)
    {
        using var command = Command(
            """
            SELECT b.gold
                + coalesce((SELECT sum(amount) FROM gifts
                    WHERE scope = b.scope AND receiver = b.user AND number > b.after AND state = $kept), 0)
                - coalesce((SELECT sum(amount) FROM gifts
                    WHERE scope = b.scope AND giver = b.user AND number > b.after AND state <> $back), 0)
            FROM balances b WHERE b.scope = $scope AND b.user = $user
            """,
            ("$scope", scope),
            ("$user", user),
            ("$kept", Kept),
            ("$back", HandedBack)
        );
        command.Transaction = transaction;
        return command.ExecuteScalar() is long allowance ? (int)allowance : null;
    }

    /// <summary>
    /// Takes the gate so that a call still running finishes before the connection closes.
    /// </summary>
    public void Dispose()
    {
        lock (gate)
            connection.Dispose();
    }

    /// <summary>
    /// Converts to UTC first, treating a time of unspecified kind as local, and drops any fraction
    /// of a millisecond: 1.5 seconds after the epoch becomes 1500. Account and Blocks reverse it
    /// with AddMilliseconds, so a change of unit here must be made there too, and would misread
    /// rows already stored.
    /// </summary>
    static long Stamp(DateTime time) => (long)(time.ToUniversalTime() - DateTime.UnixEpoch).TotalMilliseconds;

    /// <summary>
    /// Takes no lock itself: it is called from the constructor's path, before the store is shared,
    /// or under the gate.
    /// </summary>
    object? Scalar(string sql)
    {
        using var command = Command(sql);
        return command.ExecuteScalar();
    }

    void Execute(string sql, SqliteTransaction? transaction = null)
    {
        using var command = Command(sql);
        command.Transaction = transaction;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// The caller owns the command and must dispose it, with using or through Run. Values are bound
    /// rather than put into the text, and a missing value has to be DBNull.Value, as Block and
    /// Settle pass it.
    /// </summary>
    SqliteCommand Command(string sql, params (string Name, object Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
            command.Parameters.AddWithValue(name, value);
        return command;
    }
}

static class CommandRunning
{
    /// <summary>Runs a command that changes rows and lets it go: how many rows it changed.</summary>
    public static int Run(this SqliteCommand command, SqliteTransaction? transaction = null)
    {
        // Disposes the command even when it throws, so a command given to Run can't be used again.
        // The count returned is what AddAccount and AddIdSecret compare with 1.
        using (command)
        {
            command.Transaction = transaction;
            return command.ExecuteNonQuery();
        }
    }
}
