namespace HurdleHeat.Desktop.Interface;

/// <summary>
/// Signed distance fields from coverage bitmaps: exact Euclidean distances (Felzenszwalb's transform)
/// to the nearest texel across the 50 % coverage edge, computed at the bitmap's resolution and reduced
/// by a whole factor. Values are stored as bytes: 128 on the edge, higher inside, one step per
/// 1/(2·spread) of a texel of the reduced field.
/// </summary>
public static class DistanceField
{
    private const float Infinity = 1e20f;

    /// <summary>
    /// The field of <paramref name="coverage"/> (<paramref name="width"/> × <paramref name="height"/>, 0–255),
    /// padded by <paramref name="spread"/> reduced texels on every side and reduced by <paramref name="reduce"/>.
    /// </summary>
    public static byte[] Build(ReadOnlySpan<byte> coverage, int width, int height, int spread, int reduce, out int fieldWidth, out int fieldHeight)
    {
        int pad = spread * reduce;
        int w = width + 2 * pad, h = height + 2 * pad;
        // Round the padded size up to whole reduced texels.
        w = (w + reduce - 1) / reduce * reduce;
        h = (h + reduce - 1) / reduce * reduce;
        var inside = new float[w * h];
        var outside = new float[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int sx = x - pad, sy = y - pad;
                bool on = sx >= 0 && sy >= 0 && sx < width && sy < height && coverage[sy * width + sx] >= 128;
                // Squared distance seeds: zero on the texels of the set whose distance is wanted.
                outside[y * w + x] = on ? 0f : Infinity;
                inside[y * w + x] = on ? Infinity : 0f;
            }
        Transform(outside, w, h);
        Transform(inside, w, h);

        fieldWidth = w / reduce;
        fieldHeight = h / reduce;
        var field = new byte[fieldWidth * fieldHeight];
        float scale = 1f / (2f * spread * reduce);
        for (int fy = 0; fy < fieldHeight; fy++)
            for (int fx = 0; fx < fieldWidth; fx++)
            {
                float sum = 0f;
                for (int dy = 0; dy < reduce; dy++)
                    for (int dx = 0; dx < reduce; dx++)
                    {
                        int i = (fy * reduce + dy) * w + fx * reduce + dx;
                        // Positive inside: distance to the nearest outside texel; negative outside.
                        float d = MathF.Sqrt(inside[i]) - MathF.Sqrt(outside[i]);
                        sum += d > 0 ? d - 0.5f : d + 0.5f;
                    }
                float v = 0.5f + sum / (reduce * reduce) * scale;
                field[fy * fieldWidth + fx] = (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
            }
        return field;
    }

    /// <summary>Squared Euclidean distance transform in place, rows then columns.</summary>
    private static void Transform(float[] grid, int w, int h)
    {
        int n = Math.Max(w, h);
        var f = new float[n];
        var d = new float[n];
        var v = new int[n];
        var z = new float[n + 1];
        for (int x = 0; x < w; x++)
        {
            for (int y = 0; y < h; y++) f[y] = grid[y * w + x];
            Transform1D(f, d, v, z, h);
            for (int y = 0; y < h; y++) grid[y * w + x] = d[y];
        }
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++) f[x] = grid[y * w + x];
            Transform1D(f, d, v, z, w);
            for (int x = 0; x < w; x++) grid[y * w + x] = d[x];
        }
    }

    /// <summary>The lower envelope of parabolas rooted at each sample (Felzenszwalb and Huttenlocher).</summary>
    private static void Transform1D(float[] f, float[] d, int[] v, float[] z, int n)
    {
        int k = 0;
        v[0] = 0;
        z[0] = -Infinity;
        z[1] = Infinity;
        for (int q = 1; q < n; q++)
        {
            float s = ((f[q] + q * q) - (f[v[k]] + v[k] * v[k])) / (2f * q - 2f * v[k]);
            while (s <= z[k])
            {
                k--;
                s = ((f[q] + q * q) - (f[v[k]] + v[k] * v[k])) / (2f * q - 2f * v[k]);
            }
            k++;
            v[k] = q;
            z[k] = s;
            z[k + 1] = Infinity;
        }
        k = 0;
        for (int q = 0; q < n; q++)
        {
            while (z[k + 1] < q) k++;
            float dq = q - v[k];
            d[q] = dq * dq + f[v[k]];
        }
    }
}
