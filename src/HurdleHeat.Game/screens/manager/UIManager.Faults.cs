using HurdleHeat.Engine.Core;
using HurdleHeat.Foundation;
using HurdleHeat.Race;

namespace HurdleHeat.Screens;

/// <summary>
/// What the player sees when something fails: the error card for a fault that escaped game code, the
/// course dialog when a level's course cannot be loaded. Both lead home; nothing saved is changed.
/// </summary>
public partial class UIManager
{
    public const string ErrorTitle = "Something went wrong";
    public const string CourseTitle = "Course not available";
    public const string ProgressKept = "Your progress is kept.";

    public UIError? uiError;

    protected override void OnAwake()
    {
        base.OnAwake();
        if (World is { } world) world.Faulted += OnFault;
    }

    protected override void OnDestroy()
    {
        if (World is { } world) world.Faulted -= OnFault;
        base.OnDestroy();
    }

    /// <summary>An exception escaped a behaviour, a routine or a callback: the card says so and offers home or quit.</summary>
    private void OnFault(WorldFault fault)
    {
        if (fault.Exception is null || uiError is null || !IsAlive) return;
        ShowUIError(ErrorTitle, $"{fault.Message}\n\n{ProgressKept}", offerQuit: true);
        fault.MarkShown();
    }

    /// <summary>The course dialog: the course file's name and why it could not be loaded; home is the way on.</summary>
    public void ShowCourseFailed(CourseFailure failure)
    {
        ShowUIError(CourseTitle, $"{failure.Message}\n\n{ProgressKept}", offerQuit: false);
        if (uiError != null) failure.Fault?.MarkShown();
    }

    public void ShowUIError(string title, string text, bool offerQuit)
    {
        if (uiError is null) return;
        Show(uiError, GoHome, s => s.Init(title, text, offerQuit));
    }

    /// <summary>Leaves whatever was on: every screen closes, the race stops where it is, and home shows.</summary>
    public void GoHome()
    {
        StopAllRoutines();
        RaceControl?.StopRace();
        foreach (var entry in Registry.Entries)
            if (entry.In(this) is { } screen && screen != uiError) screen.ActiveGO(false);
        coinAnim?.ActiveGO(false);
        ShowUIMain(false, false);
    }
}
