namespace HurdleHeat.Engine.Core;

/// <summary>
/// Something went wrong that the game could not carry on from as if nothing happened: an exception that
/// escaped a behaviour, a routine, a tween or a system, or a failure the game reported itself (a course
/// that cannot be loaded). Hosts without a player end the run on the first one; with a player the game
/// shows it and offers a way on.
/// </summary>
public sealed class WorldFault
{
    public WorldFault(string message, Exception? exception, object? context)
    {
        Message = message;
        Exception = exception;
        Context = context;
    }

    /// <summary>One plain line: what happened.</summary>
    public string Message { get; }
    /// <summary>The exception that escaped game code; none for a failure the game reported itself.</summary>
    public Exception? Exception { get; }
    /// <summary>The behaviour, system or tween that was running, when known.</summary>
    public object? Context { get; }
    /// <summary>Set once a screen has told the player about this fault.</summary>
    public bool Shown { get; private set; }

    public void MarkShown() => Shown = true;

    /// <summary>"NullReferenceException in UILoading: Object reference not set…", without the stack.</summary>
    public static string Describe(Exception e, object? context)
    {
        string where = context switch
        {
            null => "",
            Component c => " in " + c.GetType().Name,
            _ => " in " + context.GetType().Name,
        };
        return $"{e.GetType().Name}{where}: {e.Message}";
    }
}
