/*
 * Checks the flight of coins from a prize to a counter: the timing of the landings, the curve of
 * the paths, the spin and the exact end point. The fixture builds a test canvas with the coin
 * animation on it. Most tests start a flight through Launch and then inspect the list of flying
 * coins, while the last goes through the UI manager with real panels. Entries leave that list as
 * coins land, so times must be read from it while the coins are in the air.
 */
using System.Numerics;
using HurdleHeat.Content;
using HurdleHeat.Engine.Headless;
using HurdleHeat.Engine.UI;
using HurdleHeat.Foundation;
using HurdleHeat.Game.Tests.Harness;
using HurdleHeat.Screens;

namespace HurdleHeat.Game.Tests.Screens;

public class CoinAnimTests
{
    private sealed class Fixture : IDisposable
    {
        public Fixture()
        {
            // The canvas comes first because the coins are built under it, and the manager is then
            // given the animation so that ShowCoinAnim can find it. One frame is run before a test
            // uses them.
            H = new GameHarness();
            Manager = TestCanvas.Build(H.World);
            Coins = CoinAnimLayout.Build(Manager.Transform);
            Manager.coinAnim = Coins;
            H.Frames(1);
        }

        public GameHarness H { get; }
        public UIManager Manager { get; }
        public CoinAnim Coins { get; }

        /// <summary>Plays from one point to another and lets the launch finish, before any coin lands.</summary>
        public void Launch(Vector3 from, Vector3 to, Action? done = null)
        {
            Coins.ActiveGO(true);
            Coins.Play(from, to, done);
            // After 0.6 s the coins must have been launched and none landed; the count below
            // guards this, since the tests read data from the full list.
            H.Seconds(0.6f);
            Assert.Equal(CoinAnimLayout.CoinCount, Coins.dataList.Count);
        }

        public void Dispose() => H.Dispose();
    }

    [Fact]
    public void The_callers_action_runs_once_when_the_last_coin_lands()
    {
        using var f = new Fixture();
        int done = 0;
        f.Launch(new Vector3(100, 300, 0), new Vector3(600, 1100, 0), () => done++);
        // Read now, because the list is empty by the time the action runs.
        float lastLanding = f.Coins.dataList.Max(d => d.endTime);
        Assert.InRange(lastLanding - f.Coins.dataList.Min(d => d.startTime), 0.8f, 1.7f);
        Assert.True(f.H.World.RunUntil(() => done > 0, 2f));
        Assert.True(f.H.World.Time.Now >= lastLanding);
        Assert.Empty(f.Coins.dataList);
        Assert.False(f.Coins.isStart);
        Assert.All(f.Coins.flyImages, i => Assert.False(i.SceneObject.ActiveSelf));
        // One more second lets the landing flashes go out and would reveal a second call of the
        // action.
        f.H.Seconds(1f);
        Assert.Equal(1, done);
        Assert.All(f.Coins.endImages, i => Assert.False(i.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Neighbouring_coins_arc_to_opposite_sides_of_a_level_flight()
    {
        using var f = new Fixture();
        // Start and target share this height, so the sign of a point's Y minus it tells the side
        // of the arc: odd indexes go above, giving 1, and even ones below, giving -1.
        const float y = 640f;
        f.Launch(new Vector3(100, y, 0), new Vector3(620, y, 0));
        foreach (var d in f.Coins.dataList)
        {
            Assert.Equal(-1f, d.middlePos.Z);
            float side = MathF.Sign(d.middlePos.Y - y);
            Assert.Equal(d.index % 2 == 1 ? 1f : -1f, side);
            // The coin itself is on that side while it flies.
            float u = (f.H.World.Time.Now - d.startTime) / (d.endTime - d.startTime);
            if (u > 0.1f) Assert.Equal(side, MathF.Sign(f.Coins.flyImages[d.index].Transform.Position.Y - y));
        }
    }

    [Fact]
    public void A_coin_without_spin_flies_without_turning_while_the_others_turn()
    {
        using var f = new Fixture();
        f.Launch(new Vector3(100, 300, 0), new Vector3(600, 1100, 0));
        var still = f.Coins.dataList[0];
        var spinning = f.Coins.dataList[1];
        // Set by hand after the launch, so the test does not depend on the spin the coins were
        // given.
        still.rotateSign = 0;
        spinning.rotateSign = 1;
        var stillImage = f.Coins.flyImages[still.index].Transform;
        var spinImage = f.Coins.flyImages[spinning.index].Transform;
        var stillBefore = stillImage.LocalRotation;
        var spinBefore = spinImage.LocalRotation;
        f.H.Seconds(0.15f);
        Assert.Equal(stillBefore, stillImage.LocalRotation);
        Assert.NotEqual(spinBefore, spinImage.LocalRotation);
    }

    [Fact]
    public void Coins_land_exactly_on_the_target_element()
    {
        using var f = new Fixture();
        var from = UiKit.Panel(f.Manager.Transform, "Prize", UiKit.Center, new Vector2(-150, -200), new Vector2(120, 120), UiPalette.Gold);
        var to = UiKit.Panel(f.Manager.Transform, "Counter", UiKit.TopRight, new Vector2(-110, -60), new Vector2(160, 70), UiPalette.Ink);
        // Gives the new panels a frame before their positions are used.
        f.H.Frames(1);
        bool done = false;
        f.Manager.ShowCoinAnim(from, to, () => done = true);
        Image? flash = null;
        // The first flash to light up marks where a coin landed, so its centre is compared with
        // the counter's, to two decimals.
        Assert.True(f.H.World.RunUntil(() => (flash = f.Coins.endImages.FirstOrDefault(i => i.SceneObject.ActiveSelf)) != null, 2f));
        var target = to.RectTransform.ScreenCenter;
        Assert.Equal(target.X, flash!.RectTransform.ScreenCenter.X, 2);
        Assert.Equal(target.Y, flash.RectTransform.ScreenCenter.Y, 2);
        Assert.True(f.H.World.RunUntil(() => done, 2f));
    }
}
