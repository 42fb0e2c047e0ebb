using System.Numerics;
using HurdleHeat.Obstacles;

namespace HurdleHeat.Content;

/// <summary>
/// Lays a course file out in space: walks a cursor (position and heading) through the sections and
/// records the waypoints, where each obstacle stands, the path distance of every marker and the finish.
/// The course's own frame: it starts at the origin heading +z.
/// </summary>
public sealed class CourseLayout
{
    /// <summary>Distance from a finish section's start to the finish entry.</summary>
    public const float FinishLead = 3f;
    /// <summary>How far the floor runs past the finish entry (under the ropes, up to the stage).</summary>
    public const float FloorPastEntry = 3.55f;

    public sealed class Waypoint
    {
        public required string Name;
        public required Vector3 Position;
        public bool Spawn;
        public CameraSection? Camera;
        /// <summary>The segment that starts here crosses an obstacle's floor pad.</summary>
        public bool StationSegment;
        /// <summary>The segment that starts here has no track floor (a pit under a carrier).</summary>
        public bool Gap;
        public float Distance;
    }

    public readonly record struct Placement(Section Section, Vector3 Position, Vector3 Heading, float Distance);

    public List<Waypoint> Waypoints { get; } = new();
    public List<Placement> Stations { get; } = new();
    /// <summary>Key spots, diamonds, gates, extra check points and decorations, at their path distances.</summary>
    public List<Placement> Markers { get; } = new();
    public Placement FinishPlacement { get; private set; }
    /// <summary>Index of the finish entry waypoint; the track is laid up to here.</summary>
    public int FinishEntryIndex { get; private set; }
    public float TotalLength => Waypoints.Count == 0 ? 0 : Waypoints[^1].Distance;

    private Vector3 _pos;
    private Vector3 _heading = Vector3.UnitZ;
    private readonly List<(Section Section, float From)> _laid = new();

    /// <summary>The section that laid the path up to a distance (a waypoint between two belongs to the first; the first section for the start).</summary>
    public Section? SectionLaying(float distance) =>
        _laid.Count == 0 ? null : _laid.LastOrDefault(l => l.From < distance - 1e-3f, _laid[0]).Section;

    public static CourseLayout Lay(CourseFile course)
    {
        var layout = new CourseLayout();
        layout.Add("Start", Vector3.Zero);
        foreach (var s in course.Sections)
        {
            float from = layout.Distance;
            layout.Apply(s);
            if (layout.Distance > from) layout._laid.Add((s, from));
            if (layout.Waypoints.Count > CourseLimits.MaxWaypoints)
                throw CourseFormatException.At(course.FileName, s, "type", $"the path has more than {CourseLimits.MaxWaypoints} points by here (bends lay up to 65 each); the track would be too large to draw");
        }
        return layout;
    }

    /// <summary>Right of a heading in the left-handed, y-up world.</summary>
    public static Vector3 RightOf(Vector3 heading) => Vector3.Normalize(new Vector3(heading.Z, 0, -heading.X));

    /// <summary>Carries an offset in a frame whose +z is <paramref name="heading"/> into the course frame.</summary>
    public static Vector3 Turn(Vector3 heading, Vector3 local) => RightOf(heading) * local.X + Vector3.UnitY * local.Y + heading * local.Z;

    private float Distance => Waypoints[^1].Distance;

    private void Add(string name, Vector3 position, bool stationSegment = false, bool gap = false)
    {
        float d = 0;
        if (Waypoints.Count > 0)
        {
            var last = Waypoints[^1];
            if (Vector3.Distance(last.Position, position) < 1e-3f) return;
            last.StationSegment = stationSegment;
            last.Gap = gap;
            d = last.Distance + Vector3.Distance(last.Position, position);
        }
        Waypoints.Add(new Waypoint { Name = name, Position = position, Distance = d });
        _pos = position;
    }

    private string NextName() => "Point" + Waypoints.Count;

