using System.Globalization;
using HurdleHeat.Engine.Core;
using HurdleHeat.Foundation;

namespace HurdleHeat.PlatformServices;

/// <summary>
/// Sends analytics events (title, name, value) to the host. Once-only events leave a marker in the
/// settings store so they are sent at most once per installation; a click throttle counts a button
/// press at most once per 2.5 s of game time.
/// </summary>
public static class Flurry
{
    private const float ClickInterval = 2.5f;
    private const float NoClickYet = -110f;

    /// <summary>The game time of the last counted click, per world (its game time means nothing in another).</summary>
    private sealed class ClickClock
    {
        public float LastClickTime = NoClickYet;
    }

    private static readonly WorldLocal<ClickClock> Clicks = new(_ => new ClickClock());

    public static void LogEvent(string title, object name, object value) =>
        Platform.FlurryLogEventMap(title, Text(name), Text(value));

    /// <summary>Whether the once-only marker of this event exists.</summary>
    public static bool HasEvent(string title, object name, object value) =>
        World.Current is { } world && world.Settings.HasKey(OnceKey(title, name, value));

    /// <summary>Sends the event unless it was sent before; the marker is written first, even without a host.</summary>
    public static void LogOnceEvent(string title, object name, object value)
    {
        if (HasEvent(title, name, value)) return;
        Tools.AddKey(OnceKey(title, name, value));
        LogEvent(title, name, value);
    }

    /// <summary>True at most once per 2.5 s of game time; a true answer starts the next interval.</summary>
    public static bool CanAddClickCount
    {
        get
        {
            var world = World.Current;
            if (world is null) return false;
            var clock = Clicks.Of(world);
            float now = world.Time.Now;
            if (now - clock.LastClickTime <= ClickInterval) return false;
            clock.LastClickTime = now;
            return true;
        }
    }

    public static string OnceKey(string title, object name, object value) =>
        Tools.Join(title, "_", Text(name), "_", Text(value));

    private static string Text(object value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
}
