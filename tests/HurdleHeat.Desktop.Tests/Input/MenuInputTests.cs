/*
 * Pins down how menus are steered: StickDirection turns a stick position into at most one move,
 * and HeldRepeat turns a held direction into timed repeats, fed one frame at a time.
 */
using HurdleHeat.Desktop.Input;
using HurdleHeat.Engine.Input;

namespace HurdleHeat.Desktop.Tests.Input;

public class MenuInputTests
{
    /// <summary>
    /// Positive y is down, and the axis with the larger size wins: (-0.7, 0.6) gives Left.
    /// </summary>
    [Theory]
    [InlineData(0.2f, -0.3f, NavigationMove.None)]
    [InlineData(0.9f, 0.1f, NavigationMove.Right)]
    [InlineData(-0.7f, 0.6f, NavigationMove.Left)]
    [InlineData(0.1f, -0.8f, NavigationMove.Up)]
    [InlineData(0.3f, 0.95f, NavigationMove.Down)]
    public void The_stick_leans_one_way_outside_its_dead_zone(float x, float y, NavigationMove move) =>
        Assert.Equal(move, MenuInput.StickDirection(x, y));

    [Fact]
    public void A_held_direction_moves_at_once_then_repeats_after_a_pause_and_a_new_one_moves_at_once()
    {
        var repeat = new HeldRepeat();
        const float frame = 1f / 60f;
        var moves = new List<float>();
        float t = 0f;
        for (; t < 1f; t += frame)
            if (repeat.Update(NavigationMove.Down, frame) == NavigationMove.Down) moves.Add(t);
        Assert.Equal(0f, moves[0]);
        // Updates come only once per frame, so a move may land up to a frame off its exact time.
        Assert.InRange(moves[1], HeldRepeat.FirstDelay - frame, HeldRepeat.FirstDelay + frame);
        Assert.InRange(moves[2] - moves[1], HeldRepeat.Interval - frame, HeldRepeat.Interval + frame);
        Assert.Equal(NavigationMove.Left, repeat.Update(NavigationMove.Left, frame));
        // The same direction again has to wait out the first delay.
        Assert.Equal(NavigationMove.None, repeat.Update(NavigationMove.Left, frame));
        Assert.Equal(NavigationMove.None, repeat.Update(NavigationMove.None, frame));
    }
}
