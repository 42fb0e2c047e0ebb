using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Foundation;
using HurdleHeat.PlatformServices;

namespace HurdleHeat.Race;

/// <summary>
/// The course path: the waypoints below this object in hierarchy order, their segments and the
/// respawn and camera anchors. Built once when the course is created; read-only after that.
/// </summary>
public sealed class Points : Behaviour
{
    [NonSerialized] public Point[] mPoints = Array.Empty<Point>();
    [NonSerialized] public BetterList<Point> mSpawnPoints = new();
    [NonSerialized] public BetterList<Point> mCamPoints = new();
    [NonSerialized] public Line[] mLines = Array.Empty<Line>();
    [NonSerialized] private float _totalLen;
    [NonSerialized] private bool _built;

    public float TotalLen => _totalLen;

    protected override void Awake() => Build();

    /// <summary>Collects the waypoints and precomputes segments and distances, once.</summary>
    private void Build()
    {
        if (_built) return;
        _built = true;
        foreach (var s in SceneObject.GetComponentsInChildren<NewABCtrl>(includeInactive: true)) s.Init();

        mPoints = SceneObject.GetComponentsInChildren<Point>();
        mSpawnPoints = new BetterList<Point>();
        mCamPoints = new BetterList<Point>();
        int count = mPoints.Length;
        mLines = new Line[Math.Max(count - 1, 0)];
        _totalLen = 0f;
        for (int i = 0; i < count - 1; i++)
        {
            var p = mPoints[i];
            if (p.isSpawnPoint) mSpawnPoints.Add(p);
            if (p.isCamPoint) mCamPoints.Add(p);
            p.index = i;
            var d = mPoints[i + 1].Pos - p.Pos;
            float len = d.Length();
            var dir = len > Mathx.Epsilon ? d / len : Mathx.Forward;
            mLines[i] = new Line { dir = dir, len = len, forward = FacingOf(dir, i > 0 ? mLines[i - 1].forward : (Vector3?)null) };
            _totalLen += len;
            mPoints[i + 1].dst = _totalLen;
        }
        if (count > 0)
        {
            mPoints[0].dst = 0f;
            mPoints[count - 1].index = count - 1;
        }

        var exits = SceneObject.GetComponentsInChildren<ICourseExitMarker>(includeInactive: true);
        if (exits.Length > 0) exits[^1].isLast = true;
    }

    /// <summary>Upright facing along a segment; near-vertical segments keep the previous facing.</summary>
    private static Vector3 FacingOf(Vector3 dir, Vector3? previous)
    {
        if (MathF.Abs(dir.Y) > 0.9f)
        {
            if (previous.HasValue) return previous.Value;
            // A steep first segment has nothing to copy: its horizontal part, or straight ahead.
            var flat = new Vector3(dir.X, 0, dir.Z);
            return flat.LengthSquared() > Mathx.Epsilon ? Vector3.Normalize(flat) : Mathx.Forward;
        }
        if (MathF.Abs(dir.Y) > 0.01f) return Vector3.Normalize(new Vector3(dir.X, 0, dir.Z));
        return dir;
    }

    public MoveInfo GetCurMoveInfo(float distance, bool isPlayer) => new()
    {
        curPoint = FindPoint(distance),
        curSpawnPoint = FindAnchor(mSpawnPoints, distance),
        curCamPoint = isPlayer ? FindAnchor(mCamPoints, distance) : null,
    };

    /// <summary>The last waypoint whose distance does not exceed <paramref name="distance"/>.</summary>
    private Point? FindPoint(float distance)
    {
        int count = mPoints.Length;
        if (count == 0) return null;
        int start = 0, end = count - 1;
        while (true)
        {
            if (distance >= mPoints[end].dst) return mPoints[end];
            if (start >= end - 1) return mPoints[start];
            int mid = (start + end) / 2;
            if (distance >= mPoints[mid].dst) start = mid;
            else end = mid - 1;
        }
    }

    private static Point? FindAnchor(BetterList<Point> anchors, float distance)
    {
        Point? found = null;
        for (int i = 0; i < anchors.size; i++)
        {
            var a = anchors.buffer![i];
            if (distance < a.dst) break;
            found = a;
        }
        return found;
    }

    /// <summary>Places and turns <paramref name="trans"/> at the distance; true when the path's end is reached.</summary>
    public bool SetToDst(Transform trans, MoveInfo info, float distance)
    {
        var p = info.curPoint;
        if (p is null) return false;
        int i = p.index;
        if (i < mLines.Length)
        {
            ref readonly var line = ref mLines[i];
            float s = distance - p.dst;
            var facing = i > 0
                ? Vector3.Lerp(mLines[i - 1].forward, line.forward, line.len > Mathx.Epsilon ? Math.Clamp(s / line.len, 0f, 1f) : 1f)
                : line.forward;
            trans.SetPositionAndRotation(p.Pos + s * line.dir, Mathx.LookRotation(facing, Mathx.Up));
            return false;
        }
        var last = mPoints[^1];
        trans.SetPositionAndRotation(last.Pos, mLines.Length > 0 ? Mathx.LookRotation(mLines[^1].forward, Mathx.Up) : trans.Rotation);
        return true;
    }

    /// <summary>Puts the transform on the respawn anchor (the first waypoint when none was passed), facing its segment.</summary>
    public void Spawn(Transform trans, MoveInfo info)
    {
        if (mPoints.Length == 0) return;
        var anchor = info.curSpawnPoint ?? GetStartPoint();
        int i = Math.Min(anchor.index, mLines.Length - 1);
        var rotation = i >= 0 ? Mathx.LookRotation(mLines[i].forward, Mathx.Up) : trans.Rotation;
        trans.SetPositionAndRotation(anchor.Pos, rotation);
    }

    /// <summary>First waypoint (a course path has at least one).</summary>
    public Point GetStartPoint() => mPoints[0];

    public Point GetEndPoint() => mPoints[^1];

    public Vector3 GetEndDir() => mLines.Length > 0 ? mLines[^1].dir : Mathx.Forward;
}
