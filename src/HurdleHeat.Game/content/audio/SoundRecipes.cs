namespace HurdleHeat.Content;

/// <summary>
/// How each of the game's sounds is made, in the order the audio manager preloads them. Each recipe
/// is short and shaped for its job: clicks and ticks, beeps for the countdown, bells and sparkles for
/// coins, diamonds and unlocks, noise for fireworks and water, formant cries for the knock-downs.
/// </summary>
public static class SoundRecipes
{
    public sealed record Recipe(string Name, Func<float[]> Make);

    private static readonly Vowel Ah = new(750, 1150, 2500);
    private static readonly Vowel Oo = new(330, 850, 2300);
    private const float FemaleFormants = 1.18f;

    public static IReadOnlyList<Recipe> All { get; } = new Recipe[]
    {
        new("Btn", Pop),
        new("Cha_progress", ChaProgress),
        new("Cha_unlock", ChaUnlock),
        new("Click", Click),
        new("Diamond_collect", DiamondCollect),
        new("Countdown", Countdown),
        new("Diamond_show", DiamondShow),
        new("Diamond_grow", DiamondGrow),
        new("Fire", Fireworks),
        new("Go", Go),
        new("Key", KeyJingle),
        new("Level_light", LevelLight),
        new("Level_pass_pass", LevelPass),
        new("Man", () => Ouch(1, 190f, 115f, Ah, Oo)),
        new("Woman", () => Ouch(2, 360f, 250f, Ah.Scaled(FemaleFormants), Oo.Scaled(FemaleFormants))),
        new("Cha_claim", ChaClaim),
        new("Box", ChestOpen),
        new("Chest", KeyChestOpen),
        new("Pick", Pick),
        new("Rank", Rank),
        new("Select", Select),
        new("Timeout", Timeout),
        new("Water", Splash),
        new("Win", WinFanfare),
        new("Lose", LoseJingle),
        new("Round_light", RoundLight),
        new("Ready", Ready),
    };

    /// <summary>The background tune: it loops, so it is played by the music player rather than preloaded.</summary>
    public const string MusicLoop = "Music";

    public static Recipe Tune { get; } = new(MusicLoop, Music);

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    private const int C5 = 72, D5 = 74, E5 = 76, F5 = 77, G5 = 79, A5 = 81, B5 = 83, C6 = 84, E6 = 88, G6 = 91, B6 = 95, C7 = 96;

    // A round button press with a soft thump under it; also the confetti pop of the winner.
    private static float[] Pop() => new Synth(0.12f, 11)
        .Tone(0, 0.12f, 950, 420, 0.8f, Wave.Sine, 0.001f, 0.03f)
        .Tone(0, 0.08f, 180, 90, 0.5f, Wave.Sine, 0.001f, 0.025f)
        .Noise(0, 0.02f, 3000, 2000, 0.3f, 1f, 0.001f, 0.006f)
        .Finish(0.8f);

    // A light, dry user-interface tick.
    private static float[] Click() => new Synth(0.05f, 12)
        .Tone(0, 0.05f, 1800, 1400, 0.7f, Wave.Sine, 0.0005f, 0.012f)
        .Noise(0, 0.015f, 5000, 4000, 0.25f, 1.5f, 0.0005f, 0.004f)
        .Finish(0.7f);

    // Three rising notes: the special-character bar fills a step.
    private static float[] ChaProgress() => new Synth(0.42f, 13)
        .Tone(0.00f, 0.16f, Note(C5), Note(C5), 0.5f, Wave.Triangle, 0.004f, 0.08f)
        .Tone(0.10f, 0.16f, Note(E5), Note(E5), 0.5f, Wave.Triangle, 0.004f, 0.08f)
        .Tone(0.20f, 0.22f, Note(G5), Note(G5), 0.55f, Wave.Triangle, 0.004f, 0.1f)
        .Finish(0.75f);

    // A rising sweep into a shimmering major chord: a character unlocked.
    private static float[] ChaUnlock() => new Synth(1.0f, 14)
        .Tone(0, 0.35f, 300, 1200, 0.35f, Wave.Saw, 0.02f)
        .Chord(0.3f, 0.7f, new[] { Note(C5), Note(E5), Note(G5), Note(C6) }, 0.8f, Wave.Triangle, 0.01f, 0.3f)
        .Bell(0.3f, 0.7f, Note(C7), 0.25f)
        .Crackle(0.35f, 0.6f, 14, 7000, 0.12f)
        .Finish();

