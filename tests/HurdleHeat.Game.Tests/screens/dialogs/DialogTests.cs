/*
 * Checks that the rating and exit dialogs act on each button as pressed, and that leaving the
 * rating dialog lets the caller's next step run just once. The tests call the button handlers
 * directly on a ResultsFixture and step no frames, so the effects must happen within the calls.
 */
using HurdleHeat.Screens;

namespace HurdleHeat.Game.Tests.Screens;

public class DialogTests
{
    public enum Press { No, Back, YesThenOK, YesThenClose }

    [Theory]
    [InlineData(Press.No, false)]
    [InlineData(Press.Back, false)]
    [InlineData(Press.YesThenOK, true)]
    [InlineData(Press.YesThenClose, false)]
    public void Every_way_out_of_the_rating_dialog_continues_the_chain_once_and_OK_opens_the_rating_first(Press press, bool rated)
    {
        using var f = new ResultsFixture();
        var order = new List<string>();
        // Each run of the callback notes how many rating requests the host had by then. "chain:1"
        // therefore proves that the rating was opened before the chain went on, and comparing the
        // whole list also catches a second run.
        f.Ui.ShowUIRate(() => order.Add("chain:" + f.Host.Calls.Count(c => c == "Rating")));
        var s = f.Ui.uiRate;
        Assert.True(s.page1.SceneObject.ActiveSelf);
        Assert.False(s.page2.SceneObject.ActiveSelf);
        switch (press)
        {
            case Press.No: s.OnBtnNoClick(); break;
            // Back is pressed twice to show that a press on the closed dialog does not continue
            // the chain again.
            case Press.Back: s.Back(); s.Back(); break;
            default:
                s.OnBtnYesClick();
                Assert.False(s.page1.SceneObject.ActiveSelf);
                Assert.True(s.page2.SceneObject.ActiveSelf);
                if (press == Press.YesThenOK) s.OnBtnOKClick();
                else s.Close();
                break;
        }
        Assert.Equal(new[] { "chain:" + (rated ? 1 : 0) }, order);
        Assert.False(s.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_exit_dialog_quits_on_yes_and_hides_on_no_or_back()
    {
        // Each way out hides the dialog, so it is shown again before the next one. Quitting only
        // sets a flag on the world, which must still be clear after No and Back.
        using var f = new ResultsFixture();
        f.Ui.ShowUIExit();
        f.Ui.uiExit.OnBtnNoClick();
        Assert.False(f.Ui.uiExit.SceneObject.ActiveSelf);
        f.Ui.ShowUIExit();
        f.Ui.uiExit.Back();
        Assert.False(f.Ui.uiExit.SceneObject.ActiveSelf);
        Assert.False(f.World.QuitRequested);
        f.Ui.ShowUIExit();
        f.Ui.uiExit.OnBtnYesClick();
        Assert.True(f.World.QuitRequested);
    }
}
