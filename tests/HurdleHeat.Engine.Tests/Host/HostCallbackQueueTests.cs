/*
 * Checks that host callbacks posted from any thread are held in a queue and handed out on the
 * world's loop thread during a frame. Receivers are found by the name of their scene object, so a
 * queue made for "Platform" must leave other receivers alone.
 */
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Headless;
using HurdleHeat.Engine.Host;

namespace HurdleHeat.Engine.Tests.Host;

public class HostCallbackQueueTests
{
    private sealed class Receiver : Behaviour, IHostCallbackReceiver
    {
        public readonly List<string> Calls = new();
        public int? Thread;
        public void InterstitialAdClosedCallBack(string adsType) => Record("interstitial:" + adsType);
        public void VideoAdsClosedCallBack(string adsType) => Record("closed:" + adsType);
        public void VideoAdsSkippedCallBack(string adsType) => Record("skipped:" + adsType);
        /// <summary>
        /// The thread is noted with the call, so the test can tell that delivery happened on the
        /// loop's thread and not on the poster's.
        /// </summary>
        private void Record(string call) { Calls.Add(call); Thread = Environment.CurrentManagedThreadId; }
    }

    [Fact]
    public void Callbacks_posted_from_another_thread_reach_the_named_receiver_on_the_next_frame_on_the_loop_thread()
    {
        var world = new World { ThrowExceptions = true };
        var receiver = world.CreateObject("Platform").AddComponent<Receiver>();
        var bystander = world.CreateObject("Other").AddComponent<Receiver>();
        var queue = HostCallbackQueue.For(world, "Platform");
        // A world has one queue per receiver name, so asking again returns the same instance.
        Assert.Same(queue, HostCallbackQueue.For(world, "Platform"));

        var poster = new Thread(() =>
        {
            queue.Post(HostCallback.VideoAdsClosed, "rewarded");
            queue.Post(HostCallback.VideoAdsSkipped);
            queue.Post(HostCallback.InterstitialAdClosed, "page");
        });
        poster.Start();
        // Joining makes sure all three posts are done, so an empty list afterwards means they are
        // waiting, not late.
        poster.Join();
        Assert.Empty(receiver.Calls);

        world.RunFrames(1);
        Assert.Equal(new[] { "closed:rewarded", "skipped:", "interstitial:page" }, receiver.Calls);
        Assert.Equal(Environment.CurrentManagedThreadId, receiver.Thread);
        Assert.Empty(bystander.Calls);
        Assert.Equal(0, queue.PendingCount);
    }

    [Fact]
    public void A_callback_without_a_receiver_is_dropped()
    {
        var world = new World { ThrowExceptions = true };
        var queue = HostCallbackQueue.For(world, "Platform");
        queue.Post(HostCallback.VideoAdsClosed);
        // This frame finds no receiver and must discard the callback; if it were kept, the object
        // created next would get it.
        world.RunFrames(1);
        var late = world.CreateObject("Platform").AddComponent<Receiver>();
        world.RunFrames(1);
        Assert.Empty(late.Calls);
    }
}