    // Two quick bright bell strikes: a diamond picked up on a bonus course.
    private static float[] DiamondCollect() => new Synth(0.3f, 15)
        .Bell(0, 0.2f, Note(E6), 0.6f)
        .Bell(0.07f, 0.23f, Note(B6), 0.55f)
        .Finish(0.75f);

    // The race countdown: a pure 880 Hz beep.
    private static float[] Countdown() => new Synth(0.16f, 16)
        .Tone(0, 0.16f, 880, 880, 0.8f, Wave.Sine, 0.004f)
        .Tone(0, 0.16f, 1760, 1760, 0.12f, Wave.Sine, 0.004f)
        .Finish(0.75f);

    // A glittering cascade of high bells: the diamonds of a bonus course shown.
    private static float[] DiamondShow()
    {
        var s = new Synth(0.6f, 17);
        int[] notes = { C6, E6, G6, B6, C7 };
        for (int i = 0; i < notes.Length; i++) s.Bell(i * 0.07f, 0.3f, Note(notes[i]), 0.4f);
        return s.Crackle(0.05f, 0.5f, 10, 8000, 0.08f).Finish(0.75f);
    }

    // A coin landing on the balance: a short two-tone "ding".
    private static float[] DiamondGrow() => new Synth(0.22f, 18)
        .Tone(0, 0.06f, Note(B5), Note(B5), 0.5f, Wave.Square, 0.001f, 0.03f)
        .Tone(0.05f, 0.17f, Note(E6), Note(E6), 0.5f, Wave.Square, 0.001f, 0.06f)
        .Finish(0.7f);

    // Fireworks: a whistling launch, a noisy bang and falling crackles.
    private static float[] Fireworks() => new Synth(1.4f, 19)
        .Tone(0, 0.35f, 900, 2600, 0.18f, Wave.Sine, 0.02f)
        .Noise(0, 0.35f, 1500, 4000, 0.12f, 2f, 0.05f)
        .Noise(0.35f, 0.5f, 900, 250, 1.0f, 0.7f, 0.002f, 0.12f)
        .Tone(0.35f, 0.3f, 90, 45, 0.7f, Wave.Sine, 0.002f, 0.08f)
        .Crackle(0.45f, 0.9f, 45, 4500, 0.35f)
        .Finish();

    // The start signal: a longer, higher beep than the countdown over a bright fifth.
    private static float[] Go() => new Synth(0.5f, 20)
        .Tone(0, 0.5f, 1320, 1320, 0.7f, Wave.Sine, 0.004f, 0.35f)
        .Chord(0, 0.5f, new[] { Note(E5), Note(B5) }, 0.45f, Wave.Square, 0.004f, 0.25f)
        .Finish(0.8f);

    // A small ring of keys: metallic inharmonic jingles.
    private static float[] KeyJingle()
    {
        var s = new Synth(0.45f, 21);
        float[] hits = { 0f, 0.06f, 0.11f, 0.19f };
        float[] freqs = { 2350f, 3100f, 2700f, 3500f };
        for (int i = 0; i < hits.Length; i++) s.Bell(hits[i], 0.25f, freqs[i], 0.35f);
        return s.Noise(0, 0.3f, 6000, 5000, 0.08f, 2f, 0.002f, 0.05f).Finish(0.75f);
    }

    // A level marker on the map lights up: a soft warm chime.
    private static float[] LevelLight() => new Synth(0.5f, 22)
        .Bell(0, 0.5f, Note(G5), 0.5f)
        .Tone(0, 0.5f, Note(G5) / 2, Note(G5) / 2, 0.25f, Wave.Triangle, 0.03f, 0.2f)
        .Finish(0.7f);

    // The map advances past a finished level: an upward swoosh with two steps.
    private static float[] LevelPass() => new Synth(0.4f, 23)
        .Noise(0, 0.3f, 600, 3500, 0.4f, 1.2f, 0.05f)
        .Tone(0.05f, 0.12f, Note(D5), Note(D5), 0.35f, Wave.Triangle, 0.004f, 0.06f)
        .Tone(0.16f, 0.2f, Note(A5), Note(A5), 0.4f, Wave.Triangle, 0.004f, 0.08f)
        .Finish(0.7f);

    // A runner knocked down: an "ouch" gliding from "ah" to "oo" with a falling pitch.
    private static float[] Ouch(int seed, float p0, float p1, Vowel from, Vowel to) => new Synth(0.42f, 24 + seed)
        .Noise(0, 0.03f, 1800, 1500, 0.15f, 1f, 0.002f, 0.01f)
        .Voice(0.01f, 0.4f, p0, p1, from, to, 1f)
        .Finish(0.8f);

