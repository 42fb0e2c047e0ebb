namespace HurdleHeat.Content;

/// <summary>Rules that span sections: one finish, at the end, after some path to run on.</summary>
public static class CourseValidator
{
    public static void Validate(CourseFile course)
    {
        var sections = course.Sections;
        if (sections.Count == 0) throw new CourseFormatException($"{course.FileName}: field 'sections': the list is empty");
        for (int i = 0; i < sections.Count - 1; i++)
            if (sections[i] is FinishSection f)
                throw CourseFormatException.At(course.FileName, f, "type", "the finish must be the last section");
        if (sections[^1] is not FinishSection)
            throw CourseFormatException.At(course.FileName, sections[^1], "type", "a course ends with a finish section");
        // Alone on a bonus course the runner keeps to the middle lane; a diamond beside it could never be taken.
        if (course.Kind == CourseKind.Bonus && sections.OfType<DiamondsSection>().FirstOrDefault(d => d.Lanes.Any(l => l != 0)) is { } off)
            throw CourseFormatException.At(course.FileName, off, "lanes", "on a bonus course the runner keeps to lane 0");
        if (!sections.Any(s => s is StraightSection or SlopeSection or BendSection or StationSection))
            throw CourseFormatException.At(course.FileName, sections[^1], "type", "the course has no path before its finish");
    }
}
