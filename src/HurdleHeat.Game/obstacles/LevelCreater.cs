using System.Text;
using HurdleHeat.Engine.Core;
using HurdleHeat.Foundation;

namespace HurdleHeat.Obstacles;

/// <summary>A design aid: writes a shuffled order of the levels of the three later scenes to the log when first enabled.</summary>
public sealed class LevelCreater : Behaviour
{
    [NonSerialized] private bool _done;

    protected override void OnEnable()
    {
        if (_done) return;
        _done = true;
        World!.Log.Info(Order());
    }

    /// <summary>Three shuffled blocks of nine levels (10–18, 19–27, 28–36), each number followed by a comma.</summary>
    public static string Order()
    {
        var text = new StringBuilder();
        for (int first = 10; first <= 28; first += 9)
        {
            var block = new int[9];
            for (int i = 0; i < block.Length; i++) block[i] = first + i;
            foreach (int level in Tools.Shuffle(block)) text.Append(level).Append(',');
        }
        return text.ToString();
    }
}
