using System.Diagnostics;

namespace HurdleHeat.Engine.Tests.Storage;

/// <summary>
/// Makes a file or folder read-only for this process until disposed: by its mode bits, or, for root (whom
/// mode bits do not stop), with the immutable attribute.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class ReadOnlyPlace : IDisposable
{
    private readonly string _path;
    private readonly UnixFileMode _mode;
    private readonly bool _immutable;

    public ReadOnlyPlace(string path)
    {
        _path = path;
        _mode = File.GetUnixFileMode(path);
        _immutable = Environment.UserName == "root";
        if (_immutable) Chattr("+i");
        else File.SetUnixFileMode(path, _mode & ~(UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite));
    }

    public void Dispose()
    {
        if (_immutable) Chattr("-i");
        else File.SetUnixFileMode(_path, _mode);
    }

    private void Chattr(string flag)
    {
        var start = new ProcessStartInfo("chattr") { RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(flag);
        start.ArgumentList.Add(_path);
        using var p = Process.Start(start)!;
        string error = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"chattr {flag} {_path}: {error}");
    }
}
