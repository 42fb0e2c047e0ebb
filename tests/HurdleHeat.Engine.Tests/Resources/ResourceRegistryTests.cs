/*
 * Checks the caching of ResourceRegistry: a loaded asset is reused, but loading one member of a
 * group releases the member loaded before.
 */
using HurdleHeat.Engine.Resources;

namespace HurdleHeat.Engine.Tests.Resources;

public class ResourceRegistryTests
{
    [Fact]
    public void A_loaded_asset_is_kept_but_of_a_group_only_the_last_loaded_one()
    {
        var registry = new ResourceRegistry();
        var made = new List<string>();
        // Records each run of a factory, so the list shows which loads really made something.
        object Make(string name) { made.Add(name); return new object(); }
        registry.Register("Level/A", () => Make("A"), "courses");
        registry.Register("Level/B", () => Make("B"), "courses");
        registry.Register("Audio/Btn", () => Make("Btn"));

        var a = registry.Load<object>("Level/A");
        Assert.Same(a, registry.Load<object>("Level/A"));
        var btn = registry.Load<object>("Audio/Btn");
        registry.Load<object>("Level/B");
        // B let go of A: loading A again makes it anew; the sound outside the group stays.
        Assert.NotSame(a, registry.Load<object>("Level/A"));
        Assert.Same(btn, registry.Load<object>("Audio/Btn"));
        // Six loads ran only four factories: the repeated loads of A and Btn came from the cache.
        Assert.Equal(new[] { "A", "Btn", "B", "A" }, made);
    }
}
