/*
 * Checks the shared utilities: a growable list, a cache of loaded templates, lists and flags kept
 * in the settings store, shuffled index blocks, destruction and an object pool. Many cases concern
 * missing input, since callers rely on getting null, an empty list or a default instead of an
 * exception. Tests that touch settings, resources or objects create a GameHarness first, because
 * the static helpers work on the world it sets up.
 */
using HurdleHeat.Engine.Core;
using HurdleHeat.Foundation;
using HurdleHeat.Game.Tests.Harness;

namespace HurdleHeat.Game.Tests.Foundation;

public class ToolsAndListTests
{
    [Fact]
    public void BetterList_grows_from_32_by_doubling_and_removes_the_first_match()
    {
        var list = new BetterList<int>();
        // No buffer exists until the first item is added.
        Assert.Null(list.buffer);
        Assert.Empty(list);
        // The values alternate 0, 1, 0, 1 and so on. The 33rd item no longer fits in 32 places, so
        // the buffer doubles to 64.
        for (int i = 0; i < 33; i++) list.Add(i % 2);
        Assert.Equal(64, list.buffer!.Length);
        Assert.Equal(33, list.size);

        Assert.True(list.Remove(1));
        // Only the 1 at index 1 goes and the rest move down in order, so 0, 1, 0, 1, 0 now begins
        // 0, 0, 1, 0.
        Assert.Equal(new[] { 0, 0, 1, 0 }, list.Take(4));
        Assert.Equal(0, list.buffer[list.size]); // the vacated slot is cleared
        Assert.False(list.Remove(5));
        // Indexes outside the list are ignored, so the size stays at 32.
        list.RemoveAt(-1); list.RemoveAt(list.size);
        Assert.Equal(32, list.size);
        list.Clear();
        // Clearing keeps the buffer for later use.
        Assert.Equal(64, list.buffer.Length);
    }

    [Fact]
    public void The_resource_cache_keeps_what_loaded_and_tries_a_missing_resource_again()
    {
        using var h = new GameHarness();
        int built = 0;
        // This failed load must not be remembered, or the resource registered next would never be
        // found.
        Assert.Null(ResCenter.LoadTemplate("Game/Late"));
        h.World.Resources.Register("Game/Late", () => { built++; return new SceneObject("Late"); });
        var first = ResCenter.LoadTemplate("Game/Late");
        Assert.NotNull(first);
        Assert.Same(first, ResCenter.LoadTemplate("Game/Late"));
        Assert.Equal(1, built);
    }

    [Fact]
    public void Int_lists_round_trip_through_the_settings_store()
    {
        using var h = new GameHarness();
        h.World.Settings.SetString("ChaUnlock", "3,7,12");
        Assert.Equal(new[] { 3, 7, 12 }, Tools.GetIntList("ChaUnlock"));
        // For a missing key the list form gives an empty list but the array form gives null, so
        // callers of the array form must check.
        Assert.Empty(Tools.GetIntList("Missing"));
        Assert.Null(Tools.GetIntArr("Missing"));

        h.World.Settings.SetString("Broken", "4,x,6");
        // An entry that cannot be read becomes 0 and keeps its place, so the positions of the
        // others do not shift.
        Assert.Equal(new[] { 4, 0, 6 }, Tools.GetIntArr("Broken"));

        Tools.SetList("Empty", new BetterList<int>());
        // An empty list is stored as empty text and not left out; the fallback value would give
        // away a missing key.
        Assert.Equal("", h.World.Settings.GetString("Empty", "absent"));
        Tools.SetList("Some", Tools.ArrayToBetterList(new[] { 1, 22, 3 }));
        Assert.Equal("1,22,3", h.World.Settings.GetString("Some"));
    }

    [Fact]
    public void Bool_markers_and_joins()
    {
        using var h = new GameHarness();
        Assert.True(Tools.GetBool("Music", true));
        Tools.SetBool("Music", false);
        Assert.False(Tools.GetBool("Music", true));
        Tools.AddKey("First_Time_1");
        Assert.Equal(1, h.World.Settings.GetInt("First_Time_1"));
        // A null part is skipped.
        Assert.Equal("Game/Ragdoll/Man07", Tools.Join("Game/Ragdoll/", "Man", null, "07"));
        Assert.Equal("", Tools.JoinList(Array.Empty<int>(), ','));
    }

    [Theory]
    [InlineData(4, 3)]
    [InlineData(2, 20)]
    [InlineData(9, 5)]
    public void Random_index_blocks_are_permutations_without_repeats_across_boundaries(int length, int loop)
    {
        for (int seed = 1; seed <= 30; seed++)
        {
            using var h = new GameHarness(seed);
            var arr = Tools.GetRandomIndexArr(length, loop);
            Assert.Equal(length * loop, arr.Length);
            for (int b = 0; b < loop; b++)
                Assert.Equal(Enumerable.Range(0, length), arr.Skip(b * length).Take(length).OrderBy(x => x));
            // The last index of one block must differ from the first of the next. With length 2, a
            // block 0, 1 can only be followed by another 0, 1.
            for (int b = 1; b < loop; b++)
                Assert.NotEqual(arr[b * length - 1], arr[b * length]);
        }
    }

    [Fact]
    public void Destroy_tolerates_dead_objects_and_returns_none()
    {
        using var h = new GameHarness();
        var go = h.Create("x");
        // The null result lets a caller destroy an object and clear its reference in one
        // assignment.
        Assert.Null(Tools.Destroy(go));
        h.Frames(1);
        Assert.True(go.IsDestroyed);
        Assert.Null(Tools.Destroy(go));
        Assert.Null(Tools.Destroy(null));
        var behaviour = h.Add<TriggerListener>();
        Assert.Null(Tools.DestroyGO(behaviour));
        h.Frames(1);
        Assert.False(behaviour.IsAlive);
    }

    [Fact]
    public void Pool_keeps_at_most_max_size_plus_one_idle_objects()
    {
        using var h = new GameHarness();
        var pool = h.Add<Pool>("Pool");
        Assert.Equal(-1024, pool.Trans.Position.Y);
        // Seven objects are one more than the pool may hold idle, so the first six are kept and
        // the seventh is destroyed.
        var objects = Enumerable.Range(0, 7).Select(i => h.Create($"o{i}")).ToList();
        foreach (var o in objects) pool.RecycleGO(o);
        h.Frames(1);
        Assert.Equal(6, pool.mGOList.size);
        Assert.True(objects[6].IsDestroyed);
        Assert.False(objects[0].ActiveSelf);

        // The oldest idle object is handed out first, and the path plays no part while one is
        // available.
        var reused = pool.ReuseGO("unused/path");
        Assert.Same(objects[0], reused);
        Assert.True(reused!.ActiveSelf);
        // The object comes back active, without a parent and at the origin, so nothing of its stay
        // in the pool at height -1024 remains.
        Assert.Null(reused.Transform.Parent);
        Assert.Equal(System.Numerics.Vector3.Zero, reused.Transform.Position);
    }
}
