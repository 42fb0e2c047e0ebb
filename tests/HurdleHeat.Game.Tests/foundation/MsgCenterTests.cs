/*
 * Checks how MsgCenter, a static table of handlers by message name, orders, repeats and removes
 * them. The tests subscribe handlers, send messages and compare a log or a running total, with a
 * GameHarness alive throughout.
 */
using HurdleHeat.Foundation;
using HurdleHeat.Game.Tests.Harness;

namespace HurdleHeat.Game.Tests.Foundation;

public class MsgCenterTests
{
    /// <summary>
    /// Each use of On creates a new delegate, but delegates with the same target and method are
    /// equal, which is how a later removal finds its match.
    /// </summary>
    private sealed class Listener(List<string> log, string name)
    {
        public void On(object arg) => log.Add($"{name}:{arg}");
    }

    [Fact]
    public void Handlers_run_in_subscription_order_and_removal_takes_the_last_occurrence()
    {
        using var h = new GameHarness();
        var log = new List<string>();
        var a = new Listener(log, "a");
        var b = new Listener(log, "b");
        MsgCenter.AddListener(Msg.GameRestart, a.On);
        MsgCenter.AddListener(Msg.GameRestart, b.On);
        MsgCenter.AddListener(Msg.GameRestart, a.On);
        MsgCenter.SendMsg(Msg.GameRestart);
        // A message sent without an argument reaches its handlers as 1.
        Assert.Equal(new[] { "a:1", "b:1", "a:1" }, log);

        log.Clear();
        // Of a, b, a the last a goes, leaving a, b; removing the first would leave b, a. An
        // unknown handler or message name changes nothing.
        MsgCenter.RemoveListener(Msg.GameRestart, a.On);
        MsgCenter.RemoveListener(Msg.GameRestart, new Listener(log, "never").On);
        MsgCenter.RemoveListener("NoSuchKey", a.On);
        MsgCenter.SendMsg(Msg.GameRestart, 7);
        Assert.Equal(new[] { "a:7", "b:7" }, log);

        MsgCenter.RemoveListener(Msg.GameRestart, a.On);
        MsgCenter.RemoveListener(Msg.GameRestart, b.On);
        log.Clear();
        MsgCenter.SendMsg(Msg.GameRestart);
        MsgCenter.SendMsg("Nobody");
        Assert.Empty(log);
    }

    [Fact]
    public void A_handler_may_unsubscribe_during_delivery()
    {
        using var h = new GameHarness();
        int calls = 0;
        Action<object>? self = null;
        self = _ => { calls++; MsgCenter.RemoveListener(Msg.GameWin, self!); };
        MsgCenter.AddListener(Msg.GameWin, self);
        MsgCenter.AddListener(Msg.GameWin, _ => calls += 10);
        MsgCenter.SendMsg(Msg.GameWin);
        MsgCenter.SendMsg(Msg.GameWin);
        // The first send adds 1 and 10, as the second handler must still run after the first
        // removes itself; the next send adds only 10, making 21.
        Assert.Equal(21, calls);
    }
}
