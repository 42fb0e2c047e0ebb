using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Resources;

namespace HurdleHeat.Content;

/// <summary>
/// The course files under assets/courses, registered as lazy resources: "Game/Level/Level" + id for
/// normal courses and "Game/Level/Bonus" + id for bonus courses. A file is read and built on the
/// first load of its path.
/// </summary>
public static class CourseLibrary
{
    public const string FolderName = "courses";

    public static string ResourcePath(CourseKind kind, int number) =>
        "Game/Level/" + (kind == CourseKind.Level ? "Level" : "Bonus") + number;

    /// <summary>Registers every course file of <paramref name="folder"/> (default: the assets/courses folder above the program) and the pickups' models.</summary>
    public static IReadOnlyList<string> Register(ResourceRegistry resources, string? folder = null)
    {
        PickupTemplates.Register(resources);
        var paths = new List<string>();
        foreach (var file in Files(folder ?? FindFolder()))
        {
            var (kind, number) = CourseFileParser.Identity(Path.GetFileName(file));
            string path = ResourcePath(kind, number);
            resources.Register(path, () => Load(file));
            paths.Add(path);
        }
        return paths;
    }

    /// <summary>Reads and builds one course file.</summary>
    public static SceneObject Load(string file) => CourseBuilder.Build(CourseFileParser.ParseFile(file));

    /// <summary>The course files of a folder in name order.</summary>
    public static string[] Files(string folder) =>
        Directory.GetFiles(folder, "*.json").OrderBy(f => f, StringComparer.Ordinal).ToArray();

    /// <summary>The assets/courses folder found by walking up from <paramref name="start"/> (default: the program's folder).</summary>
    public static string FindFolder(string? start = null)
    {
        for (var dir = new DirectoryInfo(start ?? AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets", FolderName);
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException($"no assets/{FolderName} folder above {start ?? AppContext.BaseDirectory}");
    }
}
