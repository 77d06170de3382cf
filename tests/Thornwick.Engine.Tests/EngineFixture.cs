using Thornwick.Engine;
using Thornwick.Engine.Hosting;
using Thornwick.Engine.Logging;

namespace Thornwick.Engine.Tests;

/// <summary>A fresh engine for each test, with the log captured and a frame loop to step by hand.</summary>
public abstract class EngineFixture : IDisposable
{
    protected const float Frame = EngineLoop.SteppedFrameSeconds;

    protected readonly MemoryLogSink Log = new();
    protected readonly EngineLoop Loop = new();

    protected EngineFixture()
    {
        EngineRuntime.Reset();
        Debug.ClearSinks();
        Debug.AddSink(Log);
        SceneManager.RegisterScene("Test", _ => { });
        SceneManager.LoadSceneNow("Test");
    }

    protected void Step(int frames = 1, float seconds = Frame)
    {
        for (int i = 0; i < frames; i++)
        {
            Loop.Frame(seconds);
        }
    }

    public virtual void Dispose()
    {
        EngineRuntime.Reset();
        Debug.ClearSinks();
    }
}
