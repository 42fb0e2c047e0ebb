using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;

namespace HurdleHeat.Obstacles;

/// <summary>A check point's cycle: its length and the pass windows within it.</summary>
public readonly record struct PassSchedule(float totalTime, Vector2[] passInterval);

/// <summary>A knock-down box posed in a section root's frame: centre, turn and half size.</summary>
public readonly record struct PosedBox(Vector3 Center, Quaternion Rotation, Vector3 Half)
{
    /// <summary>Whether it overlaps the axis-aligned box at <paramref name="center"/> with half size <paramref name="half"/>.</summary>
    public bool Overlaps(Vector3 center, Vector3 half) => new PassWindows.OrientedBox(Center, Rotation, Half).Overlaps(center, half);
}

/// <summary>
/// The runner's body as a hazard meets it: the box around its trigger capsule (centre height above the
/// path, half size, how far ahead of the root), the share of the run speed it moves at there, and the lane spacing.
/// </summary>
public readonly record struct RunnerBody(float CenterY, Vector3 Half, float Ahead, float SpeedFactor, float LaneSpacing)
{
    /// <summary>Running on the path.</summary>
    public static readonly RunnerBody Standing = new(0.68f, new Vector3(0.21f, 0.7f, 0.21f), 0f, 1f, PassWindows.LaneSpacing);
}

/// <summary>
/// Works out a hazard's pass windows for one lane: the moments at which a runner may set off from a
/// check point, either already at full speed or from a standstill, and cross the hazard without touching
/// any of its knock-down boxes. Everything is measured in the frame of the obstacle's section root, whose
/// +z runs along the path.
/// </summary>
public static class PassWindows
{
    public const float LaneSpacing = 0.6f;
    /// <summary>Time resolution of the cycle sampling.</summary>
    public const float Step = 0.02f;
    /// <summary>Safety margin cut from each end of a window.</summary>
    public const float Margin = 0.06f;
    public const float MinWindow = 0.12f;

    private const float RunSpeed = 6f;
    private const float Acceleration = 20f;

    /// <summary>Lane x of lane index −1, 0 or 1 in the section's frame.</summary>
    public static float LaneX(int lane) => lane * LaneSpacing;

    /// <summary>Pass windows for a runner leaving the check point face at <paramref name="startZ"/> in lane <paramref name="lane"/>.</summary>
    public static PassSchedule Compute(ITimedHazard hazard, Transform sectionRoot, int lane, float startZ) =>
        Compute(hazard, sectionRoot, lane, startZ, RunnerBody.Standing);

    /// <summary>The same for a runner whose body and pace on the obstacle are <paramref name="runner"/>'s.</summary>
    public static PassSchedule Compute(ITimedHazard hazard, Transform sectionRoot, int lane, float startZ, RunnerBody runner)
    {
        var cycle = new PosedCycle(hazard, sectionRoot);
        return Search(cycle.Boxes, cycle.Dangerous, cycle.Length, cycle.FarZ, lane * runner.LaneSpacing, startZ, runner);
    }

    /// <summary>Pass windows of the three lanes (−1, 0, 1, in that order) for a standing runner setting off at
    /// <paramref name="startZ"/>: the hazard is posed over its cycle once for all of them.</summary>
    public static PassSchedule[] ComputeLanes(ITimedHazard hazard, Transform sectionRoot, float startZ)
    {
        var cycle = new PosedCycle(hazard, sectionRoot);
        var body = RunnerBody.Standing;
        var schedules = new PassSchedule[3];
        for (int lane = -1; lane <= 1; lane++)
            schedules[lane + 1] = Search(cycle.Boxes, cycle.Dangerous, cycle.Length, cycle.FarZ, lane * body.LaneSpacing, startZ, body);
        return schedules;
    }

