/*
 * Checks what an AudioSource asks of its backend and what it reports as playing. The tests start
 * sounds, step frames, and then inspect the sounds kept by the recording backend. That backend
 * never ends a sound by itself, so when isPlaying turns false with time, the engine's own timing
 * has done it. The last two tests look at AudioSystem: its per-frame update and a change of
 * backend.
 */
using Thornwick.Engine.Audio;

namespace Thornwick.Engine.Tests.Audio;

public class AudioSourceTests : AudioFixture
{
    private AudioSource NewSource(AudioClip? clip = null, bool loop = false)
    {
        var source = new GameObject("Speaker").AddComponent<AudioSource>();
        // Switched off before the clip is set, so that only the test's own calls start a sound.
        source.playOnAwake = false;
        source.clip = clip;
        source.loop = loop;
        return source;
    }

    [Fact]
    public void OneShotsOverlapEvenOfTheSameClipAndEndAfterTheClipLength()
    {
        var click = WavClip("click", 0.5f);
        var source = NewSource();

        source.PlayOneShot(click);
        Step(6);
        source.PlayOneShot(click, 0.5f);

        // Sounding is evaluated anew on each enumeration; the list fixes the two voices for the
        // checks below.
        var voices = Backend.Sounding.ToList();
        Assert.Equal(2, voices.Count);
        Assert.All(voices, v => Assert.False(v.IsStream));
        Assert.NotEqual(voices[0].Id, voices[1].Id);
        Assert.Equal([1f, 0.5f], voices.Select(v => v.Volume));
        Assert.True(source.isPlaying);

        // The second shot started 6 frames after the first, so this wait has to outlast its half
        // second as well.
        Step(30);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void PlayOnceReplacesItsEarlierPlayButLeavesOneShotsAlone()
    {
        var music = WavClip("jingle", 1f);
        var click = WavClip("click", 1f);
        var source = NewSource(music);

        source.Play();
        // Sounds are appended as they start, so the last one belongs to the call just made.
        int firstPlay = Backend.Sounds[^1].Id;
        source.PlayOneShot(click);
        int oneShot = Backend.Sounds[^1].Id;
        source.Play();

        Assert.True(Backend.Get(firstPlay).Stopped);
        Assert.False(Backend.Get(oneShot).Stopped);
        // Three sounds were started and one was stopped, which leaves the one-shot and the second
        // play.
        Assert.Equal(2, Backend.Sounding.Count());
    }

    [Fact]
    public void ALoopingPlayIsAStreamThatLastsUntilStopped()
    {
        var music = WavClip("music", 0.5f);
        var source = NewSource(music, loop: true);

        source.Play();
        Step(120);

        // The frames stepped outlast the half-second clip, yet just one sound was started: looping
        // is left to the stream and is not done by playing the clip again.
        var stream = Assert.Single(Backend.Sounds);
        Assert.True(stream.IsStream);
        Assert.Equal("music", stream.Clip);
        Assert.True(source.isPlaying);

        source.Stop();
        Assert.True(stream.Stopped);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void VolumeAndMuteApplyAtOnceToWhatPlays()
    {
        var music = WavClip("music", 5f);
        var click = WavClip("click", 5f);
        var source = NewSource(music, loop: true);
        source.volume = 0.5f;
        source.Play();
        source.PlayOneShot(click, 0.5f);
        var stream = Backend.Sounds[0];
        var voice = Backend.Sounds[1];
        // A one-shot's volume is its own scale times the source volume, here 0.5 * 0.5 = 0.25.
        Assert.Equal((0.5f, 0.25f), (stream.Volume, voice.Volume));

        source.mute = true;
        Assert.Equal((0f, 0f), (stream.Volume, voice.Volume));
        Assert.False(stream.Stopped); // muted music keeps its place

        source.mute = false;
        source.volume = 1f;
        // The one-shot returns at 1 * 0.5, so its own scale has to be remembered while the source
        // is muted.
        Assert.Equal((1f, 0.5f), (stream.Volume, voice.Volume));
    }

    [Fact]
    public void OneShotsAskedForWhileMutedAreDroppedAndNotPlayedOnUnmute()
    {
        var click = WavClip("click", 1f);
        var source = NewSource();
        source.mute = true;

        source.PlayOneShot(click);
        source.mute = false;
        // One frame gives a postponed one-shot the chance to show up before the check.
        Step();

        Assert.Empty(Backend.Sounds);
        Assert.False(source.isPlaying);
    }

    /// <summary>
    /// Each string must match a case in the switch below; without one nothing would be silenced and
    /// the test would fail.
    /// </summary>
    public static TheoryData<string> WaysToSilence => new() { "destroy object", "destroy component", "disable", "deactivate" };

    [Theory]
    [MemberData(nameof(WaysToSilence))]
    public void ADestroyedOrDisabledSourceStopsEverythingItPlays(string how)
    {
        var music = WavClip("music", 5f);
        var click = WavClip("click", 5f);
        var source = NewSource(music, loop: true);
        source.Play();
        source.PlayOneShot(click);

        switch (how)
        {
            case "destroy object": EngineObject.Destroy(source.gameObject); break;
            case "destroy component": EngineObject.Destroy(source); break;
            case "disable": source.enabled = false; break;
            case "deactivate": source.gameObject.SetActive(false); break;
        }
        // Destroy takes effect at the end of the frame, so a frame has to pass before the sounds
        // are checked.
        Step();

        Assert.Equal(2, Backend.Sounds.Count);
        Assert.All(Backend.Sounds, s => Assert.True(s.Stopped));
    }

    [Fact]
    public void PauseHoldsTheRemainingTimeUntilUnpause()
    {
        var clip = WavClip("tune", 1f);
        var source = NewSource(clip);
        source.Play();
        Step(30);

        source.Pause();
        Assert.True(Backend.Sounds[0].Paused);
        Assert.False(source.isPlaying);
        Step(120);

        source.UnPause();
        Assert.False(Backend.Sounds[0].Paused);
        Assert.True(source.isPlaying);
        // With the 30 frames before the pause this makes 55 played, still short of the one-second
        // clip, and 10 more end it. The 120 paused frames must not count.
        Step(25);
        Assert.True(source.isPlaying);
        Step(10);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void PlayOnAwakePlaysWhenEnabledAndADisabledSourceRefusesWithAWarning()
    {
        var clip = WavClip("tune", 1f);
        var go = new GameObject("Speaker");
        // Deactivated before the component is added, so the source is not enabled until the clip
        // is in place. playOnAwake keeps its default here, unlike in NewSource.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.clip = clip;

        source.Play();
        Assert.Empty(Backend.Sounds);
        Assert.Contains(Log.Messages(LogLevel.Warning), m => m.StartsWith("Can not play a disabled audio source"));

        go.SetActive(true);
        Assert.Single(Backend.Sounding);
    }

    [Fact]
    public void GameTimeScaleDoesNotTouchSound()
    {
        var clip = WavClip("tune", 1f);
        var source = NewSource(clip);
        // Game time stands still from here on, so the clip can only run out if sound follows
        // unscaled time.
        Time.timeScale = 0f;

        source.Play();
        Step(70);

        Assert.False(source.isPlaying);
    }

    [Fact]
    public void WithoutADeviceSourcesKeepTheSameTimingAndNothingPlays()
    {
        // The Backend field still refers to the recorder, so its empty list later shows that no
        // call went to the replaced backend.
        AudioSystem.Backend = NullAudioBackend.Instance;
        var clip = WavClip("tune", 0.5f);
        var source = NewSource(clip);

        source.Play();
        source.PlayOneShot(clip);
        source.volume = 0.3f;
        Assert.True(source.isPlaying);
        Step(31);

        Assert.False(source.isPlaying);
        Assert.Empty(Backend.Sounds);
        // Running without a device is a normal state and must raise neither warnings nor errors.
        Assert.DoesNotContain(Log.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void TheHostUpdateHoldsStreamsWhileUnfocusedAndFeedsTheBackend()
    {
        AudioSystem.Update();
        Application.SetFocused(false);
        AudioSystem.Update();
        AudioSystem.Update();
        Application.SetFocused(true);
        AudioSystem.Update();

        // PauseAll is called only when the focus changes: on the second update and again on the
        // fourth. The backend itself is updated all four times, unfocused or not.
        Assert.Equal([true, false], Backend.PauseAllCalls);
        Assert.Equal(4, Backend.Updates);
    }

    [Fact]
    public void AClipIsLoadedIntoTheBackendOnceAndAgainAfterABackendChange()
    {
        var clip = WavClip("click", 0.1f);
        var source = NewSource();
        source.PlayOneShot(clip);
        source.PlayOneShot(clip);
        Assert.Equal(["click"], Backend.Loaded);

        var other = new RecordingAudioBackend();
        AudioSystem.Backend = other;
        source.PlayOneShot(clip);

        // Replacing the backend stops everything on the old one. The clip is then loaded again,
        // because a handle belongs to the backend that made it.
        Assert.Equal(1, Backend.StopAllCalls);
        Assert.Equal(["click"], other.Loaded);
        Assert.Single(other.Sounds);
    }
}
