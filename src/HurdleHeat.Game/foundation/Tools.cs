using System.Numerics;
using System.Text;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Storage;

namespace HurdleHeat.Foundation;

/// <summary>Static helpers: path joining, uncached loading, tolerant destroys, settings-store lists and markers, dates, shuffles.</summary>
public static partial class Tools
{
    [ThreadStatic] private static StringBuilder? _builder;

    private static World CurrentWorld => World.Current ?? throw new InvalidOperationException("no running world");
    private static ISettingsStore Store => CurrentWorld.Settings;

    /// <summary>Concatenation of the text form of every part (resource paths are built this way).</summary>
    public static string Join(params object?[] parts)
    {
        var sb = _builder ??= new StringBuilder(64);
        sb.Clear();
        foreach (var p in parts) if (p != null) sb.Append(p);
        return sb.ToString();
    }

    public static string JoinList<T>(IReadOnlyList<T> list, char separator)
    {
        var sb = _builder ??= new StringBuilder(64);
        sb.Clear();
        for (int i = 0; i < list.Count - 1; i++) sb.Append(list[i]).Append(separator);
        if (list.Count > 0) sb.Append(list[list.Count - 1]);
        return sb.ToString();
    }

    public static string JoinList<T>(BetterList<T> list, char separator) => JoinList(list.ToArray(), separator);

    // Loading goes the one way, through ResCenter; these keep their names for the callers that use them.
    public static SceneObject? LoadTemplate(string path) => ResCenter.LoadTemplate(path);

    public static T? LoadRes<T>(params object?[] parts) where T : class => ResCenter.LoadRes<T>(parts);

    public static SceneObject? InstantiateRes(string path) => ResCenter.InstantiateRes(path);

    public static SceneObject? InstantiateRes(params object?[] parts) => ResCenter.InstantiateRes(parts);

    public static SceneObject Instantiate(SceneObject template) => CurrentWorld.Instantiate(template);

    public static SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation) =>
        CurrentWorld.Instantiate(template, position, rotation);

    /// <summary>Destroys the object if it is still alive; always returns none so the caller can clear its reference.</summary>
    public static SceneObject? Destroy(SceneObject? go)
    {
        if (go is { IsAlive: true }) (go.World ?? World.Current)?.Destroy(go);
        return null;
    }

    /// <summary>Destroys the behaviour's scene object if the behaviour is still alive; returns none.</summary>
    public static T? DestroyGO<T>(T? behaviour) where T : Component
    {
        if (behaviour is { IsAlive: true }) Destroy(behaviour.SceneObject);
        return null;
    }

    /// <summary>A marker key (the analytics once-markers); not worth a sync of its own, a kill keeps it all the same.</summary>
    public static void AddKey(string key) => Store.SetIntUnsynced(key, 1);

    public static bool GetBool(string key, bool defaultValue) => Store.GetInt(key, defaultValue ? 1 : 0) == 1;

    public static void SetBool(string key, bool flag) => Store.SetInt(key, flag ? 1 : 0);

    public static void SetList<T>(string key, BetterList<T> list) => Store.SetString(key, JoinList(list, ','));

    public static void SetList<T>(string key, IReadOnlyList<T> list) => Store.SetString(key, JoinList(list, ','));

    /// <summary>The integers stored under the key as comma-separated text; none when the text is empty or missing.</summary>
    public static int[]? GetIntArr(string key)
    {
        var pieces = Store.GetString(key, "").Split(',');
        if (pieces[0].Length == 0) return null;
        var result = new int[pieces.Length];
        for (int i = 0; i < pieces.Length; i++) result[i] = DataExtension.ParseInt(pieces[i]);
        return result;
    }

    public static BetterList<int> GetIntList(string key)
    {
        var arr = GetIntArr(key);
        return arr is null ? new BetterList<int>() : ArrayToBetterList(arr);
    }

    public static BetterList<T> ArrayToBetterList<T>(T[] array)
    {
        var list = new BetterList<T>();
        foreach (var item in array) list.Add(item);
        return list;
    }

    /// <summary>Whole seconds of the local date and time since 1 January of year 1, modulo 2147483647.</summary>
    public static int GetNowSecond() => (int)(DateTime.Now.Ticks / TimeSpan.TicksPerSecond % int.MaxValue);

    /// <summary>Whole days of the local date since 1 January of year 1.</summary>
    public static int GetDay() => (int)(DateTime.Now.Ticks / TimeSpan.TicksPerDay % int.MaxValue);

    /// <summary>In place: each position swapped with a uniformly random position of the whole array.</summary>
    public static T[] Shuffle<T>(T[] array)
    {
        var random = CurrentWorld.Random;
        for (int i = 0; i < array.Length; i++)
        {
            int j = random.Range(0, array.Length);
            (array[i], array[j]) = (array[j], array[i]);
        }
        return array;
    }

    /// <summary><paramref name="loop"/> shuffled blocks of 0..length−1 with no index twice in a row across a block boundary.</summary>
    public static int[] GetRandomIndexArr(int length, int loop)
    {
        var result = new int[length * loop];
        var block = new int[length];
        for (int b = 0; b < loop; b++)
        {
            for (int i = 0; i < length; i++) block[i] = i;
            Shuffle(block);
            Array.Copy(block, 0, result, b * length, length);
        }
        for (int b = 1; b < loop && length > 1; b++)
        {
            int first = b * length;
            if (result[first - 1] == result[first])
                (result[first], result[first + 1]) = (result[first + 1], result[first]);
        }
        return result;
    }
}
