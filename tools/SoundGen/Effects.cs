/*
 * Renders short game sounds as arrays of samples, built from the sines, noise and envelopes of
 * Synth. All ties a name and a description to the method that makes the sound, so a caller picks
 * an entry and invokes it. The effect methods share one shape: Buffer allocates by duration, a
 * loop computes each sample from its time t in seconds, and Finish filters, fades and scales the
 * result in place. Phases and filters are local to a call and advance sample by sample, so the
 * loops have to run in order.
 */
using static Thornwick.SoundGen.Synth;

namespace Thornwick.SoundGen;

/// <summary>The sound effects: short, soft, pitched to C major.</summary>
public static class Effects
{
    public const int Rate = 44100;

    /// <summary>
    /// The entries hold the methods themselves, so nothing is rendered until make is called, and
    /// calling it again renders into a new array.
    /// </summary>
    public static readonly (string name, string note, Func<float[]> make)[] All =
    [
        ("shoot", "a cannon shot: soft thump and an airy whoosh dropping G4 to C4", Shoot),
        ("body_explode", "a segment bursts: a low poof with a sparkle of C6 E6 G6", BodyExplode),
        ("box_slide", "a box slides out: a brushed whoosh ending on E5", BoxSlide),
        ("coin", "a coin: two bright bells, G6 then C7", Coin),
        ("win", "victory: a rising C major arpeggio to a ringing chord", Win),
        ("lose", "defeat: a gentle fall G4 E4 D4 C4", Lose),
        ("button_click", "a button press: a short soft tick on C6", ButtonClick),
        ("unlock", "a slot unlocks: a latch click and a rising G5 C6 E6 G6 sparkle", Unlock),
        ("help_call", "the princess calls for help: a sung two-note call E5 to A5", HelpCall),
        ("box_blocked", "a blocked box: a soft low thud on C2", BoxBlocked),
        ("cannon_open", "the crate opens: a wooden knock and a lid pop", CannonOpen),
        ("no_slot", "no free slot: a muted two-note \"uh-uh\", E4 then C4", NoSlot),
        ("star", "a star fills: a bright bell on E6 with a C7 shimmer", Star),
        ("map_node", "a level picked on the map: a soft wooden pop and a C6 bell", MapNode),
        ("continue", "a second chance: a whoosh rising into a G5 C6 E6 chord", Continue),
        ("fire_breath", "the dragon breathes fire: a low roar and a rushing crackle", FireBreath),
    ];

    /// <summary>
    /// Fractions of a sample are cut off: 0.5 s gives 22050 samples.
    /// </summary>
    private static float[] Buffer(float seconds) => new float[(int)(seconds * Rate)];

    /// <summary>
    /// Changes the given array and returns the same one. Scaling to the peak comes last because the
    /// steps before it alter the level. As a result only the ratios between the parts of a mix
    /// matter in the effects, and peak sets how loud one sound is against another, such as 0.35 for
    /// Lose and 0.7 for Win.
    /// </summary>
    private static float[] Finish(float[] b, float peak = 0.7f, float fadeOut = 0.02f)
    {
        // Two gentle low-passes take the hiss off the noise so nothing sounds harsh.
        var soft1 = new LowPass(Rate);
        // One filter per pass, so that neither mixes the other's signal into its own.
        var soft2 = new LowPass(Rate);
        for (int i = 0; i < b.Length; i++) b[i] = soft2.Step(soft1.Step(b[i], 5000), 5000);
        RemoveDc(b);
        Fade(b, Rate, 0.002f, fadeOut);
        Normalise(b, peak);
        return b;
    }

