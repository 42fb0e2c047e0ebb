using HurdleHeat.Race;

namespace HurdleHeat.Screens;

/// <summary>The screens that follow a race, as a table: the first row matching the race shows its screens in order.</summary>
public partial class UIManager
{
    public enum ChainScreen { Key, Chest, Cha, Results, BonusResults }

    /// <summary>What the chain depends on: the level just raced, the player's place and the keys held.</summary>
    public readonly record struct RaceFacts(int Level, int Rank, int Keys)
    {
        public bool ChestLevel => Level % 3 == 2;
        public bool Won => Rank == 1;
        public bool ThreeKeys => Keys == 3;
    }

    private sealed record ChainRow(GameState Last, Func<RaceFacts, bool> When, ChainScreen[] Screens);

    private static readonly ChainRow[] Chain =
    {
        new(GameState.ThreePlayer, f => f.ThreeKeys, new[] { ChainScreen.Key, ChainScreen.Results }),
        new(GameState.ThreePlayer, _ => true, new[] { ChainScreen.Results }),
        new(GameState.TwoPlayer, f => f.ChestLevel && f.Won && f.ThreeKeys, new[] { ChainScreen.Chest, ChainScreen.Key, ChainScreen.Cha, ChainScreen.Results }),
        new(GameState.TwoPlayer, f => f.ChestLevel && f.Won, new[] { ChainScreen.Chest, ChainScreen.Cha, ChainScreen.Results }),
        new(GameState.TwoPlayer, f => f.ThreeKeys && f.Won, new[] { ChainScreen.Key, ChainScreen.Cha, ChainScreen.Results }),
        new(GameState.TwoPlayer, f => f.ThreeKeys, new[] { ChainScreen.Key, ChainScreen.Results }),
        new(GameState.TwoPlayer, f => f.Won, new[] { ChainScreen.Cha, ChainScreen.Results }),
        new(GameState.TwoPlayer, _ => true, new[] { ChainScreen.Results }),
        new(GameState.SinglePlayer, f => f.ChestLevel, new[] { ChainScreen.Chest, ChainScreen.BonusResults }),
        new(GameState.SinglePlayer, _ => true, new[] { ChainScreen.BonusResults }),
    };

    /// <summary>The screens after a race that ended in <paramref name="last"/>; none after no race.</summary>
    public static IReadOnlyList<ChainScreen> ChainFor(GameState last, RaceFacts facts)
    {
        foreach (var row in Chain)
            if (row.Last == last && row.When(facts)) return row.Screens;
        return Array.Empty<ChainScreen>();
    }

    /// <summary>The post-race chain: each screen's close callback shows the next one.</summary>
    public void ShowUI()
    {
        var gm = RaceControl;
        if (gm == null) return;
        var last = gm.LastGameState;
        var facts = new RaceFacts(gm.LevelID, gm.PlayerRank, gm.KeyCount);
        var screens = ChainFor(last, facts);
        Action? next = null;
        for (int i = screens.Count - 1; i >= 0; i--)
            next = Step(screens[i], next, last == GameState.ThreePlayer, facts.Rank);
        next?.Invoke();
    }

    private Action Step(ChainScreen screen, Action? then, bool isRound1, int rank) => screen switch
    {
        ChainScreen.Key => () => ShowUIKey(then),
        ChainScreen.Chest => () => ShowUIChest(then),
        ChainScreen.Cha => () => ShowUICha(then),
        ChainScreen.Results => () => ShowUIComplete(isRound1, rank),
        _ => ShowUIBonus,
    };
}
