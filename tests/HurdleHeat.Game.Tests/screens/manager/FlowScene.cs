using HurdleHeat.Foundation;
using HurdleHeat.Game.Tests.Progress;
using HurdleHeat.Race;
using HurdleHeat.Screens;

namespace HurdleHeat.Game.Tests.Screens;

/// <summary>The booted game in its first game scene, with helpers to set the outcome of a race and to see which screens show.</summary>
public sealed class FlowScene : IDisposable
{
    public FlowScene(Engine.Storage.ISettingsStore? store = null, string? courseFolder = null)
    {
        Boot = new Boot(store: store, courseFolder: courseFolder);
        HideAll();
    }

    public Boot Boot { get; }
    public UIManager Ui => UIManager.Instance!;
    public GameManager Gm => GameManager.Instance!;

    /// <summary>Every screen of the manager, by its registered name.</summary>
    public IEnumerable<(string Name, BaseBehaviour Screen)> Screens =>
        Ui.Registry.Entries.Select(e => (e.Name, (BaseBehaviour)e.In(Ui)!));

    public BaseBehaviour Screen(string name) => Screens.Single(s => s.Name == name).Screen;

    public bool Shown(string name) => Screen(name).IsGOActive();

    public string[] ShownNames => Screens.Where(s => s.Screen.IsGOActive()).Select(s => s.Name).ToArray();

    /// <summary>Starts from a clean canvas: whatever the boot put up is put away.</summary>
    public void HideAll()
    {
        foreach (var (_, screen) in Screens) screen.ActiveGO(false);
    }

    /// <summary>The race just decided, as race control reports it.</summary>
    public void Decided(GameState last, int level, int rank, int keys = 0)
    {
        Gm.LevelID = level;
        Gm.LastGameState = last;
        Gm.PlayerRank = rank;
        Gm.KeyCount = keys;
    }

    public void Dispose() => Boot.Dispose();
}
