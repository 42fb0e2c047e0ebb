using System.Globalization;
using Microsoft.Data.Sqlite;

namespace HurdleHeat.Engine.Storage;

/// <summary>
/// The settings store in an SQLite file (<see cref="FileName"/> in the data folder). Reads come from an
/// in-memory mirror loaded at open; every write is committed with a full sync before it returns, so a
/// value survives the process being killed right after the call (or a power cut; an unsynced write only
/// the kill, until the next synced commit), and a <see cref="Batch"/> commits its writes together. A file that is not a sound settings database is moved aside (never deleted), and
/// what can still be read from it is carried into the fresh store. A file that cannot be written (read
/// only, locked by another program, disk full) never stops the game: it plays on and says once that its
/// progress is not being saved.
/// </summary>
public sealed class SqliteSettingsStore : ISettingsStore, IDisposable
{
    public const string FileName = "settings.db";
    /// <summary>How long a write waits for another program's lock before the store gives up saving.</summary>
    private const int WriteWaitSeconds = 1;

    private SqliteConnection? _connection;
    private SqliteCommand? _upsert;
    private SqliteParameter? _upsertKey, _upsertKind, _upsertValue;
    private SqliteCommand? _delete;
    private SqliteCommand? _syncNormal, _syncFull;
    private SqliteParameter? _deleteKey;
    private SqliteTransaction? _transaction;
    private Dictionary<string, StoredValue?>? _undo;
    private readonly Dictionary<string, StoredValue> _mirror = new(StringComparer.Ordinal);
    private readonly Action<string> _report;
    private readonly TimeSpan _lockWait;

    /// <param name="dataDir">Folder of the file; created when missing.</param>
    /// <param name="report">Where messages about a damaged, locked or unwritable file go (the world log).</param>
    /// <param name="lockWait">How long the open waits for a file another program holds.</param>
    public SqliteSettingsStore(string dataDir, Action<string>? report = null, TimeSpan? lockWait = null)
    {
        _report = report ?? (_ => { });
        _lockWait = lockWait ?? TimeSpan.FromSeconds(5);
        FilePath = Path.Combine(dataDir, FileName);
        try
        {
            Directory.CreateDirectory(dataDir);
            OpenUsable();
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            StopSaving(e.Message);
        }
        if (_connection is null) return;
        PrepareWrites(_connection);
        if (SetAsidePath != null) CarryOver();
    }

    public string FilePath { get; }

    /// <summary>Where a damaged file was moved at open; none when the file was sound or new.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>Values carried over from a damaged file into the fresh store.</summary>
    public int Salvaged { get; private set; }

    /// <summary>False once the store has found it cannot write its file: values then live for this run only.</summary>
    public bool CanSave { get; private set; } = true;

    public bool HasKey(string key) => _mirror.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _mirror.TryGetValue(key, out var v) && v.Kind == ValueKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _mirror.TryGetValue(key, out var v) && v.Kind == ValueKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _mirror.TryGetValue(key, out var v) && v.Kind == ValueKind.String ? v.String! : defaultValue;

    public void SetInt(string key, int value) => Write(key, new StoredValue(ValueKind.Int, value, 0f, null));
    public void SetFloat(string key, float value) => Write(key, new StoredValue(ValueKind.Float, 0, value, null));
    public void SetString(string key, string value) =>
        Write(key, new StoredValue(ValueKind.String, 0, 0f, value ?? throw new ArgumentNullException(nameof(value))));

    /// <summary>
    /// One commit in the write-ahead log that skips the sync (the log is written, so a kill keeps it); the
    /// next synced commit syncs the log, and this write with it. Inside a batch it is part of the batch.
    /// </summary>
    public void SetIntUnsynced(string key, int value)
    {
        if (_transaction != null || !CanSave || GetInt(key, ~value) == value)
        {
            SetInt(key, value);
            return;
        }
        Execute(_syncNormal!);
        SetInt(key, value);
        if (CanSave) Execute(_syncFull!);
    }

    public void DeleteKey(string key)
    {
        if (!_mirror.TryGetValue(key, out var old)) return;
        Remember(key, old);
        _mirror.Remove(key);
        if (!CanSave) return;
        _deleteKey!.Value = key;
        Execute(_delete!);
    }

