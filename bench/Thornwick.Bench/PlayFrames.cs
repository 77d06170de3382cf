using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Thornwick.Autoplay;
using Thornwick.Engine;
using Thornwick.Engine.Rendering;
using Thornwick.Engine.UI;
using Thornwick.Managers;

namespace Thornwick.Bench;

/// <summary>
/// Shipped levels played headless by the quick player, timing each frame apart: the game's frame, then building the
/// frame's two draw lists (world and screen UI) as a window would. Every <see cref="PressEvery"/> frames a real press
/// (down, then up the next frame) lands on an empty spot of the HUD, so that the UI's hit test and the board's ray run
/// as on a player's tap. Reports medians and 90th percentiles of steady frames, press frames and the draw lists, over
/// every play after the first (which warms the compiler up).
/// Run: dotnet run -c Release --project bench/Thornwick.Bench -- frames [plays] [levels...]
/// </summary>
public static class PlayFrames
{
    private const int PressEvery = 20;
    // Right of the level label, left of the settings button: no control there, so a press changes nothing.
    private static readonly Vector2 EmptyHudSpot = new(700f, 60f);

    public static int Run(string[] args)
    {
        int plays = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 4;
        int[] levels = args.Length > 1 ? args[1..].Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToArray() : [25, 40];
        string content = LevelLoadBenchmarks.ShippedContent();
        Console.WriteLine("level   steady frame µs (median / p90)   press frame µs (median / p90)   draw lists µs (median / p90)   frames");
        foreach (int level in levels)
        {
            var steady = new List<double>();
            var pressed = new List<double>();
            var lists = new List<double>();
            for (int play = 0; play < plays; play++)
            {
                bool measured = play > 0;
                PlayOnce(Path.Combine(content, "Levels", $"Level_{level}.json"), content,
                    measured ? steady : null, measured ? pressed : null, measured ? lists : null);
            }
            Console.WriteLine($"{level,5}   {Median(steady),14:0.0} / {P90(steady),6:0.0}   {Median(pressed),14:0.0} / {P90(pressed),6:0.0}" +
                              $"   {Median(lists),13:0.0} / {P90(lists),6:0.0}   {steady.Count} + {pressed.Count}");
        }
        return 0;
    }

    private static void PlayOnce(string file, string content, List<double>? steady, List<double>? pressed, List<double>? lists)
    {
        using var run = new LevelSession(file, content);
        if (run.Level == null) throw new InvalidOperationException($"{file} does not load");
        var player = new GameObject("AutoPlayer").AddComponent<AutoPlayer>();
        player.chooser = new UrgentColourChooser();
        Input.SetPointerPosition(EmptyHudSpot);
        Action press = Input.PressPointer, release = Input.ReleasePointer;
        for (int frame = 0; frame < 60 * 120 && run.Game.CurrentGameState == GameState.Playing; frame++)
        {
            bool pressing = frame % PressEvery == 0, releasing = frame % PressEvery == 1;
            long start = Stopwatch.GetTimestamp();
            if (pressing) run.Step(press);
            else if (releasing) run.Step(release);
            else run.Step();
            long stepped = Stopwatch.GetTimestamp();
            int count = RenderWorld.Build().Count + UIWorld.Build().Count;
            long built = Stopwatch.GetTimestamp();
            if (count < 0) throw new InvalidOperationException();
            (pressing ? pressed : releasing ? null : steady)?.Add(Micro(stepped - start));
            lists?.Add(Micro(built - stepped));
        }
    }

    private static double Micro(long ticks) => ticks * 1e6 / Stopwatch.Frequency;

    private static double Median(List<double> values) => Quantile(values, 0.5);

    private static double P90(List<double> values) => Quantile(values, 0.9);

    private static double Quantile(List<double> values, double q)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = values.Order().ToArray();
        return sorted[(int)Math.Min(sorted.Length - 1, Math.Floor(q * sorted.Length))];
    }
}