    /// <summary>A timed hazard's knock-down boxes and danger at each sample of its cycle.</summary>
    private readonly struct PosedCycle
    {
        public readonly float Length;
        public readonly OrientedBox[][] Boxes;
        public readonly bool[] Dangerous;
        public readonly float FarZ;

        public PosedCycle(ITimedHazard hazard, Transform sectionRoot)
        {
            Length = hazard.CycleLength;
            int n = Math.Max(1, (int)MathF.Round(Length / Step));
            float dt = Length / n;
            Boxes = PoseBoxes(hazard, sectionRoot, n, dt, out FarZ);
            Dangerous = new bool[n];
            for (int i = 0; i < n; i++) Dangerous[i] = hazard.IsDangerousAt(i * dt);
        }
    }

    /// <summary>
    /// Pass windows over knock-down boxes another way posed: <paramref name="boxesAt"/> gives them in the section
    /// root's frame at a time of the cycle (obstacles moved by their animation, several parts at once), and
    /// <paramref name="dangerousAt"/> whether they knock down then.
    /// </summary>
    public static PassSchedule Compute(float cycle, Func<float, IReadOnlyList<PosedBox>> boxesAt, Func<float, bool> dangerousAt, int lane, float startZ, RunnerBody runner)
    {
        int n = Math.Max(1, (int)MathF.Round(cycle / Step));
        float dt = cycle / n;
        var posed = new OrientedBox[n][];
        var dangerous = new bool[n];
        float farZ = float.MinValue;
        for (int i = 0; i < n; i++)
        {
            var boxes = boxesAt(i * dt);
            var row = new OrientedBox[boxes.Count];
            for (int b = 0; b < row.Length; b++)
            {
                row[b] = new OrientedBox(boxes[b].Center, boxes[b].Rotation, boxes[b].Half);
                farZ = MathF.Max(farZ, row[b].MaxZ);
            }
            posed[i] = row;
            dangerous[i] = dangerousAt(i * dt);
        }
        return Search(posed, dangerous, cycle, farZ, lane * runner.LaneSpacing, startZ, runner);
    }

    private static PassSchedule Search(OrientedBox[][] posed, bool[] dangerous, float cycle, float farZ, float laneX, float startZ, RunnerBody runner)
    {
        int n = posed.Length;
        float dt = cycle / n;
        var reach = new Reach(posed, dangerous, laneX, runner);
        var running = Path(dt, startZ, farZ, runner, standing: false);
        var standing = Path(dt, startZ, farZ, runner, standing: true);
        var safe = new bool[n];
        for (int i = 0; i < n; i++)
            safe[i] = reach.Crosses(running, i) && reach.Crosses(standing, i);
        return new PassSchedule(cycle, Runs(safe, dt, cycle));
    }

    /// <summary>Longest run a crossing is followed before it counts as clear.</summary>
    private const int MaxSteps = 100001;

    /// <summary>
    /// Where the runner's centre is at each sample after setting off, up to the first one past the far end of every
    /// box: the same for every set-off moment, so it is worked out once per lane.
    /// </summary>
    private static float[] Path(float dt, float startZ, float farZ, RunnerBody body, bool standing)
    {
        var zs = new List<float>();
        for (int k = 0; k <= MaxSteps; k++)
        {
            float tau = k * dt;
            float z = startZ + body.Ahead + body.SpeedFactor * (standing ? StandingTravel(tau) : RunSpeed * tau);
            if (z - body.Half.Z > farZ) break;
            zs.Add(z);
        }
        return zs.ToArray();
    }