    // A prize revealed or claimed: a sparkle over a bright arpeggio.
    private static float[] ChaClaim() => new Synth(0.75f, 26)
        .Tone(0.00f, 0.2f, Note(G5), Note(G5), 0.4f, Wave.Triangle, 0.003f, 0.1f)
        .Tone(0.08f, 0.2f, Note(C6), Note(C6), 0.4f, Wave.Triangle, 0.003f, 0.1f)
        .Chord(0.16f, 0.55f, new[] { Note(C6), Note(E6), Note(G6) }, 0.6f, Wave.Triangle, 0.005f, 0.22f)
        .Crackle(0.1f, 0.6f, 16, 9000, 0.12f)
        .Finish();

    // A chest opens: a wooden creak, a thump as the lid falls back, a glint.
    private static float[] ChestOpen() => new Synth(0.6f, 27)
        .Tone(0, 0.25f, 220, 330, 0.25f, Wave.Saw, 0.03f, 0f, 18f, 0.06f)
        .Noise(0.25f, 0.12f, 300, 150, 0.7f, 0.8f, 0.002f, 0.04f)
        .Tone(0.25f, 0.15f, 110, 70, 0.6f, Wave.Sine, 0.002f, 0.05f)
        .Bell(0.33f, 0.27f, Note(E6), 0.25f)
        .Finish();

    // The key chest opens: a metallic latch click, a thump and a sparkle.
    private static float[] KeyChestOpen() => new Synth(0.65f, 28)
        .Noise(0, 0.02f, 4000, 3000, 0.6f, 2f, 0.0005f, 0.006f)
        .Bell(0.01f, 0.1f, 2900, 0.3f)
        .Noise(0.1f, 0.12f, 350, 180, 0.6f, 0.8f, 0.002f, 0.04f)
        .Tone(0.1f, 0.14f, 120, 75, 0.55f, Wave.Sine, 0.002f, 0.05f)
        .Crackle(0.2f, 0.45f, 14, 8500, 0.2f)
        .Bell(0.22f, 0.4f, Note(C7), 0.2f)
        .Finish();

    // One hop of the store's random roll: a short wooden tick.
    private static float[] Pick() => new Synth(0.06f, 29)
        .Noise(0, 0.04f, 1400, 1100, 0.8f, 3f, 0.0005f, 0.01f)
        .Tone(0, 0.05f, 1100, 900, 0.35f, Wave.Sine, 0.0005f, 0.012f)
        .Finish(0.7f);

    // A place on the results screen flips in: a quick "ta-da" stab.
    private static float[] Rank() => new Synth(0.45f, 37)
        .Noise(0, 0.04f, 2500, 1500, 0.4f, 1f, 0.001f, 0.012f)
        .Tone(0, 0.08f, Note(G5), Note(G5), 0.45f, Wave.Saw, 0.003f, 0.05f)
        .Chord(0.08f, 0.37f, new[] { Note(C6), Note(E6), Note(G6) }, 0.75f, Wave.Saw, 0.004f, 0.15f)
        .Finish(0.75f);

    // The roll lands: two quick notes up, confirming the choice.
    private static float[] Select() => new Synth(0.28f, 30)
        .Tone(0, 0.1f, Note(E5), Note(E5), 0.5f, Wave.Square, 0.002f, 0.05f)
        .Tone(0.08f, 0.2f, Note(B5), Note(B5), 0.5f, Wave.Square, 0.002f, 0.08f)
        .Finish(0.7f);

    // The bonus clock runs out: a buzzing two-tone alarm.
    private static float[] Timeout()
    {
        var s = new Synth(0.7f, 31);
        for (int i = 0; i < 4; i++) s.Tone(i * 0.17f, 0.15f, i % 2 == 0 ? 440f : 330f, i % 2 == 0 ? 440f : 330f, 0.6f, Wave.Square, 0.003f);
        return s.Finish(0.7f);
    }

    // A body hitting water: a broad noise burst, falling, with bubbles.
    private static float[] Splash() => new Synth(0.9f, 32)
        .Noise(0, 0.05f, 2500, 1800, 0.8f, 0.6f, 0.002f, 0.02f)
        .Noise(0.02f, 0.6f, 1800, 400, 0.9f, 0.5f, 0.01f, 0.18f)
        .Crackle(0.15f, 0.7f, 18, 900, 0.3f, 0.025f)
        .Tone(0.3f, 0.08f, 500, 1100, 0.15f, Wave.Sine, 0.005f, 0.03f)
        .Tone(0.5f, 0.07f, 600, 1300, 0.12f, Wave.Sine, 0.005f, 0.03f)
        .Finish();

