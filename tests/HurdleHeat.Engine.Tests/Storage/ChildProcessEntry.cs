using HurdleHeat.Engine.Storage;

namespace HurdleHeat.Engine.Tests.Storage;

/// <summary>
/// Entry point of this assembly when it runs as a child process: "settings-write DIR KEY VALUE" stores one
/// string ("settings-write-unsynced DIR KEY NUMBER" one unsynced integer), prints "written" and then blocks
/// until the parent kills it; "physics-pile" prints the poses a dropped pile of crates comes to rest in.
/// </summary>
public static class ChildProcessEntry
{
    public const string WriteCommand = "settings-write";
    public const string UnsyncedWriteCommand = "settings-write-unsynced";
    public const string WrittenLine = "written";

    public static int Main(string[] args)
    {
        if (args is [Physics.PileReplay.Command])
        {
            Console.Out.WriteLine(Physics.PileReplay.Run());
            return 0;
        }
        if (args.Length != 4 || args[0] is not (WriteCommand or UnsyncedWriteCommand))
        {
            Console.Error.WriteLine($"usage: {WriteCommand} DIR KEY VALUE | {UnsyncedWriteCommand} DIR KEY NUMBER");
            return 2;
        }
        var store = new SqliteSettingsStore(args[1]);
        if (args[0] == WriteCommand) store.SetString(args[2], args[3]);
        else store.SetIntUnsynced(args[2], int.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture));
        Console.Out.WriteLine(WrittenLine);
        Console.Out.Flush();
        // Never closes the store: the parent kills this process while the connection is still open.
        Console.In.ReadLine();
        Thread.Sleep(Timeout.Infinite);
        return 0;
    }
}
