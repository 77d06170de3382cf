using Thornwick.Engine.Audio;

namespace Thornwick.Engine.Platform;

/// <summary>
/// What the two desktop ad stand-ins share: a clock for their answers (real time, delivered on the main thread
/// once a frame, never from inside the call that asked), the one full-screen ad that can be up at a time with the
/// game suspended beneath it, and a journal of recent calls and callbacks. No networking of any kind.
/// </summary>
public sealed class AdSimulator
{
    public const int JournalLength = 24;

    private readonly List<(double due, Action action)> pending = new();
    private readonly Queue<string> journal = new();
    private float savedTimeScale = 1f;
    private int releaseInputAfterFrame = -1;

    public AdSimulator(AdSimulatorSettings settings) => Settings = settings;

    /// <summary>How the networks answer; may change while running, as a network that goes away or comes back.</summary>
    public AdSimulatorSettings Settings { get; set; }

    /// <summary>The full-screen ad that is up, or null.</summary>
    public AdShowing? Showing { get; private set; }

    /// <summary>The banner strip is on screen.</summary>
    public bool BannerVisible { get; internal set; }

    public IReadOnlyCollection<string> Journal => journal;

    public void Note(string entry)
    {
        if (journal.Count == JournalLength) journal.Dequeue();
        journal.Enqueue(entry);
    }

    /// <summary>Runs <paramref name="action"/> on the main thread at the frame loop's fixed point once <paramref name="delaySeconds"/> of real time have passed; never inside the call that asked.</summary>
    internal void Schedule(float delaySeconds, Action action) => pending.Add((Time.unscaledTimeAsDouble + delaySeconds, action));

    /// <summary>Once a frame at a fixed point: delivers what is due, in the order it was asked, and lets the viewer act.</summary>
    internal void Update()
    {
        // The frame whose press or key closed the ad must not reach the game as well.
        if (releaseInputAfterFrame >= 0 && Time.frameCount > releaseInputAfterFrame && Showing is null)
        {
            Input.capturedByOverlay = false;
            releaseInputAfterFrame = -1;
        }
        if (Showing is { } showing)
        {
            showing.Elapsed += Time.unscaledDeltaTime;
            ActForViewer(showing);
        }
        int count = pending.Count;
        if (count == 0) return;
        double now = Time.unscaledTimeAsDouble;
        int kept = 0;
        // Answers queued while delivering wait for the next frame, as they would on a real dispatcher.
        for (int i = 0; i < count; i++)
        {
            var item = pending[i];
            if (item.due > now) { pending[kept++] = item; continue; }
            try { item.action(); }
            catch (Exception e) { Debug.LogException(e); }
        }
        int added = pending.Count - count;
        for (int i = 0; i < added; i++) pending[kept + i] = pending[count + i];
        pending.RemoveRange(kept + added, pending.Count - kept - added);
    }

    private void ActForViewer(AdShowing showing)
    {
        switch (Settings.Viewer)
        {
            case AdViewerMode.Watch:
                if (showing.CanCollect) Collect();
                else if (showing.CanClose) Close();
                break;
            case AdViewerMode.Skip:
                if (showing.CanSkip) Skip();
                else if (showing.CanClose) Close();
                break;
        }
    }

    /// <summary>Puts a full-screen ad up and suspends the game; false when one is already up.</summary>
    internal bool TryOpen(AdFormat format, string adUnitId, Action<AdShowingEnd> onEnd, out AdShowing? showing)
    {
        showing = null;
        if (Showing is not null) return false;
        showing = new AdShowing(format, adUnitId, how =>
        {
            Showing = null;
            Resume();
            onEnd(how);
        });
        Showing = showing;
        Suspend();
        Note($"open {AdSimulatorSettings.NameOf(format)} {adUnitId}");
        return true;
    }

    // The app beneath a full-screen ad is in the background, as on a phone.
    private void Suspend()
    {
        savedTimeScale = Time.timeScale;
        Time.timeScale = 0f;
        AudioSystem.suspended = true;
        Input.capturedByOverlay = true;
        releaseInputAfterFrame = -1;
    }

    private void Resume()
    {
        Time.timeScale = savedTimeScale;
        AudioSystem.suspended = false;
        releaseInputAfterFrame = Time.frameCount;
    }

    /// <summary>"Collect reward" on a rewarded ad that has run its time.</summary>
    public bool Collect() => EndShowing(s => s.CanCollect, AdShowingEnd.Completed);

    /// <summary>Skip on a rewarded ad: no reward.</summary>
    public bool Skip() => EndShowing(s => s.CanSkip, AdShowingEnd.Skipped);

    /// <summary>The close button of an interstitial, once it is there.</summary>
    public bool Close() => EndShowing(s => s.CanClose, AdShowingEnd.Closed);

    /// <summary>The back key: skips a rewarded ad, closes an interstitial where it may.</summary>
    public bool Back() => Showing is { IsRewarded: true } ? Skip() : Close();

    /// <summary>The app is going away during the ad: it ends as unknown, and its answers arrive at once.</summary>
    public void Abandon()
    {
        if (!EndShowing(_ => true, AdShowingEnd.Unknown)) return;
        Update();
    }

    /// <summary>A press on the ad itself: reported as a click, the ad stays up.</summary>
    public void Click()
    {
        if (Showing is { } s) ClickedUnit?.Invoke(s);
    }

    internal event Action<AdShowing>? ClickedUnit;

    private bool EndShowing(Func<AdShowing, bool> allowed, AdShowingEnd how)
    {
        if (Showing is not { } s || !allowed(s)) return false;
        Note($"end {AdSimulatorSettings.NameOf(s.Format)} {how}");
        s.End(how);
        return true;
    }
}
