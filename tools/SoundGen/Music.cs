using static Thornwick.SoundGen.Synth;

namespace Thornwick.SoundGen;

/// <summary>
/// The calm background loop: 20 bars of 4/4 at 80 beats a minute in C major (60 s). Every note is rendered into a
/// circular buffer, so whatever rings past the end continues at the start and the loop has no seam.
/// </summary>
public static class Music
{
    public const int Rate = 22050;
    private const double Beat = 0.75, Bar = 4 * Beat, Eighth = Beat / 2;
    private const int Bars = 20;
    public const double Seconds = Bars * Bar;

    // C, Am, F, G: roots for the bass and the chord tones for pad and arpeggio.
    private static readonly int[][] Chords = [[C4, E4, G4], [A3, C4, E4], [F4 - 12, A3, C4], [G3, B4 - 12, D4]];
    private static readonly int[] Roots = [C3, A3 - 12, F4 - 24, G3 - 12];

    private static readonly string[] PhraseA = ["E5:2 G5:2 A5:1 G5:1 E5:2", "C5:2 E5:2 D5:4", "C5:2 D5:2 E5:2 G5:2", "D5:6 -:2"];
    private static readonly string[] PhraseB = ["G5:3 E5:1 D5:2 C5:2", "E5:2 A5:2 G5:4", "A5:2 G5:2 E5:2 D5:2", "D5:2 E5:2 D5:4"];
    private static readonly string[] PhraseEnd = ["E5:2 G5:2 A5:1 G5:1 E5:2", "C5:2 E5:2 D5:4", "C5:2 D5:2 E5:2 G5:2", "D5:2 B4:2 C5:4"];

    private sealed class Loop(int length)
    {
        public readonly float[] Samples = new float[length];

        /// <summary>Adds a voice starting at <paramref name="start"/> seconds for <paramref name="seconds"/>, wrapping at the end.</summary>
        public void Add(double start, double seconds, Func<float, float> voice)
        {
            int first = (int)Math.Ceiling(start * Rate), count = (int)(seconds * Rate);
            for (int k = 0; k < count; k++)
            {
                int i = first + k;
                float t = (float)(i / (double)Rate - start);
                Samples[i % Samples.Length] += voice(t);
            }
        }
    }

    public static float[] Render()
    {
        var loop = new Loop((int)Math.Round(Seconds * Rate));
        for (int bar = 0; bar < Bars; bar++)
        {
            double at = bar * Bar;
            int chord = bar % 4;
            int section = bar / 4; // 0 intro, 1 tune A, 2 tune B, 3 tune A again, 4 outro into the intro
            bool tune = section is 1 or 2 or 3;

            foreach (var n in Chords[chord]) loop.Add(at, Bar + 1.6, t => Pad(t, Note(n), (float)Bar + 0.4f));
            loop.Add(at, 4.0, t => BassNote(t, Note(Roots[chord])));
            loop.Add(at + 2 * Beat, 4.0, t => 0.7f * BassNote(t, Note(Roots[chord])));

            if (!tune)
            {
                int[] pattern = [0, 1, 2, 1, 0, 2, 1, 2];
                for (int k = 0; k < 8; k++)
                {
                    int midi = Chords[chord][pattern[k]] + 12 + (k == 5 ? 12 : 0);
                    float gain = k % 2 == 0 ? 0.1f : 0.07f;
                    loop.Add(at + k * Eighth, 3.0, t => gain * Bell(t, Note(midi), 0.35f));
                }
            }
            else
            {
                for (int k = 0; k < 4; k++)
                {
                    int midi = Chords[chord][k % 3] + 12;
                    loop.Add(at + k * Beat, 3.0, t => 0.05f * Bell(t, Note(midi), 0.3f));
                }
                var phrase = section == 1 ? PhraseA : section == 2 ? PhraseB : PhraseEnd;
                double slot = at;
                foreach (var token in phrase[chord].Split(' '))
                {
                    var parts = token.Split(':');
                    double length = int.Parse(parts[1]) * Eighth;
                    if (parts[0] != "-")
                    {
                        float f = Note(Midi(parts[0]));
                        double held = length * 0.92;
                        loop.Add(slot, held + 0.5, t => Lead(t, f, (float)held));
                        // A soft echo a dotted quarter later, as if in a hall.
                        loop.Add(slot + 3 * Eighth, held + 0.5, t => 0.25f * Lead(t, f, (float)held));
                    }
                    slot += length;
                }
            }
        }
        var samples = loop.Samples;
        RemoveDc(samples);
        Normalise(samples, 0.6f);
        return samples;
    }

    private static int Midi(string name)
    {
        int[] steps = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G
        return 12 * (name[1] - '0' + 1) + steps[name[0] - 'A'];
    }

    private static float Pad(float t, float f, float length)
    {
        float env = Swell(t, length + 1.2f, 0.9f, 1.6f) * 0.08f;
        return env * (MathF.Sin(Tau * f * 0.9985f * t) + MathF.Sin(Tau * f * 1.0015f * t) + 0.25f * MathF.Sin(Tau * f * 2 * t));
    }

    private static float BassNote(float t, float f) =>
        0.22f * Pluck(t, 0.015f, 0.5f) * (MathF.Sin(Tau * f * t) + 0.2f * MathF.Sin(Tau * f * 2 * t));

    private static float Lead(float t, float f, float held)
    {
        float env = Swell(t, held + 0.35f, 0.04f, 0.4f) * (0.7f + 0.3f * MathF.Exp(-t * 3));
        float vib = 1 + 0.004f * MathF.Sin(Tau * 5.2f * t) * MathF.Min(1, t * 2);
        float p = Tau * f * vib * t;
        return 0.13f * env * (MathF.Sin(p) + 0.18f * MathF.Sin(2 * p) + 0.06f * MathF.Sin(3 * p));
    }
}
