using HurdleHeat.Engine.Resources;

namespace HurdleHeat.Engine.Tests.Resources;

public class ResourceRegistryTests
{
    [Fact]
    public void Released_assets_are_let_go_but_the_kept_one_and_a_later_load_builds_them_afresh()
    {
        var resources = new ResourceRegistry();
        var builds = new Dictionary<string, int>();
        foreach (var path in new[] { "Game/Level/Level1", "Game/Level/Level2", "Game/Level/Bonus1", "Game/Rope" })
            resources.Register(path, () => { builds[path] = builds.GetValueOrDefault(path) + 1; return new object(); });
        var first = resources.Paths.ToDictionary(p => p, p => resources.Load<object>(p));

        resources.Release("Game/Level/", keep: "Game/Level/Level2");

        Assert.Equal(new[] { "Game/Level/Level2", "Game/Rope" }, resources.LoadedPaths.Order());
        Assert.Same(first["Game/Level/Level2"], resources.Load<object>("Game/Level/Level2"));
        Assert.NotSame(first["Game/Level/Level1"], resources.Load<object>("Game/Level/Level1"));
        Assert.Equal(2, builds["Game/Level/Level1"]);
        Assert.Equal(1, builds["Game/Level/Level2"]);
        Assert.True(resources.Exists("Game/Level/Bonus1"));
    }
}