    /// <summary>
    /// The writes made by <paramref name="writes"/> reach the file in one commit: after a crash or a kill
    /// either all of them are there or none. A batch inside a batch joins it. When <paramref name="writes"/>
    /// throws, none of its writes is kept, neither in the file nor in what the store reads back.
    /// </summary>
    public void Batch(Action writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        if (_undo != null) { writes(); return; }
        _undo = new Dictionary<string, StoredValue?>(StringComparer.Ordinal);
        try
        {
            if (CanSave) Begin();
            writes();
            Commit();
        }
        catch
        {
            Rollback();
            foreach (var (key, old) in _undo)
            {
                if (old is { } value) _mirror[key] = value;
                else _mirror.Remove(key);
            }
            throw;
        }
        finally
        {
            _undo = null;
        }
    }

    public void Dispose()
    {
        Rollback();
        _upsert?.Dispose();
        _delete?.Dispose();
        _syncNormal?.Dispose();
        _syncFull?.Dispose();
        Close(_connection);
        _connection = null;
    }

    // ---------------------------------------------------------------- writing

    private void Write(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        bool had = _mirror.TryGetValue(key, out var old);
        if (had && old.Equals(value)) return;
        Remember(key, had ? old : null);
        _mirror[key] = value;
        if (!CanSave) return;
        _upsertKey!.Value = key;
        _upsertKind!.Value = KindName(value.Kind);
        switch (value.Kind)
        {
            case ValueKind.Int: _upsertValue!.SqliteType = SqliteType.Integer; _upsertValue.Value = value.Int; break;
            case ValueKind.Float: _upsertValue!.SqliteType = SqliteType.Real; _upsertValue.Value = (double)value.Float; break;
            default: _upsertValue!.SqliteType = SqliteType.Text; _upsertValue.Value = value.String; break;
        }
        // Outside a batch, one autocommitted statement: with synchronous=FULL it is on disk when this returns.
        Execute(_upsert!);
    }

    private void Remember(string key, StoredValue? old)
    {
        if (_undo != null && !_undo.ContainsKey(key)) _undo[key] = old;
    }

    private void Execute(SqliteCommand command)
    {
        try
        {
            command.Transaction = _transaction;
            command.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            StopSaving(Reason(e));
        }
    }

    private void Begin()
    {
        try { _transaction = _connection!.BeginTransaction(); }
        catch (SqliteException e) { StopSaving(Reason(e)); }
    }

    private void Commit()
    {
        if (_transaction is null) return;
        try
        {
            _transaction.Commit();
            _transaction.Dispose();
            _transaction = null;
        }
        catch (SqliteException e)
        {
            StopSaving(Reason(e));
        }
    }

    private void Rollback()
    {
        if (_transaction is null) return;
        try { _transaction.Rollback(); }
        catch (SqliteException) { }
        _transaction.Dispose();
        _transaction = null;
    }

    /// <summary>From now on values live in memory only; said once, in plain words.</summary>
    private void StopSaving(string reason)
    {
        // What the open batch wrote is taken back from the file as a whole, never left half there.
        Rollback();
        if (!CanSave) return;
        CanSave = false;
        _report($"settings: progress cannot be saved to {FilePath} ({reason}); the game plays on, but what changes from now on is lost when it ends");
    }

    private string Reason(SqliteException e) => SettingsFileCheck.IsBusy(e)
        ? "the file is locked by another program, perhaps another copy of the game"
        : e.Message;

    private void PrepareWrites(SqliteConnection connection)
    {
        _upsert = connection.CreateCommand();
        _upsert.CommandText =
            "INSERT INTO settings(key, kind, value) VALUES ($key, $kind, $value) " +
            "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertKind = _upsert.Parameters.Add("$kind", SqliteType.Text);
        _upsertValue = _upsert.Parameters.Add("$value", SqliteType.Text);

        _delete = connection.CreateCommand();
        _delete.CommandText = "DELETE FROM settings WHERE key = $key";
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);

