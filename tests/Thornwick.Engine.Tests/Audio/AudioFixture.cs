/*
 * Redirects two static engine settings, Resources.ContentRoot and AudioSystem.Backend, for the
 * length of one test and resets them in Dispose. In between, the writers produce small sound files
 * that AudioClips can load by name. The settings are shared by the whole process, so tests that
 * use them must not run in parallel.
 */
using System.Text;
using Thornwick.Engine.Audio;
using Thornwick.Engine.Content;

namespace Thornwick.Engine.Tests.Audio;

/// <summary>Engine fixture with a recording audio backend and a scratch content folder for sound files.</summary>
public abstract class AudioFixture : EngineFixture
{
    protected readonly RecordingAudioBackend Backend = new();
    protected readonly string ContentDir = Path.Combine(Path.GetTempPath(), "thornwick-audio-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the root as it was before
    /// being redirected.
    /// </summary>
    private readonly string previousRoot = Resources.ContentRoot;

    protected AudioFixture()
    {
        Directory.CreateDirectory(Path.Combine(ContentDir, "audio"));
        Resources.ContentRoot = ContentDir;
        AudioSystem.Backend = Backend;
    }

    public override void Dispose()
    {
        AudioSystem.Backend = NullAudioBackend.Instance;
        Resources.ContentRoot = previousRoot;
        base.Dispose();
        // A file that is still open must not fail a finished test, so the folder may stay behind.
        try { Directory.Delete(ContentDir, recursive: true); } catch (IOException) { }
    }

    /// <summary>An 8-bit mono 8 kHz WAV of the given length under content/audio.</summary>
    protected AudioClip WavClip(string name, float seconds)
    {
        WriteWav(Path.Combine(ContentDir, "audio", name + ".wav"), seconds);
        return AudioClips.Load("audio/" + name) ?? throw new InvalidOperationException("clip did not load");
    }

    protected static void WriteWav(string file, float seconds)
    {
        const int rate = 8000;
        int samples = (int)MathF.Round(seconds * rate);
        using var w = new BinaryWriter(File.Create(file));
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        // The RIFF size counts what follows it: 36 bytes of headers plus one byte per sample.
        w.Write(36 + samples);
        w.Write(Encoding.ASCII.GetBytes("WAVEfmt "));
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        // The byte rate equals the sample rate, since a mono 8-bit frame is one byte.
        w.Write(rate);
        w.Write((short)1);
        w.Write((short)8);
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(samples);
        // Unsigned 8-bit audio is centred on 128, so this is silence.
        for (int i = 0; i < samples; i++) w.Write((byte)128);
    }

    /// <summary>The two pages of an Ogg Vorbis file that the length reader looks at: identification header and final granule.</summary>
    protected static void WriteOgg(string file, int sampleRate, long totalSamples)
    {
        using var w = new BinaryWriter(File.Create(file));
        void Page(byte type, long granule, int sequence, byte[] packet)
        {
            w.Write(Encoding.ASCII.GetBytes("OggS"));
            w.Write((byte)0);
            w.Write(type);
            w.Write(granule);
            w.Write(1234);
            w.Write(sequence);
            w.Write(0);
            w.Write((byte)1);
            // The packet forms a single segment, so its length has to fit in one byte.
            w.Write((byte)packet.Length);
            w.Write(packet);
        }
        var id = new List<byte> { 1 };
        id.AddRange(Encoding.ASCII.GetBytes("vorbis"));
        id.AddRange(BitConverter.GetBytes(0));
        id.Add(1);
        id.AddRange(BitConverter.GetBytes(sampleRate));
        id.AddRange(new byte[13]);
        Page(2, 0, 0, id.ToArray());
        // This page carries half the total, so a reader that took the first audio page instead of
        // the last would report half the length.
        Page(0, totalSamples / 2, 1, new byte[40]);
        Page(4, totalSamples, 2, new byte[40]);
    }
}