    /// <summary>
    /// The boxes of each sample that can meet the runner's lane at all (the across and height tests do not depend
    /// on how far along it is), and the stretch of the path they span: most steps of a crossing are cleared without
    /// testing a box.
    /// </summary>
    private readonly struct Reach
    {
        private readonly OrientedBox[][] _boxes;
        private readonly float[] _nearZ, _farZ;
        private readonly Vector3 _half;
        private readonly float _laneX, _centerY;

        public Reach(OrientedBox[][] posed, bool[] dangerous, float laneX, RunnerBody body)
        {
            int n = posed.Length;
            _boxes = new OrientedBox[n][];
            _nearZ = new float[n];
            _farZ = new float[n];
            _half = body.Half;
            _laneX = laneX;
            _centerY = body.CenterY;
            var c = new Vector3(laneX, body.CenterY, 0f);
            var kept = new List<OrientedBox>();
            for (int i = 0; i < n; i++)
            {
                kept.Clear();
                float near = float.MaxValue, far = float.MinValue;
                if (dangerous[i])
                    foreach (var box in posed[i])
                    {
                        if (!box.MeetsAcross(c, _half)) continue;
                        kept.Add(box);
                        float reach = _half.Z + box.ExtentZ;
                        near = MathF.Min(near, box.CenterZ - reach);
                        far = MathF.Max(far, box.CenterZ + reach);
                    }
                _boxes[i] = kept.ToArray();
                if (kept.Count == 0) { _nearZ[i] = float.PositiveInfinity; _farZ[i] = float.NegativeInfinity; continue; }
                // A hair of slack: the exact test decides near the ends.
                float slack = 1e-3f * (1f + MathF.Abs(near) + MathF.Abs(far));
                _nearZ[i] = near - slack;
                _farZ[i] = far + slack;
            }
        }

        /// <summary>Whether a runner following <paramref name="path"/> from sample <paramref name="start"/> touches no box.</summary>
        public bool Crosses(float[] path, int start)
        {
            int n = _boxes.Length;
            int i = start % n;
            for (int k = 0; k < path.Length; k++, i = i + 1 == n ? 0 : i + 1)
            {
                float z = path[k];
                if (z < _nearZ[i] || z > _farZ[i]) continue;
                var runner = new Vector3(_laneX, _centerY, z);
                foreach (var box in _boxes[i])
                    if (box.Overlaps(runner, _half)) return false;
            }
            return true;
        }
    }

    /// <summary>The moments that all the schedules (of one cycle) let pass.</summary>
    public static PassSchedule Intersect(IReadOnlyList<PassSchedule> schedules)
    {
        float cycle = schedules[0].totalTime;
        int n = Math.Max(1, (int)MathF.Round(cycle / Step));
        float dt = cycle / n;
        var safe = new bool[n];
        for (int i = 0; i < n; i++)
            safe[i] = schedules.All(sc => sc.passInterval.Any(w => i * dt >= w.X && i * dt <= w.Y));
        return new PassSchedule(cycle, Runs(safe, dt, cycle));
    }

    /// <summary>Whether a runner standing at the check point in that lane is out of the hazard's reach all cycle long.</summary>
    public static bool SafeToWait(ITimedHazard hazard, Transform sectionRoot, int lane, float startZ)
    {
        int n = Math.Max(1, (int)MathF.Round(hazard.CycleLength / Step));
        var posed = PoseBoxes(hazard, sectionRoot, n, hazard.CycleLength / n, out _);
        return NeverReaches(posed, lane, startZ);
    }

    /// <summary>The same for knock-down boxes posed another way (see the matching <see cref="Compute(float, Func{float, IReadOnlyList{PosedBox}}, Func{float, bool}, int, float, RunnerBody)"/>).</summary>
    public static bool SafeToWait(float cycle, Func<float, IReadOnlyList<PosedBox>> boxesAt, int lane, float startZ)
    {
        int n = Math.Max(1, (int)MathF.Round(cycle / Step));
        var posed = new OrientedBox[n][];
        for (int i = 0; i < n; i++)
            posed[i] = boxesAt(i * cycle / n).Select(b => new OrientedBox(b.Center, b.Rotation, b.Half)).ToArray();
        return NeverReaches(posed, lane, startZ);
    }

    private static bool NeverReaches(OrientedBox[][] posed, int lane, float startZ)
    {
        var body = RunnerBody.Standing;
        var runner = new Vector3(LaneX(lane), body.CenterY, startZ);
        foreach (var row in posed)
            foreach (var box in row)
                if (box.Overlaps(runner, body.Half)) return false;
        return true;
    }