    // Round won: a brassy rising arpeggio into a held major chord.
    private static float[] WinFanfare()
    {
        var s = new Synth(1.7f, 33);
        int[] run = { C5, E5, G5 };
        for (int i = 0; i < run.Length; i++) s.Tone(i * 0.14f, 0.16f, Note(run[i]), Note(run[i]), 0.45f, Wave.Saw, 0.01f, 0.12f);
        s.Chord(0.42f, 1.25f, new[] { Note(C5), Note(E5), Note(G5), Note(C6) }, 0.9f, Wave.Saw, 0.02f, 0.6f);
        s.Tone(0.42f, 1.25f, Note(C6), Note(C6), 0.3f, Wave.Square, 0.02f, 0.6f, 5.5f, 0.004f);
        return s.Finish();
    }

    // Round lost: four falling notes, the last one drooping.
    private static float[] LoseJingle()
    {
        var s = new Synth(1.5f, 34);
        int[] fall = { G5, 78, F5, E5 };
        for (int i = 0; i < 3; i++) s.Tone(i * 0.28f, 0.26f, Note(fall[i]) / 2, Note(fall[i]) / 2, 0.55f, Wave.Saw, 0.02f, 0.3f);
        s.Tone(0.84f, 0.65f, Note(fall[3]) / 2, Note(fall[3]) / 2 * 0.94f, 0.6f, Wave.Saw, 0.02f, 0.5f, 5f, 0.012f);
        return s.Finish(0.8f);
    }

    // A round marker of the results bar lights: a quick bright rising chime.
    private static float[] RoundLight() => new Synth(0.35f, 35)
        .Tone(0, 0.12f, Note(A5), Note(C6), 0.35f, Wave.Triangle, 0.003f, 0.05f)
        .Bell(0.06f, 0.29f, Note(E6), 0.45f)
        .Finish(0.7f);

    // "Ready": a low, tense double beep before the start signal.
    private static float[] Ready() => new Synth(0.45f, 36)
        .Tone(0, 0.16f, 440, 440, 0.6f, Wave.Triangle, 0.004f, 0.1f)
        .Tone(0.22f, 0.2f, 440, 460, 0.6f, Wave.Triangle, 0.004f, 0.12f)
        .Finish(0.7f);

    // A light, bouncy loop of eight bars at 120 beats a minute (C, Am, F, G twice): kick and snare, off-beat
    // hats, a walking bass, a soft pad and a plucked arpeggio. Sixteen seconds that join end to start.
    private static float[] Music()
    {
        const float beat = 0.5f, bar = 4 * beat;
        int[][] chords = { new[] { 48, 52, 55 }, new[] { 45, 48, 52 }, new[] { 41, 45, 48 }, new[] { 43, 47, 50 } };
        int[] arpeggio = { 0, 1, 2, 1, 0, 1, 2, 1 };
        var s = new Synth(8 * bar, 40);
        for (int b = 0; b < 8; b++)
        {
            float at = b * bar;
            var chord = chords[b % 4];
            s.Chord(at, bar, Array.ConvertAll(chord, n => Note(n + 12)), 0.22f, Wave.Triangle, 0.08f, 1.6f);
            for (int k = 0; k < 4; k++)
            {
                float t = at + k * beat;
                int root = chord[0] - 12 + (k == 3 ? 7 : 0);
                s.Tone(t, 0.42f, Note(root), Note(root), 0.34f, Wave.Triangle, 0.004f, 0.22f);
                if (k % 2 == 0) s.Tone(t, 0.16f, 130f, 45f, 0.55f, Wave.Sine, 0.001f, 0.06f);
                else s.Noise(t, 0.12f, 2200f, 1600f, 0.22f, 0.9f, 0.001f, 0.04f);
                s.Noise(t + beat * 0.5f, 0.03f, 8500f, 8000f, 0.07f, 1.5f, 0.001f, 0.01f);
            }
            for (int e = 0; e < 8; e++)
                s.Tone(at + e * beat * 0.5f, 0.24f, Note(chord[arpeggio[e]] + 24), Note(chord[arpeggio[e]] + 24), 0.16f, Wave.Sine, 0.003f, 0.1f);
        }
        return s.Finish(0.8f);
    }
}
