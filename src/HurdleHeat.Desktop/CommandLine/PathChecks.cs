namespace HurdleHeat.Desktop.CommandLine;

/// <summary>
/// The places the command line names are checked before the game starts, so that a bad one gets one
/// plain line (and exit code 2) instead of a stack trace, or a failure only after the game has played on.
/// </summary>
public static class PathChecks
{
    /// <summary>What is wrong with the places <paramref name="options"/> names; none when they will do.</summary>
    public static string? Problem(LaunchOptions options) =>
        (options.DataDir is { } dir ? DataDir(dir) : null) ?? (options.ScreenshotFile is { } file ? Screenshot(file) : null);

    /// <summary>The data folder must be a folder the game can read and write (it is created when missing).</summary>
    public static string? DataDir(string dir)
    {
        const string option = "--data-dir";
        if (File.Exists(dir)) return $"{option} {dir} is a file, not a folder";
        try
        {
            Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"{option} {dir}: the folder cannot be made ({e.Message})";
        }
        try
        {
            _ = Directory.EnumerateFileSystemEntries(dir).Any();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{option} {dir}: the folder cannot be read ({e.Message})";
        }
        return CanWriteIn(dir) is { } why ? $"{option} {dir} is read-only: progress could not be saved there ({why})" : null;
    }

    /// <summary>The screenshot must be a file in a folder that exists and takes it.</summary>
    public static string? Screenshot(string file)
    {
        const string option = "--screenshot";
        if (Directory.Exists(file) || file.EndsWith('/') || file.EndsWith(Path.DirectorySeparatorChar))
            return $"{option} {file} is a folder; give a file name such as shot.png";
        string full;
        try { full = Path.GetFullPath(file); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{option} {file} is not a usable file name ({e.Message})";
        }
        string? folder = Path.GetDirectoryName(full);
        if (folder is null || !Directory.Exists(folder)) return $"{option} {file}: the folder {folder} does not exist";
        bool existed = File.Exists(full);
        try
        {
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
            if (!existed) File.Delete(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{option} {file} cannot be written ({e.Message})";
        }
        return null;
    }

    /// <summary>Why nothing can be written in the folder; none when a file can be made there.</summary>
    private static string? CanWriteIn(string dir)
    {
        string probe = Path.Combine(dir, $".write-check-{Environment.ProcessId}");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }
}
