using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace Thornwick.Desktop.Tests;

/// <summary>
/// A click whose press and release reach the window together, as a synthetic click or a quick touchpad tap does: raylib
/// alone reads no press at all, the window's latch still makes it one tap. Sent through the X server's test extension.
/// </summary>
public sealed class InstantClickWindowTests
{
    [WindowFact]
    public void APressAndReleaseWithinOneFrameStillPressesPlay()
    {
        var dir = GameProcess.TempFolder();
        // The window opens where the stored place says, so the test knows where Play is on the X screen.
        File.WriteAllText(Path.Combine(dir, WindowState.FileName), JsonSerializer.Serialize(new WindowState(100, 50, 540, 960, false)));
        using var display = PrivateXServer.Start();
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { GameProcess.Executable, "--scene", "Game", "--frames", "300", "--data-dir", dir, "--log-level", "info" }) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display.Display;
        using var game = Process.Start(info)!;
        var stderr = game.StandardError.ReadToEndAsync();
        var output = new System.Text.StringBuilder();
        string? line;
        while ((line = game.StandardOutput.ReadLine()) is not null)
        {
            output.AppendLine(line);
            if (line.Contains("First frame shown")) break;
        }
        Assert.Contains("Mouse presses are latched as they arrive", output.ToString());
        Thread.Sleep(1000);

        // Play's centre is at (390, 1620) of the virtual screen: half that in the 540 × 960 window at (100, 50).
        InstantClick(display.Display, 100 + 195, 50 + 810);
        output.Append(game.StandardOutput.ReadToEnd());
        Assert.True(game.WaitForExit(60_000), "the game did not stop");
        Assert.True(game.ExitCode == 0, stderr.Result);
        Assert.Contains("BoardManager is loading level 1", output.ToString());
    }

    private static void InstantClick(string displayName, int x, int y)
    {
        nint display = XOpenDisplay(displayName);
        Assert.True(display != 0, $"no connection to {displayName}");
        try
        {
            XTestFakeMotionEvent(display, -1, x, y, 0);
            XFlush(display);
            Thread.Sleep(300);
            XTestFakeButtonEvent(display, 1, 1, 0);
            XTestFakeButtonEvent(display, 1, 0, 0);
            XFlush(display);
        }
        finally { XCloseDisplay(display); }
    }

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(string name);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, ulong delay);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeButtonEvent(nint display, uint button, int isPress, ulong delay);
}
