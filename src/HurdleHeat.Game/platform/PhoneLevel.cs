namespace HurdleHeat.PlatformServices;

/// <summary>How capable the device is: decides shadows, decorations and frame pacing.</summary>
public enum PhoneLevel
{
    Little = 0,
    Worse = 1,
    Mid = 2,
    Good = 3,
}
