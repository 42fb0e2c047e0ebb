using HurdleHeat.Engine.Storage;
using HurdleHeat.Foundation;
using HurdleHeat.Game.Tests.Platform;
using HurdleHeat.Progress;
using HurdleHeat.Screens;

namespace HurdleHeat.Game.Tests.Progress;

/// <summary>
/// Entry point of this assembly as a child process: "reward DIR SCENARIO KEY" boots the game on the settings
/// file in DIR, pays one reward through its screen and stops for ever at the write of KEY ("-": after the
/// reward), telling the parent every write before that, so the parent can kill it between two writes.
/// </summary>
public static class RewardChild
{
    public const string Command = "reward";
    public const string PausedLine = "paused";
    public const string DoneLine = "done";

    /// <summary>What each scenario has saved before it starts, the screen it opens, and the press that pays the reward.</summary>
    public static readonly Dictionary<string, ((string Key, int Value)[] Saved, Action<UIManager> Show, Action<UIManager> Pay)> Scenarios = new()
    {
        ["key chest"] = ([(PrefsKeys.KeyCount, 3)], ui => ui.ShowUIKey(null),
            ui => ui.uiKey.OpenChest(Array.FindIndex(ui.uiKey.rewardArr, v => v > 0))),
        ["store purchase"] = ([(PrefsKeys.Coin, 1000)], ui => ui.ShowUIStore(null), ui => ui.uiStore.OnBtnUnlockClick()),
        ["chest"] = ([], ui => ui.ShowUIChest(null), ui => ui.uiChest.OpenChest()),
        ["free spin"] = ([], ui => ui.ShowUIRoulette(null), ui => ui.uiRoulette.OnBtnFreeSpinClick()),
    };

    public static int Main(string[] args)
    {
        if (args.Length != 4 || args[0] != Command || !Scenarios.TryGetValue(args[2], out var scenario))
        {
            Console.Error.WriteLine($"usage: {Command} DIR SCENARIO KEY (scenarios: {string.Join(", ", Scenarios.Keys)})");
            return 2;
        }
        var sqlite = new SqliteSettingsStore(args[1], Console.Error.WriteLine);
        foreach (var (key, value) in scenario.Saved) sqlite.SetInt(key, value);
        var store = new PausingStore(sqlite, args[3]);
        using var boot = new Boot(new RecordingHost { VideoReady = true }, store);
        var ui = UIManager.Instance!;
        ui.uiLoading.ActiveGO(false);
        scenario.Show(ui);
        store.Armed = true;
        scenario.Pay(ui);
        store.Say(DoneLine);
        PausingStore.Block();
        return 0;
    }

    /// <summary>Passes every call to the real store; once armed, tells each write (kind, key, old and new value) and stops at one key.</summary>
    private sealed class PausingStore(ISettingsStore inner, string pauseKey) : ISettingsStore
    {
        public bool Armed;

        public bool HasKey(string key) => inner.HasKey(key);
        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
        public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);
        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
        public void SetInt(string key, int value) { Before("int", key, inner.HasKey(key) ? inner.GetInt(key).ToString() : "-", value.ToString()); inner.SetInt(key, value); }
        public void SetFloat(string key, float value) { Before("float", key, "?", "?"); inner.SetFloat(key, value); }
        public void SetString(string key, string value) { Before("string", key, inner.HasKey(key) ? Escape(inner.GetString(key)) : "-", Escape(value)); inner.SetString(key, value); }
        public void DeleteKey(string key) { Before("delete", key, "?", "-"); inner.DeleteKey(key); }
        public void Batch(Action writes) => inner.Batch(writes);

        private void Before(string kind, string key, string old, string now)
        {
            if (!Armed) return;
            if (key == pauseKey)
            {
                Say(PausedLine);
                Block();
            }
            Say($"wrote {kind} {key} {old} {now}");
        }

        // Lists are written as "3,6,2"; an empty one as "".
        private static string Escape(string s) => s.Length == 0 ? "\"\"" : s;

        public void Say(string line)
        {
            Console.Out.WriteLine(line);
            Console.Out.Flush();
        }

        public static void Block()
        {
            // The parent kills this process here, the store's connection and any batch still open.
            Console.In.ReadLine();
            Thread.Sleep(Timeout.Infinite);
        }
    }
}
