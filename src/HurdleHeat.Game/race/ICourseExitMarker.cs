namespace HurdleHeat.Race;

/// <summary>An obstacle exit marker on the course; the path marks the last one.</summary>
public interface ICourseExitMarker
{
    bool isLast { get; set; }
}
