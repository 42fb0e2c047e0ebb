using System.Collections.Concurrent;
using HurdleHeat.Engine.Core;

namespace HurdleHeat.Engine.Host;

/// <summary>
/// Carries the host's callbacks onto the main thread: a host may post from any thread; the queue hands
/// them at the start of the next frame to every <see cref="IHostCallbackReceiver"/> on the active scene
/// object named <see cref="ReceiverName"/>. A callback with no receiver is dropped.
/// </summary>
public sealed class HostCallbackQueue : IWorldSystem
{
    private readonly World _world;
    private readonly ConcurrentQueue<(HostCallback Kind, string AdsType)> _pending = new();
    private readonly List<IHostCallbackReceiver> _receivers = new();

    private HostCallbackQueue(World world, string receiverName)
    {
        _world = world;
        ReceiverName = receiverName;
    }

    /// <summary>The queue of this world, added on first use.</summary>
    public static HostCallbackQueue For(World world, string receiverName)
    {
        var queue = world.GetSystem<HostCallbackQueue>();
        if (queue is null)
        {
            queue = new HostCallbackQueue(world, receiverName);
            world.AddSystem(queue);
        }
        return queue;
    }

    public string ReceiverName { get; }

    public int PendingCount => _pending.Count;

    public void Post(HostCallback kind, string adsType = "") => _pending.Enqueue((kind, adsType));

    void IWorldSystem.OnFrameStart() => Deliver();

    /// <summary>Hands every pending callback to the receivers now; main thread only.</summary>
    public void Deliver()
    {
        while (_pending.TryDequeue(out var call))
        {
            var target = _world.Find(ReceiverName);
            if (target is null) continue;
            _receivers.Clear();
            foreach (var c in target.Components)
                if (c is IHostCallbackReceiver r && c.IsAlive) _receivers.Add(r);
            foreach (var r in _receivers) Invoke(r, call.Kind, call.AdsType);
        }
    }

    private void Invoke(IHostCallbackReceiver receiver, HostCallback kind, string adsType)
    {
        try
        {
            switch (kind)
            {
                case HostCallback.InterstitialAdClosed: receiver.InterstitialAdClosedCallBack(adsType); break;
                case HostCallback.VideoAdsClosed: receiver.VideoAdsClosedCallBack(adsType); break;
                case HostCallback.VideoAdsSkipped: receiver.VideoAdsSkippedCallBack(adsType); break;
            }
        }
        catch (Exception e) { _world.ReportException(e, receiver); }
    }
}
