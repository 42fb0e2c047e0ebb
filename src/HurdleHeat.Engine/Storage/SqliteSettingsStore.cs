using System.Globalization;
using Microsoft.Data.Sqlite;

namespace HurdleHeat.Engine.Storage;

/// <summary>
/// The settings store in an SQLite file (<see cref="FileName"/> in the data folder). Reads come from an
/// in-memory mirror loaded at open; every write is committed with a full sync before it returns, so a
/// value survives the process being killed right after the call. A file that is not a settings database
/// is moved aside (never deleted) and the store starts empty.
/// </summary>
public sealed class SqliteSettingsStore : ISettingsStore, IDisposable
{
    public const string FileName = "settings.db";

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _upsertKey;
    private readonly SqliteParameter _upsertKind;
    private readonly SqliteParameter _upsertValue;
    private readonly SqliteCommand _delete;
    private readonly SqliteParameter _deleteKey;
    private readonly Dictionary<string, StoredValue> _mirror = new(StringComparer.Ordinal);
    private readonly Action<string> _report;

    /// <param name="dataDir">Folder of the file; created when missing.</param>
    /// <param name="report">Where messages about a damaged file go (the world log).</param>
    public SqliteSettingsStore(string dataDir, Action<string>? report = null)
    {
        _report = report ?? (_ => { });
        Directory.CreateDirectory(dataDir);
        FilePath = Path.Combine(dataDir, FileName);

        _connection = OpenUsable(FilePath, _report, out string? setAside);
        SetAsidePath = setAside;

        _upsert = _connection.CreateCommand();
        _upsert.CommandText =
            "INSERT INTO settings(key, kind, value) VALUES ($key, $kind, $value) " +
            "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertKind = _upsert.Parameters.Add("$kind", SqliteType.Text);
        _upsertValue = _upsert.Parameters.Add("$value", SqliteType.Text);
        _upsert.Prepare();

        _delete = _connection.CreateCommand();
        _delete.CommandText = "DELETE FROM settings WHERE key = $key";
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);
        _delete.Prepare();
    }

    public string FilePath { get; }

    /// <summary>Where a damaged file was moved at open; none when the file was sound or new.</summary>
    public string? SetAsidePath { get; }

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

    public void DeleteKey(string key)
    {
        _deleteKey.Value = key;
        _delete.ExecuteNonQuery();
        _mirror.Remove(key);
    }

    public void Dispose()
    {
        _upsert.Dispose();
        _delete.Dispose();
        _connection.Close();
        _connection.Dispose();
    }

    private void Write(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_mirror.TryGetValue(key, out var old) && old.Equals(value)) return;
        _upsertKey.Value = key;
        _upsertKind.Value = KindName(value.Kind);
        switch (value.Kind)
        {
            case ValueKind.Int: _upsertValue.SqliteType = SqliteType.Integer; _upsertValue.Value = value.Int; break;
            case ValueKind.Float: _upsertValue.SqliteType = SqliteType.Real; _upsertValue.Value = (double)value.Float; break;
            default: _upsertValue.SqliteType = SqliteType.Text; _upsertValue.Value = value.String; break;
        }
        // One autocommitted statement: with synchronous=FULL it is on disk when ExecuteNonQuery returns.
        _upsert.ExecuteNonQuery();
        _mirror[key] = value;
    }

    private SqliteConnection OpenUsable(string path, Action<string> report, out string? setAside)
    {
        setAside = null;
        if (File.Exists(path))
        {
            string? problem;
            SqliteConnection? existing = null;
            try
            {
                existing = Open(path);
                problem = SettingsFileCheck.Problem(existing);
                if (problem is null)
                {
                    MakeDurable(existing);
                    SettingsFileCheck.CreateSchema(existing);
                    LoadMirror(existing);
                    return existing;
                }
            }
            catch (SqliteException e) when (SettingsFileCheck.IsDamage(e))
            {
                problem = e.Message;
            }
            Close(existing);
            _mirror.Clear();
            setAside = SetAside(path);
            report($"settings: {path} is not a usable settings file ({problem}); it was kept as {setAside} and the game starts with fresh settings");
        }
        var fresh = Open(path);
        MakeDurable(fresh);
        SettingsFileCheck.CreateSchema(fresh);
        return fresh;
    }

    private static SqliteConnection Open(string path)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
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
            string key = reader.GetString(0);
            string kind = reader.GetString(1);
            object value = reader.GetValue(2);
            if (TryDecode(kind, value, out var stored)) _mirror[key] = stored;
            else _report($"settings: ignored the entry \"{key}\" of unknown kind {kind}");
        }
    }

    private static bool TryDecode(string kind, object value, out StoredValue stored)
    {
        switch (kind)
        {
            case "int" when value is long l && l is >= int.MinValue and <= int.MaxValue:
                stored = new StoredValue(ValueKind.Int, (int)l, 0f, null); return true;
            case "float" when value is double d:
                stored = new StoredValue(ValueKind.Float, 0, (float)d, null); return true;
            case "float" when value is long l:
                stored = new StoredValue(ValueKind.Float, 0, l, null); return true;
            case "string" when value is string s:
                stored = new StoredValue(ValueKind.String, 0, 0f, s); return true;
            default:
                stored = default; return false;
        }
    }

    private static string SetAside(string path)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = $"{path}.damaged-{stamp}";
        for (int n = 2; File.Exists(target); n++) target = $"{path}.damaged-{stamp}-{n}";
        File.Move(path, target);
        // The journal files belong to the damaged database; they must not be replayed into the new one.
        foreach (string suffix in new[] { "-wal", "-shm" })
            if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
        return target;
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