    private void Apply(Section section)
    {
        switch (section)
        {
            case StraightSection s:
                Add(NextName(), _pos + _heading * s.Length);
                break;
            case SlopeSection s:
                Add(NextName(), _pos + _heading * s.Length + Vector3.UnitY * s.Rise);
                break;
            case BendSection b:
                Bend(b);
                break;
            case StationSection s:
                if (s.Respawn) Waypoints[^1].Spawn = true;
                float start = Distance;
                Station(s);
                if (s.PropName != null)
                {
                    Markers.Add(new Placement(new GateSection(s.Index, false, s.PropName, 0), default, default, start + 0.2f));
                    Markers.Add(new Placement(new GateSection(s.Index, true, s.PropName, 0), default, default, Distance - 0.2f));
                }
                break;
            case RespawnSection:
                Waypoints[^1].Spawn = true;
                break;
            case CameraSection c:
                Waypoints[^1].Camera = c;
                break;
            case FinishSection f:
                Waypoints[^1].Spawn = true;
                Add(NextName(), _pos + _heading * FinishLead);
                FinishEntryIndex = Waypoints.Count - 1;
                FinishPlacement = new Placement(f, _pos, _heading, Distance);
                var entry = _pos;
                foreach (var p in FinishTemplates.PathPoints) Add(NextName(), entry + Turn(_heading, p));
                break;
            case IPathMarker m:
                Markers.Add(new Placement((Section)m, default, default, Distance + m.Ahead));
                break;
        }
    }

    /// <summary>The station's stretch of path: waypoints where its height profile bends and at the ends of its pits, the obstacle at its middle.</summary>
    private void Station(StationSection s)
    {
        var kind = StationKinds.Of(s.Obstacle);
        var origin = _pos;
        Stations.Add(new Placement(s, origin + _heading * (kind.Length * 0.5f), _heading, Distance + kind.Length * 0.5f));
        var marks = kind.Profile.Select(p => p.At).Concat(kind.Gaps.SelectMany(g => new[] { g.From, g.To }))
            .Append(kind.Length).Where(d => d > 0 && d <= kind.Length).Distinct().Order();
        float from = 0;
        foreach (float d in marks)
        {
            bool gap = kind.Gaps.Any(g => g.From <= from + 1e-4f && d <= g.To + 1e-4f);
            Add(NextName(), origin + _heading * d + Vector3.UnitY * kind.HeightAt(d), stationSegment: true, gap: gap);
            from = d;
        }
        // The path goes on from the station's end at the height it started.
        _pos = origin + _heading * kind.Length;
    }

    /// <summary>Path length of a placed station.</summary>
    public static float LengthOf(Placement station) => StationKinds.Of(((StationSection)station.Section).Obstacle).Length;

    /// <summary>A bend from the turn geometry, placed so that it begins at the cursor.</summary>
    private void Bend(BendSection b)
    {
        var points = PointCreater.Offsets(b.Turn, b.Radius);
        var creator = _pos - Turn(_heading, points[0].Offset);
        foreach (var p in points) Add(p.Name, creator + Turn(_heading, p.Offset));
        // Closed circles and the spiral leave the way they came in; open bends along their lead-out points.
        if (PointCreater.ParentsPoints(b.Turn)) return;
        var a = points[^2].Offset;
        var z = points[^1].Offset;
        _heading = Vector3.Normalize(Turn(_heading, new Vector3(z.X - a.X, 0, z.Z - a.Z)));
    }

    /// <summary>Position and heading of the path at a distance (clamped to the path).</summary>
    public (Vector3 Position, Vector3 Heading) At(float distance)
    {
        var w = Waypoints;
        for (int i = 0; i < w.Count - 1; i++)
        {
            if (distance > w[i + 1].Distance && i < w.Count - 2) continue;
            var d = w[i + 1].Position - w[i].Position;
            float len = w[i + 1].Distance - w[i].Distance;
            float s = Math.Clamp(distance - w[i].Distance, 0, len);
            var flat = new Vector3(d.X, 0, d.Z);
            var heading = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : _heading;
            return (w[i].Position + d * (len > 0 ? s / len : 0), heading);
        }
        return (w[0].Position, Vector3.UnitZ);
    }
}
