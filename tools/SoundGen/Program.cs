using System.Globalization;
using Thornwick.SoundGen;

// Usage: SoundGen <output folder>   (writes the effects and the music loop as 16-bit PCM mono WAV)
if (args.Length == 0)
{
    Console.Error.WriteLine("usage: SoundGen <output folder>");
    return 2;
}
string output = Path.GetFullPath(args[0]);
var inv = CultureInfo.InvariantCulture;

foreach (var (name, note, make) in Effects.All)
{
    var samples = make();
    Wav.Write(Path.Combine(output, name + ".wav"), samples, Effects.Rate);
    Console.WriteLine(string.Format(inv, "| `{0}.wav` | {1:0.00} s | {2} kHz | {3} |", name, samples.Length / (double)Effects.Rate, Effects.Rate / 1000.0, note));
}

var music = Music.Render();
Wav.Write(Path.Combine(output, "music_loop.wav"), music, Music.Rate);
Console.WriteLine(string.Format(inv, "| `music_loop.wav` | {0:0.00} s | {1} kHz | calm loop, 20 bars at 80 bpm in C major |", music.Length / (double)Music.Rate, Music.Rate / 1000.0));

// The seam: the step from the last sample to the first should look like any other step.
float seam = MathF.Abs(music[0] - music[^1]), largest = 0;
for (int i = 1; i < music.Length; i++) largest = MathF.Max(largest, MathF.Abs(music[i] - music[i - 1]));
double mean = music.Average(s => (double)s);
Console.WriteLine(string.Format(inv, "music seam step {0:0.00000} (largest step {1:0.00000}), mean {2:0.000000}", seam, largest, mean));
return 0;