    /// <summary>Lookup table of the moving boxes over one cycle.</summary>
    private static OrientedBox[][] PoseBoxes(ITimedHazard hazard, Transform root, int n, float dt, out float farZ)
    {
        var part = hazard.MovingPart!;
        var toRoot = Quaternion.Inverse(root.Rotation);
        var restPos = Vector3.Transform(part.Position - root.Position, toRoot);
        var restRot = Quaternion.Normalize(toRoot * part.Rotation);
        var boxes = hazard.DangerBoxes;
        var result = new OrientedBox[n][];
        farZ = float.MinValue;
        for (int i = 0; i < n; i++)
        {
            hazard.PoseAt(i * dt, out float travel, out float turn);
            var rot = hazard.TurnAxis == Vector3.Zero ? restRot : restRot * Mathx.AngleAxis(turn, hazard.TurnAxis);
            var pos = restPos + Vector3.Transform(hazard.TravelDir, restRot) * travel;
            var row = new OrientedBox[boxes.Length];
            for (int b = 0; b < boxes.Length; b++)
            {
                row[b] = new OrientedBox(pos + Vector3.Transform(boxes[b].Center, rot), rot * boxes[b].Orientation, boxes[b].HalfSize);
                farZ = MathF.Max(farZ, row[b].MaxZ);
            }
            result[i] = row;
        }
        return result;
    }

    /// <summary>Distance covered from a standstill after <paramref name="tau"/> seconds.</summary>
    public static float StandingTravel(float tau)
    {
        const float rampTime = RunSpeed / Acceleration;
        if (tau <= rampTime) return 0.5f * Acceleration * tau * tau;
        return 0.5f * Acceleration * rampTime * rampTime + RunSpeed * (tau - rampTime);
    }

    /// <summary>Maximal runs of safe samples as ascending windows, trimmed by the margin; a run across the cycle end is split.</summary>
    internal static Vector2[] Runs(bool[] safe, float dt, float cycle)
    {
        int n = safe.Length;
        var windows = new List<Vector2>();
        bool allSafe = Array.TrueForAll(safe, s => s);
        if (allSafe) return new[] { new Vector2(0, cycle) };
        int i = 0;
        while (i < n)
        {
            if (!safe[i]) { i++; continue; }
            int j = i;
            while (j + 1 < n && safe[j + 1]) j++;
            float open = i * dt, close = j * dt;
            // Runs that touch the cycle ends continue across them, so they keep no margin there.
            float a = i == 0 && safe[n - 1] ? 0 : open + Margin;
            float b = j == n - 1 && safe[0] ? cycle : close - Margin;
            if (b - a >= MinWindow - Tolerance) windows.Add(new Vector2(a, b));
            i = j + 1;
        }
        return windows.ToArray();
    }

    /// <summary>Float slack on the narrowest window: one as wide as <see cref="MinWindow"/> stays, whatever rounding did.</summary>
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// Windows from exact safe intervals of set-off moments (any order, may overlap or reach past either end of the
    /// cycle): merged, folded into the cycle and trimmed by the margin as <see cref="Runs"/> trims sampled runs.
    /// </summary>
    internal static Vector2[] FromIntervals(IReadOnlyList<Vector2> intervals, float cycle)
    {
        var folded = new List<Vector2>();
        foreach (var w in intervals)
        {
            if (w.Y - w.X >= cycle) return new[] { new Vector2(0, cycle) };
            float x = AICheckPoint.Repeat(w.X, cycle), y = x + (w.Y - w.X);
            if (y <= cycle) folded.Add(new Vector2(x, y));
            else
            {
                folded.Add(new Vector2(x, cycle));
                folded.Add(new Vector2(0, y - cycle));
            }
        }
        folded.Sort((p, q) => p.X.CompareTo(q.X));
        var merged = new List<Vector2>();
        foreach (var w in folded)
        {
            if (merged.Count > 0 && w.X <= merged[^1].Y) merged[^1] = merged[^1] with { Y = MathF.Max(merged[^1].Y, w.Y) };
            else merged.Add(w);
        }
        if (merged.Count == 1 && merged[0].X <= 0 && merged[0].Y >= cycle) return new[] { new Vector2(0, cycle) };
        // Intervals that touch both ends of the cycle are one window across its end: no margin there.
        bool across = merged.Count > 1 && merged[0].X <= 0 && merged[^1].Y >= cycle;
        var windows = new List<Vector2>();
        for (int i = 0; i < merged.Count; i++)
        {
            var w = merged[i];
            float a = across && i == 0 ? 0 : w.X + Margin;
            float b = across && i == merged.Count - 1 ? cycle : w.Y - Margin;
            if (b - a >= MinWindow - Tolerance) windows.Add(new Vector2(a, b));
        }
        return windows.ToArray();
    }

