using HurdleHeat.Tests.Shared;
using HurdleHeat.Engine.Storage;

namespace HurdleHeat.Game.Tests.Progress;

/// <summary>
/// A reward and its cost are one save: a game killed between their two writes has saved both or neither.
/// Each row runs the real screen on the real settings file in a child process and kills it there.
/// </summary>
public sealed class PairedRewardKillTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "hh-reward-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>Scenario, the write the child is killed at (its last of the pair; "-": after the reward), and whether the pair was then saved.</summary>
    public static TheoryData<string, string, bool> Kills => new()
    {
        { "key chest", "KeyCount", false },
        { "key chest", "-", true },
        { "store purchase", "ChaUnlockCount", false },
        { "chest", "ChaUnlock", false },
        { "free spin", "Coin", false },
    };

    [Theory]
    [MemberData(nameof(Kills))]
    public void A_kill_between_a_reward_and_its_cost_keeps_both_or_neither(string scenario, string killAt, bool saved)
    {
        var writes = RunAndKill(scenario, killAt);
        Assert.NotEmpty(writes);

        using var store = new SqliteSettingsStore(_dir);
        foreach (var (kind, key, old, now) in writes.Where(w => w.Kind is "int" or "string"))
        {
            string expected = saved ? now : old;
            string actual = !store.HasKey(key) ? "-" : kind == "int" ? store.GetInt(key).ToString() : Unescape(store.GetString(key));
            Assert.True(expected == actual, $"{scenario}: {key} is {actual}, expected {expected} ({(saved ? "all" : "none")} of: {string.Join(", ", writes.Select(w => w.Key))})");
        }
    }

    private static string Unescape(string s) => s.Length == 0 ? "\"\"" : s;

    private List<(string Kind, string Key, string Old, string Now)> RunAndKill(string scenario, string killAt)
    {
        var writes = new List<(string, string, string, string)>();
        using var child = ChildProcess.Start(typeof(RewardChild).Assembly.Location, [RewardChild.Command, _dir, scenario, killAt]);
        string stop = killAt == "-" ? RewardChild.DoneLine : RewardChild.PausedLine;
        while (child.StandardOutput.ReadLine() is { } line)
        {
            if (line == stop) break;
            if (line == RewardChild.DoneLine || line == RewardChild.PausedLine)
            {
                child.Kill(entireProcessTree: true);
                Assert.Fail($"{scenario}: the child said {line} before {stop}");
            }
            var parts = line.Split(' ');
            if (parts.Length == 5 && parts[0] == "wrote") writes.Add((parts[1], parts[2], parts[3], parts[4]));
        }
        bool alive = !child.HasExited;
        if (alive) child.Kill(entireProcessTree: true);
        child.WaitForExit();
        Assert.True(alive, $"{scenario}: the child ended early: {child.StandardError.ReadToEnd()}");
        return writes;
    }
}
