using System.Numerics;

namespace Thornwick.Engine.Hosting;

/// <summary>
/// Replays an input script one frame at a time. Before each frame the frame routine calls <see cref="BeforeFrame"/>;
/// a tap or key press lasts one frame and is released before the next. Screenshots and dumps happen
/// between frames, after the previous frame was drawn.
/// </summary>
public sealed class ScriptPlayer
{
    private readonly List<ScriptCommand> commands;
    private readonly Action<string> screenshot;
    private readonly Action<string> dump;
    private int index;
    private int framesLeft = -1;
    private bool releasePointer;
    private KeyCode releaseKey;

    public ScriptPlayer(List<ScriptCommand> commands, Action<string> screenshot, Action<string> dump)
    {
        this.commands = commands;
        this.screenshot = screenshot;
        this.dump = dump;
    }

    public bool Finished { get; private set; }

    /// <summary>Feeds this frame's input; false when the script has ended and the run should stop.</summary>
    public bool BeforeFrame()
    {
        if (releasePointer) { Input.ReleasePointer(); releasePointer = false; }
        if (releaseKey != KeyCode.None) { Input.ReleaseKey(releaseKey); releaseKey = KeyCode.None; }
        while (index < commands.Count)
        {
            var c = commands[index];
            switch (c.Kind)
            {
                case ScriptCommandKind.Screenshot: screenshot(c.Path!); index++; continue;
                case ScriptCommandKind.Dump: dump(c.Path!); index++; continue;
                case ScriptCommandKind.Quit: index = commands.Count; continue;
                case ScriptCommandKind.Tap:
                    Input.SetPointerPosition(new Vector2(c.X, c.Y));
                    Input.PressPointer();
                    releasePointer = true;
                    index++;
                    return true;
                case ScriptCommandKind.Key:
                    Input.PressKey(c.Key);
                    releaseKey = c.Key;
                    index++;
                    return true;
                // A held key stays down through the frames that follow, until its release; neither takes a frame.
                case ScriptCommandKind.Hold: Input.PressKey(c.Key); index++; continue;
                case ScriptCommandKind.Release: Input.ReleaseKey(c.Key); index++; continue;
                case ScriptCommandKind.Wait:
                case ScriptCommandKind.Frames:
                    if (framesLeft < 0)
                        framesLeft = c.Kind == ScriptCommandKind.Frames ? (int)c.Number : (int)MathF.Round(c.Number / EngineLoop.SteppedFrameSeconds);
                    if (framesLeft == 0) { framesLeft = -1; index++; continue; }
                    framesLeft--;
                    return true;
            }
        }
        Finished = true;
        return false;
    }
}
