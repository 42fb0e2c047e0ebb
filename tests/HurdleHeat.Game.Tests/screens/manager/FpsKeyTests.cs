/*
 * Presses the FPS key twice in a booted game and checks that the counter label shows the measured
 * frame rate and then hides again.
 */
namespace HurdleHeat.Game.Tests.Screens;

public class FpsKeyTests
{
    [Fact]
    public void The_fps_key_shows_the_frames_of_the_last_second_and_hides_them_again()
    {
        using var f = new FlowScene();
        var h = f.Boot.H;
        var label = f.Ui.fps!;
        Assert.False(label.SceneObject.ActiveSelf);

        h.World.Input.PressFpsKey();
        // Runs longer than one second, so the counter has a whole second of frames behind it.
        h.Seconds(1.5f);
        Assert.True(label.SceneObject.ActiveSelf);
        Assert.Equal(f.Boot.Global.GetRealTimeFPS().ToString(System.Globalization.CultureInfo.InvariantCulture), label.Value);
        Assert.InRange(int.Parse(label.Value, System.Globalization.CultureInfo.InvariantCulture), 25, 61);

        h.World.Input.PressFpsKey();
        h.Frames(1);
        Assert.False(label.SceneObject.ActiveSelf);
    }
}
