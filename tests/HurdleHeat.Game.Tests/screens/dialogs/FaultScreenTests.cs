/*
 * Drives the game into failures and checks that they end on an error card with a working way home.
 * One group writes course files into a temporary folder and starts a level from it, by hand or by
 * autoplay; the other gives screens a closing callback that throws. Both follow the same path: the
 * world records or handles the fault, the card shows its message, and Home leaves only the home
 * screen up. The course tests also check that a level that failed to start leaves the saved
 * progress alone.
 */
using HurdleHeat.Autopilot;
using HurdleHeat.Engine.Headless;
using HurdleHeat.Engine.Storage;
using HurdleHeat.Foundation;
using HurdleHeat.Progress;
using HurdleHeat.Race;
using HurdleHeat.Screens;

namespace HurdleHeat.Game.Tests.Screens;

/// <summary>What the player meets when something fails: the course dialog, the error card, and always a way home.</summary>
public sealed class FaultScreenTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the unique name gives each
    /// case its own empty folder, removed again by Dispose.
    /// </summary>
    private readonly string _courses = Path.Combine(Path.GetTempPath(), "hh-courses-" + Guid.NewGuid().ToString("N"));

    public FaultScreenTests() => Directory.CreateDirectory(_courses);

    public void Dispose() => Directory.Delete(_courses, recursive: true);

    /// <summary>
    /// The smallest sound course the cases start from. They break it with Replace, which returns
    /// the text unchanged when nothing matches, so a change in spelling or spacing here must be
    /// repeated in the cases or they would test a sound file.
    /// </summary>
    private const string Good = """{ "sections": [ { "type": "respawn" }, { "type": "straight", "length": 12 }, { "type": "finish" } ] }""";

    /// <summary>Course files of level 1 (name → text), and what the dialog must say about them; a null reason races.</summary>
    public static TheoryData<string, string, string?> Courses => new()
    {
        { "a sound file races", "level01.json=" + Good, null },
        { "no file", "", "level01.json: there is no such course file" },
        { "invalid JSON", "level01.json={ \"sections\": [ ", "level01.json: not valid JSON" },
        { "unknown obstacle", "level01.json=" + Good.Replace("""{ "type": "respawn" }""", """{ "type": "station", "obstacle": "NoSuchHazard" }"""), "obstacle kind 'NoSuchHazard'" },
        { "missing finish", "level01.json=" + Good.Replace(""", { "type": "finish" }""", ""), "a course ends with a finish section" },
        { "wrong field type", "level01.json=" + Good.Replace("12", "\"long\""), "field 'length': not a number" },
        { "absurd length", "level01.json=" + Good.Replace("12", "1e30"), "field 'length': must be at most 200" },
        { "one course in two files", $"level01.json={Good}|level1.json={Good}", "level01.json and level1.json are both course Level1" },
    };

    [Theory]
    [MemberData(nameof(Courses))]
    public void A_course_that_cannot_be_loaded_is_named_in_a_dialog_and_home_is_the_way_on(string what, string files, string? reason)
    {
        // Files are joined by "|" and each is "name=text", cut at the first "=", so neither sign
        // may appear where it would split wrongly. The empty string of the missing-file case gives
        // no entries and leaves the folder empty.
        foreach (var file in files.Split('|', StringSplitOptions.RemoveEmptyEntries))
        {
            var (name, text) = (file[..file.IndexOf('=')], file[(file.IndexOf('=') + 1)..]);
            File.WriteAllText(Path.Combine(_courses, name), text);
        }
        // Kept by the test so that it can read afterwards what the game saved.
        var store = new MemorySettingsStore();
        using var f = new FlowScene(store, _courses);
        int coins = f.Boot.Prefs.Coin;
        f.Ui.PlayGame();

        // The control case: the unbroken text must start a race, which shows that the other cases
        // fail because of their one change.
        if (reason is null)
        {
            Assert.Equal(GameState.TwoPlayer, f.Gm.CurGameState);
            Assert.False(f.Shown("Error"), what);
            return;
        }
        var card = f.Ui.uiError!;
        Assert.Equal(new[] { "Error" }, f.ShownNames);
        Assert.Equal(UIManager.CourseTitle, card.heading.Value);
        Assert.Contains(reason, card.message.Value);
        Assert.StartsWith("Level 1 could not start", card.message.Value);
        // A course fault offers no quit button, unlike the card for an unexpected exception.
        Assert.False(card.btnQuit.Root().ActiveSelf);
        var fault = f.Boot.H.World.Fault!;
        Assert.Contains(reason, fault.Message);
        Assert.True(fault.Shown);
        // Nothing raced, nothing saved: the level is still to play and no abandoned race will count as lost.
        Assert.Equal(GameState.Idle, f.Gm.CurGameState);
        Assert.Equal(1, store.GetInt(PrefsKeys.CurLevel, 1));
        Assert.False(store.HasKey(PrefsKeys.LoseEnd) && store.GetInt(PrefsKeys.LoseEnd) == 1);
        Assert.Equal(coins, f.Boot.Prefs.Coin);

        card.OnBtnHomeClick();
        f.Boot.H.Frames(2);
        Assert.Equal(new[] { "Home" }, f.ShownNames);
        // Trying again says the same again; it never sticks.
        f.Ui.PlayGame();
        Assert.True(f.Shown("Error"));
    }

    [Fact]
    public void An_autoplayed_run_on_a_missing_course_stops_with_the_course_message()
    {
        // Nothing is written to the folder, so the first level already fails. The fault must stop
        // the run by itself within 60 s, though two races were asked for.
        using var boot = new Progress.Boot(courseFolder: _courses);
        var world = boot.H.World;
        Autoplay.Attach(world, races: 2, new StringWriter());
        Assert.True(world.RunUntil(() => world.Fault != null, maxSeconds: 60f), "no fault within a minute of play");
        Assert.Contains("level01.json: there is no such course file", world.Fault!.Message);
        Assert.True(UIManager.Instance!.uiError!.IsGOActive());
    }

    /// <summary>Screens whose close callback throws, shown and closed the way the flow does.</summary>
    public static TheoryData<string> Throwing => new() { "Loading", "Curtain", "Rate", "Key", "Cha", "Wheel" };

    [Theory]
    [MemberData(nameof(Throwing))]
    public void A_screen_whose_callback_throws_closes_and_the_error_card_leads_home(string name)
    {
        using var f = new FlowScene();
        var world = f.Boot.H.World;
        // Lets the world turn an exception from its loop into a fault for the card, instead of
        // throwing it out into the test.
        world.ThrowExceptions = false;
        Action broken = () => throw new InvalidOperationException("the next screen broke");
        var ui = f.Ui;
        // A press reaches a screen from the engine's loop, as a click does.
        void Press(Action press)
        {
            // A handler called straight from the test would throw into the test; run from a
            // component's Update, it throws inside the loop that handles it.
            world.CreateObject("press").AddComponent<OneShot>(o => o.Do = press);
            f.Boot.H.Frames(2);
        }
        switch (name)
        {
            // Loading and Curtain end by themselves, so stepping past their length is enough to
            // reach the callback. The others need a press, and Cha is given six seconds first.
            case "Loading": ui.ShowUILoading(broken); f.Boot.H.Seconds(2f); break;
            case "Curtain": ui.ShowUIAnim(null, broken); f.Boot.H.Seconds(2.5f); break;
            case "Rate": ui.ShowUIRate(broken); Press(ui.uiRate.OnBtnNoClick); break;
            case "Key": ui.ShowUIKey(broken); Press(ui.uiKey.Close); break;
            case "Cha": ui.ShowUICha(broken); f.Boot.H.Seconds(6f); Press(ui.uiCha.Back); break;
            case "Wheel": ui.ShowUIRoulette(broken); Press(ui.uiRoulette.Close); break;
        }
        f.Boot.H.Frames(2);

        // The screen must be gone even though its callback failed, or it would lie over the next
        // one.
        Assert.False(f.Shown(name), $"{name} stayed up over the failed next step");
        var card = ui.uiError!;
        Assert.True(card.IsGOActive());
        Assert.Equal(UIManager.ErrorTitle, card.heading.Value);
        Assert.Contains("the next screen broke", card.message.Value);
        Assert.True(card.btnQuit.Root().ActiveSelf);

        card.OnBtnHomeClick();
        f.Boot.H.Frames(2);
        Assert.Equal(new[] { "Home" }, f.ShownNames);
        card.OnBtnQuitClick();
        Assert.True(world.QuitRequested);
    }

    private sealed class OneShot : Engine.Core.Behaviour
    {
        public Action? Do;

        protected override void Update()
        {
            // Cleared before the call, so that an action that throws is not run again on the next
            // frame.
            var d = Do;
            Do = null;
            d?.Invoke();
        }
    }
}
