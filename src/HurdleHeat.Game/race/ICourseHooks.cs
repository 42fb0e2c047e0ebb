namespace HurdleHeat.Race;

/// <summary>A course switch that picks one of two object sets; the path initialises it before collecting waypoints.</summary>
public interface ICourseSwitch
{
    void Init();
}

/// <summary>An obstacle exit marker on the course; the path marks the last one.</summary>
public interface ICourseExitMarker
{
    bool isLast { get; set; }
}
