using HurdleHeat.Desktop.Interface;

namespace HurdleHeat.Desktop.Tests;

public class DistanceFieldTests
{
    /// <summary>A 16 × 16 filled square in a coverage bitmap, the field reduced by 2 with a reach of 4.</summary>
    private static (byte[] Field, int W, int H) Square()
    {
        var coverage = new byte[16 * 16];
        Array.Fill(coverage, (byte)255);
        var field = DistanceField.Build(coverage, 16, 16, spread: 4, reduce: 2, out int w, out int h);
        return (field, w, h);
    }

    [Fact]
    public void The_field_is_padded_by_its_reach_and_reduced()
    {
        var (_, w, h) = Square();
        Assert.Equal((16 + 2 * 8) / 2, w);
        Assert.Equal((16 + 2 * 8) / 2, h);
    }

    [Fact]
    public void Values_rise_from_outside_through_the_edge_to_the_inside()
    {
        var (field, w, _) = Square();
        int row = w / 2;
        // Across the middle row: far outside, just outside, just inside, the centre.
        byte far = field[row * w + 0], justOut = field[row * w + 3], justIn = field[row * w + 4], centre = field[row * w + w / 2];
        Assert.InRange(far, 0, 31);
        Assert.InRange(justOut, 64, 127);
        Assert.InRange(justIn, 128, 191);
        Assert.InRange(centre, 224, 255);
        for (int x = 1; x <= w / 2; x++) Assert.True(field[row * w + x] >= field[row * w + x - 1], $"not rising at {x}");
    }

    [Fact]
    public void The_edge_is_where_coverage_crosses_one_half_and_corners_are_round()
    {
        var (field, w, _) = Square();
        // The square's corner: diagonally outside it is farther than straight outside.
        int straight = field[(w / 2) * w + 3];
        int diagonal = field[3 * w + 3];
        Assert.True(diagonal < straight);
    }
}
