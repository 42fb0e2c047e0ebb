using System.Diagnostics;
using HurdleHeat.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace HurdleHeat.Engine.Tests.Storage;

public sealed class SqliteSettingsStoreTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "hh-settings-" + Guid.NewGuid().ToString("N"));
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
            store.SetString("PlayerName", "Zoë 'O\"Neil'; DROP TABLE settings; --");
            store.SetString("Empty", "");
            store.SetInt("Switch", 5);
            store.SetString("Switch", "now text");
            store.SetInt("Gone", 1);
            store.DeleteKey("Gone");
        }

        using var reopened = Open();
        Assert.Equal(-2_000_000_000, reopened.GetInt("Coin"));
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
        store.SetString("s", "12");

        Assert.Equal(-1f, store.GetFloat("i", -1f));
        Assert.Equal("d", store.GetString("i", "d"));
        Assert.Equal(-1, store.GetInt("f", -1));
        Assert.Equal(-1, store.GetInt("s", -1));
        Assert.Equal(-1, store.GetInt("missing", -1));
        Assert.True(store.HasKey("s"));
    }

    [Fact]
    public void A_write_is_on_disk_when_the_process_is_killed_right_after_it()
    {
        string value = "killed-" + Guid.NewGuid().ToString("N");
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardInput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(ChildProcessEntry).Assembly.Location);
        start.ArgumentList.Add(ChildProcessEntry.WriteCommand);
        start.ArgumentList.Add(_dir);
        start.ArgumentList.Add("PlayerName");
        start.ArgumentList.Add(value);

        using (var child = Process.Start(start)!)
        {
            string? line = child.StandardOutput.ReadLine();
            if (line != ChildProcessEntry.WrittenLine)
            {
                child.Kill(entireProcessTree: true);
                Assert.Fail($"child said {line ?? "nothing"}: {child.StandardError.ReadToEnd()}");
            }
            child.Kill(entireProcessTree: true);
            child.WaitForExit();
        }

        using var store = Open();
        Assert.Equal(value, store.GetString("PlayerName"));
    }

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
            Assert.Equal(content, File.ReadAllBytes(store.SetAsidePath!));
            Assert.StartsWith(DbPath + ".damaged-", store.SetAsidePath);
            Assert.Contains(_messages, m => m.Contains(store.SetAsidePath!) && m.Contains("fresh settings"));
            store.SetInt("Coin", 50);
        }

        using var reopened = Open();
        Assert.Equal(50, reopened.GetInt("Coin"));
        Assert.Null(reopened.SetAsidePath);
    }

    [Fact]
    public void A_database_of_another_program_is_set_aside_untouched()
    {
        Directory.CreateDirectory(_dir);
        using (var foreign = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            foreign.Open();
            using var cmd = foreign.CreateCommand();
            cmd.CommandText = "CREATE TABLE photos(id INTEGER, path TEXT); INSERT INTO photos VALUES (1, 'a.jpg');";
            cmd.ExecuteNonQuery();
        }
        byte[] before = File.ReadAllBytes(DbPath);

        using var store = Open();
        Assert.NotNull(store.SetAsidePath);
        Assert.Equal(before, File.ReadAllBytes(store.SetAsidePath!));
        Assert.Single(_messages);
        store.SetString("PlayerName", "P");
        Assert.Equal("P", store.GetString("PlayerName"));
    }

    private static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        string? self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }
}