    /// <summary>A box with its own orientation.</summary>
    internal readonly struct OrientedBox
    {
        private readonly Vector3 _center;
        private readonly Vector3 _ax, _ay, _az;
        private readonly Vector3 _half;
        /// <summary>Half size of the axis-aligned box around this one.</summary>
        private readonly Vector3 _extent;

        public OrientedBox(Vector3 center, Quaternion rotation, Vector3 half)
        {
            _center = center;
            _ax = Vector3.Transform(Vector3.UnitX, rotation);
            _ay = Vector3.Transform(Vector3.UnitY, rotation);
            _az = Vector3.Transform(Vector3.UnitZ, rotation);
            _half = half;
            _extent = new Vector3(
                half.X * MathF.Abs(_ax.X) + half.Y * MathF.Abs(_ay.X) + half.Z * MathF.Abs(_az.X),
                half.X * MathF.Abs(_ax.Y) + half.Y * MathF.Abs(_ay.Y) + half.Z * MathF.Abs(_az.Y),
                half.X * MathF.Abs(_ax.Z) + half.Y * MathF.Abs(_ay.Z) + half.Z * MathF.Abs(_az.Z));
        }

        public float CenterZ => _center.Z;
        public float ExtentZ => _extent.Z;

        /// <summary>The across and height tests of <see cref="Overlaps"/> alone: false when no place along z could overlap.</summary>
        public bool MeetsAcross(Vector3 c, Vector3 h)
        {
            var d = _center - c;
            return !(MathF.Abs(d.X) > h.X + _extent.X || MathF.Abs(d.Y) > h.Y + _extent.Y);
        }

        public float MaxZ => _center.Z + MathF.Abs(_ax.Z) * _half.X + MathF.Abs(_ay.Z) * _half.Y + MathF.Abs(_az.Z) * _half.Z;

        /// <summary>Separating-axis test against an axis-aligned box.</summary>
        public bool Overlaps(Vector3 c, Vector3 h)
        {
            var d = _center - c;
            // The world axes come first among the separating axes and part most pairs: the same tests, done alone first.
            if (MathF.Abs(d.X) > h.X + _extent.X || MathF.Abs(d.Y) > h.Y + _extent.Y || MathF.Abs(d.Z) > h.Z + _extent.Z) return false;
            Span<Vector3> axes = stackalloc Vector3[15];
            axes[0] = Vector3.UnitX; axes[1] = Vector3.UnitY; axes[2] = Vector3.UnitZ;
            axes[3] = _ax; axes[4] = _ay; axes[5] = _az;
            int k = 6;
            for (int i = 0; i < 3; i++)
                for (int j = 3; j < 6; j++)
                    axes[k++] = Vector3.Cross(axes[i], axes[j]);
            foreach (var axis in axes)
            {
                if (axis.LengthSquared() < 1e-8f) continue;
                float ra = h.X * MathF.Abs(axis.X) + h.Y * MathF.Abs(axis.Y) + h.Z * MathF.Abs(axis.Z);
                float rb = _half.X * MathF.Abs(Vector3.Dot(_ax, axis)) + _half.Y * MathF.Abs(Vector3.Dot(_ay, axis)) + _half.Z * MathF.Abs(Vector3.Dot(_az, axis));
                if (MathF.Abs(Vector3.Dot(d, axis)) > ra + rb) return false;
            }
            return true;
        }
    }
}
