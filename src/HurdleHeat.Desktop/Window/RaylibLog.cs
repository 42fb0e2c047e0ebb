using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace HurdleHeat.Desktop.Window;

/// <summary>Sends Raylib's warnings and errors to standard error, keeping standard output for the game's own report lines.</summary>
public static unsafe class RaylibLog
{
    private static bool _installed;

    public static void Install()
    {
        if (_installed) return;
        _installed = true;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Write(int level, sbyte* text, sbyte* args)
    {
        if (level < (int)TraceLogLevel.Warning) return;
        string message = Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
        Console.Error.WriteLine($"raylib: {message}");
    }
}
