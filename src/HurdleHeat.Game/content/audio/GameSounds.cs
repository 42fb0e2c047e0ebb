using HurdleHeat.Engine.Audio;
using HurdleHeat.Engine.Core;
using HurdleHeat.Foundation;

namespace HurdleHeat.Content;

/// <summary>
/// Registers every synthesised sound as the clip "Audio/" + name. A sound is synthesised on its first
/// load and its samples are kept for the process (they never change), so later worlds reuse them.
/// </summary>
public static class GameSounds
{

    private static readonly Dictionary<string, Lazy<float[]>> Samples =
        SoundRecipes.All.Append(SoundRecipes.Tune).ToDictionary(r => r.Name, r => new Lazy<float[]>(r.Make), StringComparer.Ordinal);

    public static void Register(World world)
    {
        foreach (var (name, samples) in Samples)
            world.Resources.Register(ResPath.AudioFolder + name, () => new AudioClip(name, samples.Value, Synth.SampleRate, 1));
    }
}
