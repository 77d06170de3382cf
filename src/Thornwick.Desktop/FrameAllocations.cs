using Thornwick.Engine;

namespace Thornwick.Desktop;

/// <summary>
/// Bytes the window's thread allocates per frame, counted after a warm-up (first images, faces and pools), and
/// logged at the end of the run: steady frames are meant to allocate nothing.
/// </summary>
internal sealed class FrameAllocations
{
    public const int WarmUpFrames = 180;

    private long frameStart;
    private long bytes;
    private int allocatingFrames, countedFrames;

    public void BeginFrame() => frameStart = GC.GetAllocatedBytesForCurrentThread();

    public void EndFrame(int frame)
    {
        long made = GC.GetAllocatedBytesForCurrentThread() - frameStart;
        if (frame < WarmUpFrames) return;
        countedFrames++;
        bytes += made;
        if (made > 0) allocatingFrames++;
    }

    public void Report()
    {
        if (countedFrames == 0) return;
        Debug.Log($"Frames after warm-up allocated {bytes} B in {allocatingFrames} of {countedFrames} frames ({bytes / (double)countedFrames:0} B a frame)");
    }
}
