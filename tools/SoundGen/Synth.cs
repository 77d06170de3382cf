namespace Thornwick.SoundGen;

/// <summary>Small synthesis kit: notes, oscillators, envelopes, noise and a one-pole filter.</summary>
public static class Synth
{
    public const float Tau = MathF.PI * 2;

    /// <summary>Frequency of a MIDI note (60 = middle C).</summary>
    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    // The game's key is C major; its pentatonic notes keep every sound consonant with the music.
    public const int C3 = 48, G3 = 55, A3 = 57, C4 = 60, D4 = 62, E4 = 64, F4 = 65, G4 = 67, A4 = 69, B4 = 71,
        C5 = 72, D5 = 74, E5 = 76, F5 = 77, G5 = 79, A5 = 81, C6 = 84, D6 = 86, E6 = 88, G6 = 91, A6 = 93, C7 = 96;

    /// <summary>Attack then exponential decay, 0 before the start.</summary>
    public static float Pluck(float t, float attack, float decay) =>
        t < 0 ? 0 : t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    /// <summary>Linear attack, hold at 1, linear release, over a note of the given length.</summary>
    public static float Swell(float t, float length, float attack, float release)
    {
        if (t < 0 || t > length) return 0;
        float a = attack > 0 ? MathF.Min(1, t / attack) : 1;
        float r = release > 0 ? MathF.Min(1, (length - t) / release) : 1;
        return MathF.Min(a, r);
    }

    /// <summary>Smooth in-out fades at both ends of a buffer so it starts and stops at zero.</summary>
    public static void Fade(float[] buffer, int sampleRate, float inSeconds, float outSeconds)
    {
        int fi = Math.Max(1, (int)(inSeconds * sampleRate)), fo = Math.Max(1, (int)(outSeconds * sampleRate));
        for (int i = 0; i < fi && i < buffer.Length; i++) buffer[i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fi);
        for (int i = 0; i < fo && i < buffer.Length; i++) buffer[buffer.Length - 1 - i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fo);
    }

    /// <summary>Scales a buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public static void Normalise(float[] buffer, float peak)
    {
        float max = 0;
        foreach (var s in buffer) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0) return;
        float k = peak / max;
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= k;
    }

    public static void RemoveDc(float[] buffer)
    {
        double sum = 0;
        foreach (var s in buffer) sum += s;
        float mean = (float)(sum / buffer.Length);
        for (int i = 0; i < buffer.Length; i++) buffer[i] -= mean;
    }

    /// <summary>Deterministic white noise in -1..1.</summary>
    public sealed class Noise(uint seed)
    {
        private uint state = seed == 0 ? 1 : seed;

        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return (state & 0xFFFFFF) / 8388608f - 1f;
        }
    }

    /// <summary>One-pole low-pass; cutoff may change per sample.</summary>
    public sealed class LowPass(int sampleRate)
    {
        private float y;

        public float Step(float x, float cutoffHz)
        {
            float a = 1 - MathF.Exp(-Tau * cutoffHz / sampleRate);
            y += a * (x - y);
            return y;
        }
    }

    /// <summary>A soft bell-like tone: fundamental with quickly fading upper partials.</summary>
    public static float Bell(float t, float f, float decay)
    {
        if (t < 0) return 0;
        float env = Pluck(t, 0.004f, decay);
        return env * (MathF.Sin(Tau * f * t)
            + 0.35f * MathF.Exp(-t * 6) * MathF.Sin(Tau * f * 2 * t)
            + 0.15f * MathF.Exp(-t * 12) * MathF.Sin(Tau * f * 3.01f * t));
    }
}
