/*
 * Checks that the SQLite settings store keeps values across reopening and process kills, and that
 * it copes with files it cannot use. Most tests open a store on a private temp folder, often after
 * planting a damaged, foreign or blocked file there, and then reopen it to see what really reached
 * the disk. The store reports problems through a callback that fills one message list, which the
 * tests search. Other tests cover typed reads and the all-or-nothing rule of batches.
 */
using HurdleHeat.Tests.Shared;
using HurdleHeat.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace HurdleHeat.Engine.Tests.Storage;

public sealed class SqliteSettingsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance per test case, so each has its own folder. It is not created
    /// here: tests that plant a file first have to create it themselves.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "hh-settings-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Collects the messages of the stores a test opens, so after a reopen it holds those of both.
    /// </summary>
    private readonly List<string> _messages = new();

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private SqliteSettingsStore Open() => new(_dir, _messages.Add);

    private string DbPath => Path.Combine(_dir, SqliteSettingsStore.FileName);

    [Fact]
    public void Each_kind_survives_a_reopen_and_overwrites_replace_the_kind()
    {
        using (var store = Open())
        {
            store.SetInt("Coin", -2_000_000_000);
            store.SetFloat("CurChaUnlockProgress", 0.3334f);
            // Quotes and SQL inside the value have to come back as plain text, which they would
            // not if the value were pasted into a statement.
            store.SetString("PlayerName", "Zoë 'O\"Neil'; DROP TABLE settings; --");
            store.SetString("Empty", "");
            // The key changes from int to string, so the second write has to replace the kind
            // along with the value.
            store.SetInt("Switch", 5);
            store.SetString("Switch", "now text");
            store.SetInt("Gone", 1);
            store.DeleteKey("Gone");
        }

        using var reopened = Open();
        Assert.Equal(-2_000_000_000, reopened.GetInt("Coin"));
        // Compared without tolerance: the float has to come back exactly.
        Assert.Equal(0.3334f, reopened.GetFloat("CurChaUnlockProgress"));
        Assert.Equal("Zoë 'O\"Neil'; DROP TABLE settings; --", reopened.GetString("PlayerName"));
        Assert.True(reopened.HasKey("Empty"));
        Assert.Equal("", reopened.GetString("Empty", "default"));
        Assert.Equal("now text", reopened.GetString("Switch"));
        Assert.False(reopened.HasKey("Gone"));
        Assert.Empty(_messages);
    }

    [Fact]
    public void Reading_a_key_as_another_kind_gives_the_default()
    {
        using var store = Open();
        store.SetInt("i", 7);
        store.SetFloat("f", 1.5f);
        // The text looks like a number, yet reading it as an int must give the default and not a
        // parsed 12.
        store.SetString("s", "12");

        Assert.Equal(-1f, store.GetFloat("i", -1f));
        Assert.Equal("d", store.GetString("i", "d"));
        Assert.Equal(-1, store.GetInt("f", -1));
        Assert.Equal(-1, store.GetInt("s", -1));
        Assert.Equal(-1, store.GetInt("missing", -1));
        // HasKey asks only whether the key is there, whatever its kind.
        Assert.True(store.HasKey("s"));
    }

    /// <summary>A synced write and an unsynced one (the analytics markers): a kill loses neither.</summary>
    [Theory]
    [InlineData(ChildProcessEntry.WriteCommand)]
    [InlineData(ChildProcessEntry.UnsyncedWriteCommand)]
    public void A_write_is_on_disk_when_the_process_is_killed_right_after_it(string command)
    {
        // The unsynced command takes an integer, so it gets a fixed number; the other gets a new
        // string for each run.
        string value = command == ChildProcessEntry.WriteCommand ? "killed-" + Guid.NewGuid().ToString("N") : "734";
        using (var child = ChildProcess.Start(typeof(ChildProcessEntry).Assembly.Location, [command, _dir, "PlayerName", value]))
        {
            // Waits for the child to say that its write has returned; killing it earlier would
            // prove nothing.
            string? line = child.StandardOutput.ReadLine();
            if (line != ChildProcessEntry.WrittenLine)
            {
                // The child may still be running, and reading its error output to the end would
                // then wait for ever, so it is killed first.
                child.Kill(entireProcessTree: true);
                Assert.Fail($"child said {line ?? "nothing"}: {child.StandardError.ReadToEnd()}");
            }
            // The child still has its store open, so the value cannot owe its survival to a clean
            // close.
            child.Kill(entireProcessTree: true);
            // The process has to be gone before the file is opened again here.
            child.WaitForExit();
        }

        using var store = Open();
        if (command == ChildProcessEntry.WriteCommand) Assert.Equal(value, store.GetString("PlayerName"));
        else Assert.Equal(734, store.GetInt("PlayerName"));
    }

    /// <summary>
    /// Files that are not usable databases: plain text, a header cut off at 56 of its 100 bytes,
    /// and a page of computed bytes that is the same on each run.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "text", "coins=500\nlevel=12\n"u8.ToArray() },
        { "truncated header", "SQLite format 3\0"u8.ToArray().Concat(new byte[40]).ToArray() },
        { "random bytes", Enumerable.Range(0, 4096).Select(i => (byte)(i * 37 + 11)).ToArray() },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_reported_and_replaced_by_an_empty_store(string what, byte[] content)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllBytes(DbPath, content);

        using (var store = Open())
        {
            Assert.False(store.HasKey("Coin"), what);
            Assert.NotNull(store.SetAsidePath);
            // The old content has to survive byte for byte, so that nothing in it is lost for
            // good.
            Assert.Equal(content, File.ReadAllBytes(store.SetAsidePath!));
            Assert.StartsWith(DbPath + ".damaged-", store.SetAsidePath);
            Assert.Contains(_messages, m => m.Contains(store.SetAsidePath!) && m.Contains("fresh settings"));
            store.SetInt("Coin", 50);
        }

        // The second open shows that the fresh store is a good file: it keeps its value and
        // nothing is set aside again.
        using var reopened = Open();
        Assert.Equal(50, reopened.GetInt("Coin"));
        Assert.Null(reopened.SetAsidePath);
    }

    [Fact]
    public void A_database_of_another_program_is_set_aside_untouched()
    {
        Directory.CreateDirectory(_dir);
        // Without pooling, disposing the connection really closes the file, so it can be read and
        // moved afterwards.
        using (var foreign = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            foreign.Open();
            using var cmd = foreign.CreateCommand();
            cmd.CommandText = "CREATE TABLE photos(id INTEGER, path TEXT); INSERT INTO photos VALUES (1, 'a.jpg');";
            cmd.ExecuteNonQuery();
        }
        // Read before the store opens, as the reference for "untouched".
        byte[] before = File.ReadAllBytes(DbPath);

        using var store = Open();
        Assert.NotNull(store.SetAsidePath);
        Assert.Equal(before, File.ReadAllBytes(store.SetAsidePath!));
        Assert.Single(_messages);
        store.SetString("PlayerName", "P");
        Assert.Equal("P", store.GetString("PlayerName"));
    }

    /// <summary>
    /// Runs SQL on the settings file directly, bypassing the store, to plant schemas and rows the
    /// store would not write. It creates the folder first and closes the connection before
    /// returning.
    /// </summary>
    private void Sql(string sql)
    {
        Directory.CreateDirectory(_dir);
        using var c = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// One valid row of each kind. The tests below expect 3 carried-over values because of these
    /// rows, so that number has to change with them.
    /// </summary>
    private const string GoodRows = "('Coin', 'int', 500), ('PlayerName', 'string', 'Ann'), ('CurChaUnlockProgress', 'float', 0.25)";

    /// <summary>Files another schema left: each is set aside, and every well-formed row comes along into the fresh store.</summary>
    public static TheoryData<string, string, string> ForeignSchemas => new()
    {
        { "no primary key", $"CREATE TABLE settings(key TEXT, kind TEXT, value); INSERT INTO settings VALUES {GoodRows};", "no primary key" },
        { "a NULL kind", $"CREATE TABLE settings(key TEXT PRIMARY KEY, kind TEXT, value); INSERT INTO settings VALUES {GoodRows}, ('Lost', NULL, 3);", "be empty" },
        { "an extra column", $"CREATE TABLE settings(key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value NOT NULL, note TEXT); INSERT INTO settings(key, kind, value) VALUES {GoodRows};", "columns key, kind, value, note" },
        { "values not of their kind", $"CREATE TABLE settings(key TEXT, kind TEXT, value); INSERT INTO settings VALUES {GoodRows}, ('Bad', 'int', 'abc'), ('Odd', 'colour', 1);", "no primary key" },
    };

    [Theory]
    [MemberData(nameof(ForeignSchemas))]
    public void A_foreign_schema_is_set_aside_and_its_readable_rows_carried_over(string what, string sql, string reason)
    {
        Sql(sql);
        byte[] before = File.ReadAllBytes(DbPath);
        using (var store = Open())
        {
            Assert.NotNull(store.SetAsidePath);
            Assert.Equal(before, File.ReadAllBytes(store.SetAsidePath!));
            // The message has to give both the reason the file was refused and the number of rows
            // saved from it.
            Assert.Contains(_messages, m => m.Contains(reason) && m.Contains("carrying over the 3 saved value(s)"));
            Assert.Equal(3, store.Salvaged);
            Assert.True(store.CanSave, what);
            // Overwrites a carried-over value, so the reopen below shows 600 from the new store
            // and not the old 500.
            store.SetInt("Coin", 600);
        }
        using var reopened = Open();
        Assert.Equal(600, reopened.GetInt("Coin"));
        Assert.Equal("Ann", reopened.GetString("PlayerName"));
        Assert.Equal(0.25f, reopened.GetFloat("CurChaUnlockProgress"));
        // Rows with no kind, an unknown kind or a value that does not match their kind are left
        // behind and are not counted among the 3.
        Assert.False(reopened.HasKey("Lost") || reopened.HasKey("Bad") || reopened.HasKey("Odd"));
        Assert.Null(reopened.SetAsidePath);
    }

    [Fact]
    public void A_folder_in_place_of_the_file_is_moved_aside_whole()
    {
        // Creates the settings path itself as a folder, with a subfolder in it to show that the
        // contents move along.
        Directory.CreateDirectory(Path.Combine(DbPath, "inside"));
        using var store = Open();
        Assert.NotNull(store.SetAsidePath);
        Assert.True(Directory.Exists(Path.Combine(store.SetAsidePath!, "inside")));
        Assert.Contains(_messages, m => m.Contains("is a folder"));
        store.SetInt("Coin", 5);
        // The path is free again once the folder has moved, so a real file can take its place.
        Assert.True(File.Exists(DbPath));
    }

    [Fact]
    public void A_damaged_page_loses_only_the_rows_on_it()
    {
        // 2000 rows spread over many pages, so losing one page costs only a small share of them.
        using (var store = Open())
            store.Batch(() => { for (int i = 0; i < 2000; i++) store.SetString($"key{i:0000}", new string('x', 40)); });
        // Closing the last connection folds the journal into the file; then one page in the middle is overwritten.
        using (var file = new FileStream(DbPath, FileMode.Open, FileAccess.ReadWrite))
        {
            long pages = file.Length / 4096;
            // Whole-number division comes first, so the position falls on a page boundary: 41
            // pages would give 20 * 4096 = 81920.
            file.Position = pages / 2 * 4096;
            file.Write(Enumerable.Repeat((byte)0xA5, 4096).ToArray());
        }

        using var reopened = Open();
        Assert.NotNull(reopened.SetAsidePath);
        // Fewer than 2000 because the overwritten page held rows, and at least 1500 because the
        // rows on other pages have to be recovered.
        Assert.InRange(reopened.Salvaged, 1500, 1999);
        // The first and last keys show that reading went on past the damage and did not stop at
        // it.
        Assert.Equal(new string('x', 40), reopened.GetString("key0000"));
        Assert.Equal(new string('x', 40), reopened.GetString("key1999"));
    }

    [Fact]
    public void A_value_that_does_not_match_its_kind_is_named_as_such()
    {
        // The schema is the expected one and only the values are wrong, so the file stays in use
        // and just the bad rows are skipped. 99999999999 is a valid SQLite integer but exceeds the
        // int maximum of 2147483647.
        Sql("CREATE TABLE settings(key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value NOT NULL); " +
            "INSERT INTO settings VALUES ('Coin', 'int', 'lots'), ('CurLevel', 'int', 99999999999), ('Shape', 'colour', 1), ('PlayerName', 'string', 'Bo');");
        using var store = Open();
        Assert.Null(store.SetAsidePath);
        Assert.Equal("Bo", store.GetString("PlayerName"));
        Assert.False(store.HasKey("Coin"));
        Assert.Contains(_messages, m => m.Contains("\"Coin\": it is marked int but holds the text \"lots\""));
        Assert.Contains(_messages, m => m.Contains("\"CurLevel\": it is marked int but holds the whole number 99999999999 (too large)"));
        Assert.Contains(_messages, m => m.Contains("\"Shape\" of unknown kind \"colour\""));
    }

    public static TheoryData<string> Unwritable => new() { "read-only file", "read-only folder", "locked by another program" };

    [Theory]
    [MemberData(nameof(Unwritable))]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_file_that_cannot_be_written_leaves_the_game_playing_unsaved_with_one_warning(string what)
    {
        // Saves known values and closes the store before the file is blocked, so there is
        // something to read and to compare with later.
        using (var store = Open())
        {
            store.SetInt("Coin", 70);
            store.SetString("PlayerName", "Ann");
        }
        // Three ways to stop writing. A read-only folder counts because SQLite creates its journal
        // files next to the database.
        IDisposable condition = what switch
        {
            "read-only file" => new ReadOnlyPlace(DbPath),
            "read-only folder" => new ReadOnlyPlace(_dir),
            _ => new ExclusiveLock(DbPath),
        };
        // The store is declared inside the condition and so is disposed first, while the file is
        // still blocked; closing it cannot slip the changes onto the disk. The short lock wait
        // keeps the locked case quick.
        using (condition)
        using (var store = new SqliteSettingsStore(_dir, _messages.Add, lockWait: TimeSpan.FromSeconds(0.5)))
        {
            Assert.False(store.CanSave);
            // What the file holds is played with, in memory only.
            Assert.Equal(70, store.GetInt("Coin"));
            store.SetInt("Coin", 90);
            store.Batch(() => store.SetString("PlayerName", "Cy"));
            Assert.Equal(90, store.GetInt("Coin"));
            Assert.Equal("Cy", store.GetString("PlayerName"));
            // Two writes follow the failed open, yet the player is warned just once.
            Assert.Single(_messages, m => m.Contains("progress cannot be saved"));
            if (what.StartsWith("locked")) Assert.Contains(_messages, m => m.Contains("locked by another program") && m.Contains("waiting up to 0.5 s"));
        }
        // The block is lifted by now, and the old values show that the changes stayed in memory.
        using var after = Open();
        Assert.Equal(70, after.GetInt("Coin"));
        Assert.Equal("Ann", after.GetString("PlayerName"));
    }

    /// <summary>Another connection that holds the file for itself, readers shut out too.</summary>
    private sealed class ExclusiveLock : IDisposable
    {
        private readonly SqliteConnection _c;

        public ExclusiveLock(string path)
        {
            _c = new SqliteConnection($"Data Source={path};Pooling=False");
            _c.Open();
            using var cmd = _c.CreateCommand();
            // In WAL mode BEGIN EXCLUSIVE alone would still let readers in; the exclusive locking
            // mode shuts them out. The update writes the values back unchanged, and the
            // transaction stays open to hold the lock until Dispose.
            cmd.CommandText = "PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE; UPDATE settings SET value = value;";
            cmd.ExecuteNonQuery();
        }

        /// <summary>
        /// Ends the open transaction without changes and then closes the connection, which releases
        /// the file.
        /// </summary>
        public void Dispose()
        {
            using (var cmd = _c.CreateCommand())
            {
                cmd.CommandText = "ROLLBACK";
                cmd.ExecuteNonQuery();
            }
            _c.Dispose();
        }
    }

    [Fact]
    public void A_batch_that_throws_keeps_none_of_its_writes_in_the_file_or_in_memory()
    {
        using (var store = Open())
        {
            store.SetInt("Coin", 100);
            store.SetInt("KeyCount", 3);
            Assert.Throws<InvalidOperationException>(() => store.Batch(() =>
            {
                store.SetInt("Coin", 150);
                // The inner batch finishes without error, but it belongs to the outer one and has
                // to be undone with it.
                store.Batch(() => store.SetInt("KeyCount", 2));
                store.SetString("New", "n");
                throw new InvalidOperationException("the reward screen broke");
            }));
            // Read from the store that is still open, so this covers the values in memory; the
            // reopen at the end covers the file.
            Assert.Equal((100, 3, false), (store.GetInt("Coin"), store.GetInt("KeyCount"), store.HasKey("New")));
            // The same writes without the exception have to go through, which shows that the
            // failed batch left no transaction hanging.
            store.Batch(() =>
            {
                store.SetInt("Coin", 150);
                store.SetInt("KeyCount", 2);
            });
        }
        using var reopened = Open();
        Assert.Equal((150, 2, false), (reopened.GetInt("Coin"), reopened.GetInt("KeyCount"), reopened.HasKey("New")));
    }
}
