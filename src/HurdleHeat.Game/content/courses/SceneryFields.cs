using System.Numerics;

namespace HurdleHeat.Content;

/// <summary>Where a stretch of water lies: over the track (a ford the runners wade through) or beside it.</summary>
public enum WaterSide { Ford, Left, Right, Both }

/// <summary>
/// Water along <see cref="Length"/> units of path from <see cref="Ahead"/> on. A ford stands <see cref="Depth"/>
/// over the track floor; water beside the track lies at ground level and reaches <see cref="Width"/> out from the
/// track's edge (on both sides it also runs under the track). The surface scrolls at <see cref="Flow"/> along the
/// course and <see cref="Across"/> across it. A knocked-down runner falling into it splashes.
/// </summary>
public sealed record WaterSection(int Index, float Ahead, float Length, WaterSide Side, float Width, float Depth, float Flow, float Across)
    : Section(Index), IPathMarker
{
    public override string Kind => "water";
}

/// <summary>
/// What a decoration section's props do besides standing there: spin about the world axes (degrees per second),
/// turn see-through while the player's runner passes them, grow on the larger bonus courses, belong to one of the
/// course's two alternative sets ("a" or "b"), and how fast belts and signs scroll (texture units per second).
/// </summary>
public sealed record DecorHelpers(Vector3 Spin, bool Hide, bool Scaler, string? Variant, float Scroll)
{
    public const float DefaultScroll = 0.6f;

    public static readonly DecorHelpers None = new(Vector3.Zero, false, false, null, DefaultScroll);

    /// <summary>The props move, swap materials or come and go: they stay out of the merged static scenery.</summary>
    public bool KeepsPropsLive => Spin != Vector3.Zero || Hide || Scaler || Variant != null;
}
