using System.Numerics;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Obstacles;

namespace HurdleHeat.Content;

/// <summary>Normal race courses and single-runner bonus courses.</summary>
public enum CourseKind { Level, Bonus }

/// <summary>One course as read from its file: its identity, its look and its sections in path order.</summary>
public sealed record CourseFile(string FileName, CourseKind Kind, int Number, string Name, CourseLook Look, IReadOnlyList<Section> Sections)
{
    /// <summary>The resource path race control loads the course from.</summary>
    public string ResourcePath => CourseLibrary.ResourcePath(Kind, Number);
    public string Id => (Kind == CourseKind.Level ? "Level" : "Bonus") + Number;
}

/// <summary>The track's colours and the scenery theme.</summary>
public sealed record CourseLook(string Theme, Color Track, Color Edge, Color Lane, Color Accent, Color TrackAlt);

/// <summary>A section of a course file; <see cref="Index"/> is its position in the file's list.</summary>
public abstract record Section(int Index)
{
    public abstract string Kind { get; }
    /// <summary>"section 3 (station)", as error messages name it.</summary>
    public string Label => $"section {Index} ({Kind})";
}

/// <summary>A section that lays no path but marks a spot <see cref="Ahead"/> units past the path's current end.</summary>
public interface IPathMarker
{
    float Ahead { get; }
}

public sealed record StraightSection(int Index, float Length) : Section(Index) { public override string Kind => "straight"; }

public sealed record BendSection(int Index, PointCreater.TurnType Turn, float Radius) : Section(Index) { public override string Kind => "bend"; }

public sealed record SlopeSection(int Index, float Length, float Rise) : Section(Index) { public override string Kind => "slope"; }

/// <summary>An obstacle: the hazard's class name, its designer-set values and an optional analytics name for its gates.</summary>
public sealed record StationSection(int Index, string Obstacle, IReadOnlyDictionary<string, float> Values, bool Respawn, string? PropName) : Section(Index)
{
    public override string Kind => "station";
}

public sealed record RespawnSection(int Index) : Section(Index) { public override string Kind => "respawn"; }

public sealed record CameraSection(int Index, Vector3 Offset, Vector3 Angle, float Smooth) : Section(Index) { public override string Kind => "camera"; }

/// <summary>An extra AI check point <see cref="Ahead"/> units along the path, with hand-set windows.</summary>
public sealed record CheckPointSection(int Index, float Ahead, float TotalTime, IReadOnlyList<Vector2> Windows, IReadOnlyList<int> Lanes, int GroupCount, float WaitTime) : Section(Index), IPathMarker
{
    public override string Kind => "checkpoint";
}

public sealed record KeySection(int Index, float Ahead, int Lane, float Height) : Section(Index), IPathMarker { public override string Kind => "key"; }

/// <summary>A row of diamonds from <see cref="Ahead"/> on, cycling through <see cref="Lanes"/>; <see cref="Arc"/> lifts the middle of the row.</summary>
public sealed record DiamondsSection(int Index, float Ahead, int Count, float Spacing, IReadOnlyList<int> Lanes, float Height, float Arc) : Section(Index), IPathMarker
{
    public override string Kind => "diamonds";
}

/// <summary>An analytics gate: an entry (before an obstacle) or an exit (after it).</summary>
public sealed record GateSection(int Index, bool IsExit, string PropName, float Ahead) : Section(Index), IPathMarker
{
    public override string Kind => IsExit ? "exit" : "enter";
}

public sealed record FinishSection(int Index) : Section(Index) { public override string Kind => "finish"; }

/// <summary>Scenery along the path from <see cref="Ahead"/> on: <see cref="Count"/> props every <see cref="Spacing"/> units.</summary>
public sealed record DecorSection(int Index, string Prop, DecorSide Side, float Ahead, int Count, float Spacing, float Distance, bool FastDevicesOnly) : Section(Index), IPathMarker
{
    public override string Kind => "decor";
    public DecorHelpers Helpers { get; init; } = DecorHelpers.None;
}

public enum DecorSide { Left, Right, Both }