        _syncNormal = connection.CreateCommand();
        _syncNormal.CommandText = "PRAGMA synchronous = NORMAL";
        _syncFull = connection.CreateCommand();
        _syncFull.CommandText = "PRAGMA synchronous = FULL";
    }

    // ---------------------------------------------------------------- opening

    private void OpenUsable()
    {
        if (Directory.Exists(FilePath))
        {
            SetAside($"{FilePath} is a folder, not a settings file");
        }
        else if (File.Exists(FilePath))
        {
            var problem = OpenExisting();
            if (problem is null) return;
            SetAside($"{FilePath} is not a usable settings file ({problem})");
        }
        if (!CanSave) return;
        var fresh = Open(FilePath, SqliteOpenMode.ReadWriteCreate, WriteWaitSeconds);
        MakeDurable(fresh);
        SettingsFileCheck.CreateSchema(fresh);
        _connection = fresh;
    }

    /// <summary>Opens a file that is there; the reason it must be set aside, or none once it is open and loaded.</summary>
    private string? OpenExisting()
    {
        var deadline = DateTime.UtcNow + _lockWait;
        bool told = false;
        while (true)
        {
            SqliteConnection? existing = null;
            try
            {
                existing = Open(FilePath, SqliteOpenMode.ReadWriteCreate, WriteWaitSeconds);
                string? problem = SettingsFileCheck.Problem(existing);
                if (problem != null)
                {
                    Close(existing);
                    return problem;
                }
                MakeDurable(existing);
                SettingsFileCheck.CreateSchema(existing);
                LoadMirror(existing);
                ProbeWrite(existing);
                _connection = existing;
                return null;
            }
            catch (SqliteException e) when (SettingsFileCheck.IsDamage(e))
            {
                Close(existing);
                _mirror.Clear();
                return e.Message;
            }
            catch (SqliteException e) when (SettingsFileCheck.IsBusy(e) && !(told && DateTime.UtcNow >= deadline))
            {
                Close(existing);
                _mirror.Clear();
                if (!told) _report($"settings: {FilePath} is locked by another program, perhaps another copy of the game; waiting up to {_lockWait.TotalSeconds.ToString("0.#", CultureInfo.InvariantCulture)} s for it");
                told = true;
                Thread.Sleep(100);
            }
            catch (SqliteException e)
            {
                // Locked for too long, read-only, or its folder is: play on with what can be read, unsaved.
                Close(existing);
                _mirror.Clear();
                StopSaving(Reason(e));
                ReadOnlyLoad();
                return null;
            }
        }
    }

    /// <summary>
    /// Reads the file without writing anything, not even the journal's shared index (a read-only folder
    /// has no room for it): first as usual, then as a file nothing else changes.
    /// </summary>
    private void ReadOnlyLoad()
    {
        foreach (string source in new[] { FilePath, "file:" + Uri.EscapeDataString(FilePath).Replace("%2F", "/", StringComparison.Ordinal) + "?immutable=1" })
        {
            SqliteConnection? reader = null;
            try
            {
                reader = Open(source, SqliteOpenMode.ReadOnly, WriteWaitSeconds);
                if (SettingsFileCheck.Problem(reader) is null) LoadMirror(reader);
                return;
            }
            catch (SqliteException)
            {
                _mirror.Clear();
            }
            finally
            {
                Close(reader);
            }
        }
    }

    /// <summary>Takes the write lock and lets it go: a read-only or locked file says so now, not at the first reward.</summary>
    private static void ProbeWrite(SqliteConnection connection)
    {
        using var probe = connection.CreateCommand();
        probe.CommandText = "BEGIN IMMEDIATE; DELETE FROM settings WHERE 0; ROLLBACK;";
        probe.ExecuteNonQuery();
    }

    private static SqliteConnection Open(string path, SqliteOpenMode mode, int timeoutSeconds)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            Pooling = false,
            DefaultTimeout = timeoutSeconds,
        };
        var connection = new SqliteConnection(builder.ToString());
        connection.Open();
        return connection;
    }

    /// <summary>Switched on only once the file is known to be ours: the journal mode is written into the file.</summary>
    private static void MakeDurable(SqliteConnection connection)
    {
        using var pragmas = connection.CreateCommand();
        // WAL with a full sync on every commit: a finished write survives a crash or a power cut.
        pragmas.CommandText = "PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL;";
        pragmas.ExecuteNonQuery();
    }

    private static void Close(SqliteConnection? connection)
    {
        if (connection is null) return;
        connection.Close();
        connection.Dispose();
    }

    private void LoadMirror(SqliteConnection connection)
    {
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, kind, value FROM settings";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            var row = Row.Read(reader);
            if (row.Decode(out var stored, out string? why)) _mirror[row.Key!] = stored;
            else _report($"settings: ignored the entry {why}");
        }
    }

    // ---------------------------------------------------------------- damaged files

    /// <summary>Moves the damaged file (or folder) aside with its journal; if even that fails, plays on unsaved.</summary>
    private void SetAside(string what)
    {
        _mirror.Clear();
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = $"{FilePath}.damaged-{stamp}";
        for (int n = 2; File.Exists(target) || Directory.Exists(target); n++) target = $"{FilePath}.damaged-{stamp}-{n}";
        try
        {
            if (Directory.Exists(FilePath)) Directory.Move(FilePath, target);
            else File.Move(FilePath, target);
            // The journal files belong to the damaged database; they must not be replayed into the new one.
            foreach (string suffix in new[] { "-wal", "-shm" })
                if (File.Exists(FilePath + suffix)) File.Move(FilePath + suffix, target + suffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            StopSaving($"{what}, and it could not be moved aside: {e.Message}");
            return;
        }
        SetAsidePath = target;
        _pendingReport = $"settings: {what}; it was kept as {target} and the game starts with fresh settings";
    }

    private string? _pendingReport;

    /// <summary>Every readable, well-formed value of the set-aside file goes into the fresh store, in one commit.</summary>
    private void CarryOver()
    {
        var rows = Salvage(SetAsidePath!);
        if (rows.Count > 0)
            Batch(() =>
            {
                foreach (var (key, value) in rows) Write(key, value);
            });
        Salvaged = rows.Count;
        _report(_pendingReport + (rows.Count > 0 ? $", carrying over the {rows.Count} saved value(s) that could still be read" : ""));
        _pendingReport = null;
    }

    /// <summary>Reads what it can: forwards until the first unreadable page, then backwards from the end to it.</summary>
    private List<(string Key, StoredValue Value)> Salvage(string path)
    {
        var found = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        if (!File.Exists(path)) return new();
        SqliteConnection? old = null;
        try
        {
            old = Open(path, SqliteOpenMode.ReadOnly, 1);
            foreach (string order in new[] { "ASC", "DESC" })
            {
                try
                {
                    using var select = old.CreateCommand();
                    select.CommandText = $"SELECT key, kind, value FROM settings ORDER BY rowid {order}";
                    using var reader = select.ExecuteReader();
                    while (reader.Read())
                    {
                        var row = Row.Read(reader);
                        if (row.Key is { } key && !found.ContainsKey(key) && row.Decode(out var stored, out _)) found[key] = stored;
                    }
                }
                catch (Exception e) when (e is SqliteException or InvalidCastException or FormatException) { }
            }
        }
        catch (SqliteException) { }
        finally
        {
            Close(old);
        }
        return found.Select(p => (p.Key, p.Value)).ToList();
    }

    // ---------------------------------------------------------------- values

    /// <summary>One row as it lies in the file, whatever it holds.</summary>
    private readonly record struct Row(string? Key, string? Kind, object? Value)
    {
        public static Row Read(SqliteDataReader reader)
        {
            object key = reader.GetValue(0), kind = reader.GetValue(1), value = reader.GetValue(2);
            return new Row(key as string, kind as string, value is DBNull ? null : value);
        }

        public bool Decode(out StoredValue stored, out string? why)
        {
            stored = default;
            why = null;
            string label = Key is null ? "without a key" : $"\"{Key}\"";
            switch (Kind, Value)
            {
                case (_, _) when Key is null: why = label; return false;
                case ("int", long l) when l is >= int.MinValue and <= int.MaxValue:
                    stored = new StoredValue(ValueKind.Int, (int)l, 0f, null); return true;
                case ("float", double d):
                    stored = new StoredValue(ValueKind.Float, 0, (float)d, null); return true;
                case ("float", long l):
                    stored = new StoredValue(ValueKind.Float, 0, l, null); return true;
                case ("string", string s):
                    stored = new StoredValue(ValueKind.String, 0, 0f, s); return true;
                case (null, _):
                    why = $"{label}: it has no kind"; return false;
                case ("int" or "float" or "string", _):
                    why = $"{label}: it is marked {Kind} but holds {Describe(Value)}"; return false;
                default:
                    why = $"{label} of unknown kind \"{Kind}\""; return false;
            }
        }

        private static string Describe(object? value) => value switch
        {
            null => "nothing",
            long l => $"the whole number {l.ToString(CultureInfo.InvariantCulture)}" + (l is < int.MinValue or > int.MaxValue ? " (too large)" : ""),
            double d => $"the number {d.ToString(CultureInfo.InvariantCulture)}",
            string s => $"the text \"{s}\"",
            byte[] b => $"{b.Length} bytes of binary data",
            _ => value.GetType().Name,
        };
    }

    private static string KindName(ValueKind kind) => kind switch
    {
        ValueKind.Int => "int",
        ValueKind.Float => "float",
        _ => "string",
    };

    private enum ValueKind : byte { Int, Float, String }

    private readonly record struct StoredValue(ValueKind Kind, int Int, float Float, string? String);
}
