using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Resources;
using HurdleHeat.Foundation;

namespace HurdleHeat.Content;

/// <summary>
/// The course files under assets/courses, registered as lazy resources: "Game/Level/Level" + id for
/// normal courses and "Game/Level/Bonus" + id for bonus courses. A file is read and built on the
/// first load of its path; a course that is missing, given twice or unreadable fails that load with a
/// message naming the file, so race control can tell the player.
/// </summary>
public static class CourseLibrary
{
    public const string FolderName = "courses";

    public static string ResourcePath(CourseKind kind, int number) =>
        ResPath.LevelFolder + (kind == CourseKind.Level ? "Level" : "Bonus") + number;

    /// <summary>The file a course is expected in: "level07.json", "bonus02.json".</summary>
    public static string FileName(CourseKind kind, int number) =>
        (kind == CourseKind.Level ? "level" : "bonus") + number.ToString("00", System.Globalization.CultureInfo.InvariantCulture) + ".json";

    /// <summary>
    /// Registers every course file of <paramref name="folder"/> (default: the assets/courses folder above the
    /// program) and the pickups' models. Stray files and a missing folder are warnings in <paramref name="log"/>;
    /// a course id given by two files is an error there, and loading that course fails naming both.
    /// </summary>
    public static IReadOnlyList<string> Register(ResourceRegistry resources, string? folder = null, Log? log = null)
    {
        PickupTemplates.Register(resources);
        folder ??= TryFindFolder();
        if (folder is null || !Directory.Exists(folder))
        {
            string where = folder is null ? $"no assets/{FolderName} folder was found above {AppContext.BaseDirectory}" : $"the course folder {folder} does not exist";
            log?.Warning("courses: " + where + "; no course can be raced");
            resources.ExplainMissing(ResPath.LevelFolder, path => new CourseFormatException($"{FileNameOf(path)}: {where}"));
            return Array.Empty<string>();
        }
        var found = CourseFolder.Scan(folder);
        foreach (var warning in found.Strays) log?.Warning("courses: " + warning);
        var paths = new List<string>();
        // A course template is large and raced one at a time: the registry keeps only the last one loaded.
        foreach (var (path, file) in found.Courses)
        {
            resources.Register(path, () => Load(file), FolderName);
            paths.Add(path);
        }
        foreach (var (path, problem) in found.Duplicates)
        {
            log?.Error("courses: " + problem);
            resources.Register(path, () => throw new CourseFormatException(problem));
        }
        resources.ExplainMissing(ResPath.LevelFolder, path => new CourseFormatException($"{FileNameOf(path)}: there is no such course file in {folder}"));
        return paths;
    }

    /// <summary>Reads and builds one course file.</summary>
    public static SceneObject Load(string file) => CourseBuilder.Build(CourseFileParser.ParseFile(file));

    /// <summary>The course files of a folder in name order (only files named as courses).</summary>
    public static string[] Files(string folder) => CourseFolder.Scan(folder).Courses.Values.Order(StringComparer.Ordinal).ToArray();

    /// <summary>"Game/Level/Level10" → "level10.json"; an unknown path as it is.</summary>
    public static string FileNameOf(string resourcePath)
    {
        string stem = resourcePath.StartsWith(ResPath.LevelFolder, StringComparison.Ordinal) ? resourcePath[ResPath.LevelFolder.Length..] : resourcePath;
        foreach (var (prefix, kind) in new[] { ("Level", CourseKind.Level), ("Bonus", CourseKind.Bonus) })
            if (stem.StartsWith(prefix, StringComparison.Ordinal) && int.TryParse(stem.AsSpan(prefix.Length), out int n) && n > 0)
                return FileName(kind, n);
        return resourcePath;
    }

    /// <summary>The assets/courses folder found by walking up from <paramref name="start"/> (default: the program's folder).</summary>
    public static string FindFolder(string? start = null) =>
        TryFindFolder(start) ?? throw new DirectoryNotFoundException($"no assets/{FolderName} folder above {start ?? AppContext.BaseDirectory}");

    public static string? TryFindFolder(string? start = null)
    {
        for (var dir = new DirectoryInfo(start ?? AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets", FolderName);
            if (Directory.Exists(candidate)) return candidate;
        }
        return null;
    }
}

/// <summary>
/// What a course folder holds: one file per course, the courses two files claim ("level2.json" beside
/// "level02.json"), and the .json files that are not named as courses at all (they are left alone).
/// </summary>
public sealed class CourseFolder
{
    private CourseFolder(Dictionary<string, string> courses, Dictionary<string, string> duplicates, List<string> strays)
    {
        Courses = courses;
        Duplicates = duplicates;
        Strays = strays;
    }

    /// <summary>Resource path → the file that holds it.</summary>
    public IReadOnlyDictionary<string, string> Courses { get; }
    /// <summary>Resource path → why it cannot be loaded (both files named).</summary>
    public IReadOnlyDictionary<string, string> Duplicates { get; }
    /// <summary>One line per file that is not a course file.</summary>
    public IReadOnlyList<string> Strays { get; }

    public static CourseFolder Scan(string folder)
    {
        var courses = new Dictionary<string, string>(StringComparer.Ordinal);
        var duplicates = new Dictionary<string, string>(StringComparer.Ordinal);
        var strays = new List<string>();
        foreach (var file in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            string name = Path.GetFileName(file);
            if (!CourseFileParser.TryIdentity(name, out var kind, out int number))
            {
                strays.Add($"{name} is not a course file (they are named levelNN.json or bonusNN.json); it is left alone");
                continue;
            }
            string path = CourseLibrary.ResourcePath(kind, number);
            if (courses.Remove(path, out var first))
                duplicates[path] = $"{Path.GetFileName(first)} and {name} are both course {kind}{number}; rename or remove one of them";
            else if (duplicates.TryGetValue(path, out var known))
                duplicates[path] = known.Replace(" are both", $", {name} are all", StringComparison.Ordinal);
            else
                courses[path] = file;
        }
        return new CourseFolder(courses, duplicates, strays);
    }
}
