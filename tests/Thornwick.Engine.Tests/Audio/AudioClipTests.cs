/*
 * Checks loading of sound clips by a content path without extension, using files generated for
 * each test. The cases cover the length read from WAV and Ogg files, the choice between the two
 * formats, reuse of a loaded clip, and the different handling of absent and damaged files.
 */
using Thornwick.Engine.Audio;

namespace Thornwick.Engine.Tests.Audio;

public class AudioClipTests : AudioFixture
{
    [Theory]
    [InlineData("wav", 0.5f)]
    [InlineData("wav", 2.25f)]
    [InlineData("ogg", 1.5f)]
    [InlineData("ogg", 30f)]
    public void LengthComesFromTheFileHeader(string kind, float seconds)
    {
        var file = Path.Combine(ContentDir, "audio", "tone." + kind);
        // The Ogg writer wants a sample count, so 1.5 seconds becomes 66150 samples.
        if (kind == "wav") WriteWav(file, seconds);
        else WriteOgg(file, 44100, (long)(seconds * 44100));

        var clip = AudioClips.Load("audio/tone");

        Assert.NotNull(clip);
        Assert.Equal(seconds, clip!.length, 3);
        Assert.Equal("tone", clip.name);
        Assert.Equal(Path.GetFullPath(file), clip.sourcePath);
    }

    [Fact]
    public void WavIsPreferredOverOggAndAClipIsLoadedOnce()
    {
        WriteWav(Path.Combine(ContentDir, "audio", "click.wav"), 0.25f);
        WriteOgg(Path.Combine(ContentDir, "audio", "click.ogg"), 44100, 44100 * 3);

        var first = AudioClips.Load("audio/click");

        // The Ogg file lasts 3 seconds, so a length of 0.25 proves that the WAV was read.
        Assert.Equal(0.25f, first!.length, 3);
        Assert.Same(first, AudioClips.Load("audio/click"));
    }

    [Fact]
    public void AMissingFileGivesNullQuietlyAndADamagedOneAnError()
    {
        File.WriteAllText(Path.Combine(ContentDir, "audio", "broken.wav"), "not a sound");

        Assert.Null(AudioClips.Load("audio/nothing"));
        // This has to come before the broken file is loaded, because that load adds an error to
        // the same log.
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Null(AudioClips.Load("audio/broken"));
        Assert.Contains(Log.Messages(LogLevel.Error), m => m.Contains("broken.wav"));
    }
}
