namespace HurdleHeat.Content;

/// <summary>A course file that cannot be read or built; the message names the file, the section and the field.</summary>
public sealed class CourseFormatException : Exception
{
    public CourseFormatException(string message) : base(message) { }

    public static CourseFormatException At(string file, Section section, string field, string reason) =>
        new($"{file}: {section.Label}: field '{field}': {reason}");
}
