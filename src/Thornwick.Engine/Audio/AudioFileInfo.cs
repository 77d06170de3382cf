/*
 * Works out how long a sound lasts from container headers, so that `AudioClips.Load` can fill in a
 * clip's length without decoding samples. The file extension picks the WAV or the Ogg parser, and
 * each opens the file itself and stops as soon as it can tell the length. Failures come back as
 * false with a reason in `error`, which the caller logs; on success `error` is empty.
 */
using System.Buffers.Binary;
using System.Text;

namespace Thornwick.Engine.Audio;

/// <summary>Reads the duration of WAV and Ogg Vorbis files from their headers, without decoding them.</summary>
internal static class AudioFileInfo
{
    public static bool TryReadLength(string file, out float seconds, out string error)
    {
        seconds = 0f;
        try
        {
            var ext = Path.GetExtension(file);
            if (ext.Equals(".wav", StringComparison.OrdinalIgnoreCase)) return TryReadWav(file, out seconds, out error);
            if (ext.Equals(".ogg", StringComparison.OrdinalIgnoreCase)) return TryReadOgg(file, out seconds, out error);
            error = "not a .wav or .ogg file";
            return false;
        }
        catch (IOException e)
        {
            // A file that ends in the middle of a read lands here too, since
            // `EndOfStreamException` is an `IOException`.
            error = e.Message;
            return false;
        }
    }

    private static bool TryReadWav(string file, out float seconds, out string error)
    {
        seconds = 0f;
        using var stream = File.OpenRead(file);
        using var reader = new BinaryReader(stream);
        if (stream.Length < 12 || Encoding.ASCII.GetString(reader.ReadBytes(4)) != "RIFF")
        {
            error = "not a RIFF file";
            return false;
        }
        reader.ReadUInt32();
        if (Encoding.ASCII.GetString(reader.ReadBytes(4)) != "WAVE")
        {
            error = "not a WAVE file";
            return false;
        }
        uint byteRate = 0;
        while (stream.Position + 8 <= stream.Length)
        {
            var id = Encoding.ASCII.GetString(reader.ReadBytes(4));
            uint size = reader.ReadUInt32();
            // RIFF chunks are padded to an even length that `size` leaves out: a 5-byte chunk
            // moves the position on by 6.
            long next = stream.Position + size + (size & 1);
            if (id == "fmt " && size >= 16)
            {
                reader.ReadUInt16();
                reader.ReadUInt16();
                reader.ReadUInt32();
                // The byte rate sits 8 bytes into the chunk, after the format tag, channel count
                // and sample rate.
                byteRate = reader.ReadUInt32();
            }
            else if (id == "data")
            {
                if (byteRate == 0)
                {
                    error = "data before a valid fmt chunk";
                    return false;
                }
                // A truncated file plays what it has.
                long available = Math.Min(size, stream.Length - stream.Position);
                // For example, 441000 bytes at 176400 bytes per second give 2.5 seconds.
                seconds = (float)((double)available / byteRate);
                error = "";
                return true;
            }
            // Jumps from the chunk's start, so unread fmt fields are skipped too; a position past
            // the end just ends the loop.
            stream.Position = next;
        }
        error = "no data chunk";
        return false;
    }

    private static bool TryReadOgg(string file, out float seconds, out string error)
    {
        seconds = 0f;
        using var stream = File.OpenRead(file);
        var head = new byte[Math.Min(stream.Length, 4096)];
        stream.ReadExactly(head);
        // First page: 27-byte header, segment table, then the Vorbis identification packet.
        if (head.Length < 28 || Encoding.ASCII.GetString(head, 0, 4) != "OggS")
        {
            error = "not an Ogg file";
            return false;
        }
        // Byte 26 counts the one-byte segment table entries, so with one segment the packet starts
        // at 28.
        int packet = 27 + head[26];
        if (head.Length < packet + 16 || head[packet] != 1 || Encoding.ASCII.GetString(head, packet + 1, 6) != "vorbis")
        {
            error = "not an Ogg Vorbis file";
            return false;
        }
        uint rate = BinaryPrimitives.ReadUInt32LittleEndian(head.AsSpan(packet + 12, 4));
        if (rate == 0)
        {
            error = "sample rate 0";
            return false;
        }
        // An Ogg page is at most 65307 bytes, so this tail can hold a whole last page.
        long tailLength = Math.Min(stream.Length, 65536);
        var tail = new byte[tailLength];
        stream.Position = stream.Length - tailLength;
        stream.ReadExactly(tail);
        // The last page's granule position is the total sample count.
        for (int i = tail.Length - 27; i >= 0; i--)
        {
            if (tail[i] != (byte)'O' || tail[i + 1] != (byte)'g' || tail[i + 2] != (byte)'g' || tail[i + 3] != (byte)'S') continue;
            long granule = BinaryPrimitives.ReadInt64LittleEndian(tail.AsSpan(i + 6, 8));
            // A granule position of -1 means no packet ends on that page, so the search goes on to
            // an earlier one.
            if (granule < 0) continue;
            seconds = (float)((double)granule / rate);
            error = "";
            return true;
        }
        error = "no final Ogg page";
        return false;
    }
}