    private static float[] Shoot()
    {
        var b = Buffer(0.3f);
        var noise = new Noise(11);
        var lp = new LowPass(Rate);
        float phase = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Rate;
            // Starts on G4 and closes in on C4: after 0.1 s, e^-3 or about 5% of the interval is
            // left.
            float f = Note(C4) + (Note(G4) - Note(C4)) * MathF.Exp(-t * 30);
            // The phase is summed step by step because the pitch moves; each sample adds only its
            // own frequency's share, which keeps the wave continuous.
            phase += Tau * f / Rate;
            float thump = MathF.Sin(phase) * Pluck(t, 0.003f, 0.07f);
            // The cutoff falls from 2800 Hz towards 300 Hz, about 1220 Hz at 0.125 s, so the air
            // darkens as it dies away.
            float air = lp.Step(noise.Next(), 2500 * MathF.Exp(-t * 8) + 300) * Pluck(t, 0.01f, 0.09f);
            b[i] = thump * 0.8f + air * 0.9f;
        }
        return Finish(b, 0.65f);
    }

    private static float[] BodyExplode()
    {
        var b = Buffer(0.7f);
        var noise = new Noise(23);
        var lp = new LowPass(Rate);
        float phase = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Rate;
            // An octave below C3, starting 2.2 times too high and down to about 1.2 times after
            // 0.1 s, which gives the boom its drop.
            float f = Note(C3 - 12) * (1 + 1.2f * MathF.Exp(-t * 18));
            phase += Tau * f / Rate;
            float boom = MathF.Sin(phase) * Pluck(t, 0.004f, 0.12f);
            float poof = lp.Step(noise.Next(), 3000 * MathF.Exp(-t * 10) + 200) * Pluck(t, 0.006f, 0.12f);
            float sparkle = 0.25f * (Bell(t - 0.05f, Note(C6), 0.12f) + Bell(t - 0.1f, Note(E6), 0.12f) + Bell(t - 0.15f, Note(G6), 0.18f));
            b[i] = boom * 0.9f + poof * 1.2f + sparkle;
        }
        return Finish(b, 0.7f, 0.05f);
    }

    private static float[] BoxSlide()
    {
        var b = Buffer(0.32f);
        var noise = new Noise(5);
        var lp = new LowPass(Rate);
        var lp2 = new LowPass(Rate);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Rate;
            // Rises from 600 Hz to 3000 Hz at 0.15 s and returns to 600 Hz at 0.3 s. Min holds it
            // there for the last 0.02 s, where the sine would otherwise turn negative and pull the
            // cutoff lower.
            float cutoff = 600 + 2400 * MathF.Sin(MathF.PI * MathF.Min(1, t / 0.3f));
            float n = noise.Next();
            // Subtracting the lower low-pass leaves a band, roughly 1050 to 3000 Hz at the peak.
            // Both filters must get the same n, or the low part would not cancel.
            float band = lp.Step(n, cutoff) - lp2.Step(n, cutoff * 0.35f);
            float swish = band * Swell(t, 0.3f, 0.06f, 0.2f);
            b[i] = swish * 1.6f + 0.25f * Bell(t - 0.16f, Note(E5), 0.08f);
        }
        return Finish(b, 0.5f);
    }

    private static float[] Coin()
    {
        var b = Buffer(0.45f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Rate;
            b[i] = 0.7f * Bell(t, Note(G6), 0.06f) + Bell(t - 0.07f, Note(C7), 0.14f);
        }
        return Finish(b, 0.55f, 0.05f);
    }

    private static float[] Win()
    {
        var b = Buffer(1.9f);
        int[] run = [C5, E5, G5, C6];
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Rate;
            float s = 0;
            for (int k = 0; k < run.Length; k++) s += Bell(t - k * 0.11f, Note(run[k]), 0.25f);
            float chordT = t - 0.46f;
            // The chord enters at 0.46 s, after the last run note at 0.33 s. The final factor is a
            // tremolo of 5% at 5 Hz.
            float chord = chordT < 0 ? 0 : Pluck(chordT, 0.02f, 0.55f) *
                (MathF.Sin(Tau * Note(C5) * t) + 0.8f * MathF.Sin(Tau * Note(E5) * t) + 0.7f * MathF.Sin(Tau * Note(G5) * t)
                 + 0.5f * MathF.Sin(Tau * Note(C6) * t)) * (1 + 0.05f * MathF.Sin(Tau * 5 * t));
            b[i] = s * 0.6f + chord * 0.35f + 0.4f * Bell(chordT, Note(E6), 0.4f);
        }
        return Finish(b, 0.7f, 0.3f);
    }

    private static float[] Lose()
    {
        var b = Buffer(1.6f);
        int[] fall = [G4, E4, D4, C4];
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Rate;
            float s = 0;
            for (int k = 0; k < fall.Length; k++)
            {
                float nt = t - k * 0.28f;
                if (nt < 0) continue;
                // Notes start 0.28 s apart, so a length of 0.3 s overlaps the next slightly. The
                // last starts at 0.84 s and ends at 1.59 s, just inside the 1.6 s buffer.
                float len = k == fall.Length - 1 ? 0.75f : 0.3f;
                // The vibrato grows to its full 0.6% over a third of a second, so a note begins
                // steady.
                float vib = 1 + 0.006f * MathF.Sin(Tau * 5 * nt) * MathF.Min(1, nt * 3);
                float f = Note(fall[k]) * vib;
                float env = Swell(nt, len, 0.03f, len * 0.6f);
                s += env * (MathF.Sin(Tau * f * nt) + 0.3f * MathF.Sin(Tau * 2 * f * nt) + 0.1f * MathF.Sin(Tau * 3 * f * nt));
            }
            b[i] = s;
        }
        return Finish(b, 0.35f, 0.2f);
    }

    private static float[] ButtonClick()
    {
        var b = Buffer(0.09f);
        var noise = new Noise(3);
        var lp = new LowPass(Rate);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Rate;
            float tick = lp.Step(noise.Next(), 4000) * Pluck(t, 0.0005f, 0.006f);
            b[i] = MathF.Sin(Tau * Note(C6) * t) * Pluck(t, 0.002f, 0.025f) + tick * 0.8f;
        }
        // The default fade of 0.02 s would cover over a fifth of this 0.09 s sound.
        return Finish(b, 0.5f, 0.01f);
    }

    private static float[] Unlock()
    {
        var b = Buffer(0.85f);
        var noise = new Noise(17);
        var lp = new LowPass(Rate);
        int[] rise = [G5, C6, E6, G6];
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Rate;
            // Two clicks 0.05 s apart, the second at 0.7 strength, cut from one filtered noise
            // stream; the G4 knock belongs to the second.
            float latch = lp.Step(noise.Next(), 5000) * (Pluck(t, 0.0005f, 0.008f) + 0.7f * Pluck(t - 0.05f, 0.0005f, 0.01f))
                + 0.5f * MathF.Sin(Tau * Note(G4) * t) * Pluck(t - 0.05f, 0.001f, 0.03f);
            float s = 0;
            for (int k = 0; k < rise.Length; k++) s += Bell(t - 0.12f - k * 0.08f, Note(rise[k]), 0.2f);
            b[i] = latch + s * 0.45f;
        }
        return Finish(b, 0.6f, 0.1f);
    }

    /// <summary>A sung "he-elp": a voiced tone through vowel-like resonances, gliding up a fourth.</summary>
    private static float[] HelpCall()
    {
        var b = Buffer(0.8f);
        float phase = 0;
        // Harmonic weights shaped like an "eh" vowel (resonances near 550 Hz and 1800 Hz).
        float Formant(float hz) => MathF.Exp(-MathF.Pow((hz - 550) / 250, 2)) + 0.5f * MathF.Exp(-MathF.Pow((hz - 1800) / 400, 2)) + 0.05f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Rate;
            bool second = t >= 0.3f;
            float nt = second ? t - 0.3f : t;
            // The first note lasts 0.26 s of its 0.3 s, leaving a short gap before the second,
            // which ends at 0.78 s in a 0.8 s buffer.
            float len = second ? 0.48f : 0.26f;
            float from = second ? Note(E5) : Note(D5), to = second ? Note(A5) : Note(E5);
            float glide = MathF.Min(1, nt / (second ? 0.12f : 0.08f));
            // Smoothstep from one pitch to the other: glide 0.25 gives 0.156 and 0.5 gives 0.5,
            // with no sudden start or stop. The first note slides D5 to E5, the second E5 to A5.
            float f = from + (to - from) * glide * glide * (3 - 2 * glide);
            f *= 1 + 0.01f * MathF.Sin(Tau * 6 * nt) * MathF.Min(1, nt * 4);
            phase += Tau * f / Rate;
            float s = 0;
            // Weights are taken at the harmonic's actual frequency, so the vowel's resonances stay
            // in place while the pitch glides through them.
            for (int h = 1; h <= 8; h++) s += Formant(f * h) * MathF.Sin(phase * h) / h;
            b[i] = s * Swell(nt, len, 0.03f, second ? 0.25f : 0.06f);
        }
        return Finish(b, 0.4f, 0.05f);
    }

    private static float[] BoxBlocked()
    {
        var b = Buffer(0.22f);
        var noise = new Noise(29);
        var lp = new LowPass(Rate);
        float phase = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Rate;
            // The pitch falls from 1.8 times C2 to about 1.1 times within 0.05 s.
            float f = Note(C3 - 12) * (1 + 0.8f * MathF.Exp(-t * 40));
            phase += Tau * f / Rate;
            b[i] = MathF.Sin(phase) * Pluck(t, 0.002f, 0.05f) + 0.6f * lp.Step(noise.Next(), 600) * Pluck(t, 0.001f, 0.03f);
        }
        return Finish(b, 0.6f, 0.03f);
    }

    private static float[] CannonOpen()
    {
        var b = Buffer(0.5f);
        var noise = new Noise(41);
        var lp = new LowPass(Rate);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Rate;
            // Wood knock: two damped resonances a fifth apart.
            float knock = Pluck(t, 0.001f, 0.04f) * (MathF.Sin(Tau * Note(G3) * t) + 0.6f * MathF.Sin(Tau * Note(C4) * 1.5f * t));
            // The 31 Hz factor swings the noise between half and one and a half times its level,
            // which makes it rattle.
            float creak = lp.Step(noise.Next(), 900) * Swell(t - 0.04f, 0.2f, 0.05f, 0.1f) * (1 + 0.5f * MathF.Sin(Tau * 31 * t));
            // Before 0.24 s the exponent is positive and the frequency factor enormous (e^9.6 is
            // about 14,800 at t = 0), so this relies on Pluck being silent for negative times.
            float pop = MathF.Sin(Tau * Note(C5) * (1 + 0.3f * MathF.Exp(-(t - 0.24f) * 40)) * t) * Pluck(t - 0.24f, 0.002f, 0.05f);
            b[i] = knock * 0.8f + creak * 0.8f + pop * 0.5f + 0.3f * Bell(t - 0.26f, Note(G5), 0.1f);
        }
        return Finish(b, 0.6f, 0.04f);
    }

    private static float[] NoSlot()
    {
        var b = Buffer(0.34f);
        float phase = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Rate;
            bool second = t >= 0.15f;
            float nt = second ? t - 0.15f : t;
            float f = Note(second ? C4 : E4);
            phase += Tau * f / Rate;
            // A hollow tone (odd harmonics only) reads as "no" rather than as a melody.
            float s = MathF.Sin(phase) + 0.3f * MathF.Sin(3 * phase) + 0.12f * MathF.Sin(5 * phase);
            // The first note stops at 0.13 s, 0.02 s before the pitch switches; the second ends
            // with the buffer at 0.34 s.
            b[i] = s * Swell(nt, second ? 0.19f : 0.13f, 0.01f, 0.06f);
        }
        return Finish(b, 0.45f, 0.03f);
    }

    private static float[] Star()
    {
        var b = Buffer(0.6f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Rate;
            b[i] = Bell(t, Note(E6), 0.22f) + 0.45f * Bell(t - 0.05f, Note(C7), 0.25f) + 0.2f * Bell(t - 0.09f, Note(G6), 0.3f);
        }
        return Finish(b, 0.55f, 0.1f);
    }

    private static float[] MapNode()
    {
        var b = Buffer(0.35f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Rate;
            // The bend starts at 1.4 times G4 and is down to about 1.15 times after 0.02 s.
            float pop = MathF.Sin(Tau * Note(G4) * (1 + 0.4f * MathF.Exp(-t * 50)) * t) * Pluck(t, 0.001f, 0.03f);
            b[i] = pop * 0.7f + 0.6f * Bell(t - 0.02f, Note(C6), 0.12f);
        }
        return Finish(b, 0.5f, 0.05f);
    }

    private static float[] Continue()
    {
        var b = Buffer(1.0f);
        var noise = new Noise(53);
        var lp = new LowPass(Rate);
        int[] chord = [G5, C6, E6];
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Rate;
            // The cutoff opens from 400 to 3400 Hz over 0.35 s; the whoosh lasts until 0.4 s, so
            // the bells, entering from 0.32 s, overlap its tail.
            float whoosh = lp.Step(noise.Next(), 400 + 3000 * MathF.Min(1, t / 0.35f)) * Swell(t, 0.4f, 0.25f, 0.1f);
            float s = 0;
            for (int k = 0; k < chord.Length; k++) s += Bell(t - 0.32f - k * 0.04f, Note(chord[k]), 0.35f);
            b[i] = whoosh * 1.2f + s * 0.5f;
        }
        return Finish(b, 0.6f, 0.2f);
    }

    private static float[] FireBreath()
    {
        var b = Buffer(1.3f);
        var noise = new Noise(67);
        // A source of its own keeps the pops from following the noise in the rush.
        var crackle = new Noise(71);
        var lp = new LowPass(Rate);
        var lp2 = new LowPass(Rate);
        float phase = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Rate;
            float body = Swell(t, 1.2f, 0.08f, 0.5f);
            phase += Tau * Note(C3 - 12) * (1 + 0.05f * MathF.Sin(Tau * 7 * t)) / Rate;
            float roar = MathF.Sin(phase) + 0.4f * MathF.Sin(2 * phase);
            // The upper cutoff sways between 800 and 2000 Hz three times a second. Each sample
            // draws two values from noise, one per filter, so dropping a call shifts the values
            // that follow.
            float rush = lp.Step(noise.Next(), 1400 + 600 * MathF.Sin(Tau * 3 * t)) - lp2.Step(noise.Next(), 250);
            float c = crackle.Next();
            // Only values beyond 0.985 on either side pass, at full size; the rest become zero,
            // leaving separate clicks instead of a hiss.
            float pops = MathF.Abs(c) > 0.985f ? c : 0f;
            b[i] = body * (roar * 0.5f + rush * 1.4f) + pops * 0.5f * body;
        }
        return Finish(b, 0.6f, 0.3f);
    }
}
