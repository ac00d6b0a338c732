using System.Buffers.Binary;
using System.Globalization;

namespace FireRescue.Platform.SceneFiles;

/// <summary>
/// Checks what a sound's or a picture's header promises against the file's real length and the
/// content limits, before anything is decoded: the decoders take a header's sizes at their word and
/// allocate for them, so a few bytes claiming gigabytes would take all memory. Each check is null for
/// a header that fits, else why not, worded to follow the file's name.
/// </summary>
public static class MediaHeaders
{
    /// <summary>The longest side of a picture; the window's picture pages are no larger.</summary>
    public const int PictureSide = 4096;

    /// <summary>Samples of a decoded sound, its channels counted: ten minutes of 48 kHz stereo.</summary>
    public const long SoundSamples = 48_000L * 2 * 600;

    const int MostChannels = 8;
    const int HighestRate = 192_000;
    // Deflate packs at most about 1032 bytes into one; a picture of one bit a pixel packs 8 pixels a byte.
    const long PixelsPerPackedByte = 1032 * 8;
    const int HeaderBytes = 64 * 1024;

    public static string? PictureProblem(long fileLength, int width, int height)
    {
        if (width > PictureSide || height > PictureSide)
            return $"claims {Count(width)} × {Count(height)} pixels, past the {Count(PictureSide)} a side that a picture may have";
        if ((long)width * height > (fileLength + 1024) * PixelsPerPackedByte)
            return $"claims {Count(width)} × {Count(height)} pixels, far more than its {Count(fileLength)} bytes can hold";
        return null;
    }

    /// <summary>A .wav or .ogg sound file's header against its length; a file that cannot be read says why.</summary>
    public static string? SoundProblem(string path)
    {
        try
        {
            using var file = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            long length = RandomAccess.GetLength(file);
            var head = new byte[(int)Math.Min(length, HeaderBytes)];
            int read = RandomAccess.Read(file, head, 0);
            if (path.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase))
            {
                var tail = new byte[(int)Math.Min(length, HeaderBytes)];
                int tailRead = RandomAccess.Read(file, tail, length - tail.Length);
                return OggProblem(head.AsSpan(0, read), tail.AsSpan(0, tailRead));
            }
            return WaveProblem(head.AsSpan(0, read), length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot be read ({e.Message})";
        }
    }

    /// <summary>A RIFF WAVE header: its format, and a data chunk that fits in the file.</summary>
    public static string? WaveProblem(ReadOnlySpan<byte> head, long fileLength)
    {
        if (head.Length < 12 || !head[..4].SequenceEqual("RIFF"u8) || !head[8..12].SequenceEqual("WAVE"u8))
            return "does not begin as a WAVE sound does";
        int channels = 0, bits = 0;
        long rate = 0;
        for (long at = 12; at + 8 <= head.Length;)
        {
            var id = head.Slice((int)at, 4);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(head[(int)(at + 4)..]);
            long body = at + 8;
            if (id.SequenceEqual("fmt "u8) && body + 16 <= head.Length)
            {
                channels = BinaryPrimitives.ReadUInt16LittleEndian(head[(int)(body + 2)..]);
                rate = BinaryPrimitives.ReadUInt32LittleEndian(head[(int)(body + 4)..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(head[(int)(body + 14)..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (FormatProblem(channels, rate) is { } format) return format;
                if (bits is not (8 or 16 or 24 or 32)) return $"has {Count(bits)} bits a sample, where 8, 16, 24 or 32 are read";
                if (size > fileLength - body)
                    return $"claims {Count(size)} bytes of sound, more than the {Count(Math.Max(0, fileLength - body))} left in the file";
                return SamplesProblem(size / (bits / 8));
            }
            // Chunks are padded to an even length.
            at = body + size + (size & 1);
        }
        return "holds no sound data in its first 64 KiB";
    }

    /// <summary>An Ogg Vorbis stream: its first page's format, and the length its last page claims.</summary>
    public static string? OggProblem(ReadOnlySpan<byte> head, ReadOnlySpan<byte> tail)
    {
        if (head.Length < 28 || !head[..4].SequenceEqual("OggS"u8)) return "does not begin as an Ogg sound does";
        int segments = head[26];
        int packet = 27 + segments;
        if (head.Length < packet + 16 || head[packet] != 1 || !head.Slice(packet + 1, 6).SequenceEqual("vorbis"u8))
            return "does not begin with a Vorbis header";
        int channels = head[packet + 11];
        long rate = BinaryPrimitives.ReadUInt32LittleEndian(head[(packet + 12)..]);
        if (FormatProblem(channels, rate) is { } format) return format;
        int last = tail.LastIndexOf("OggS"u8);
        if (last < 0 || last + 14 > tail.Length) return "has no last page to tell its length";
        long frames = BinaryPrimitives.ReadInt64LittleEndian(tail[(last + 6)..]);
        if (frames < 0 || frames > SoundSamples) return $"claims {Count(frames)} samples a channel, past the {Count(SoundSamples)} a sound may hold";
        return SamplesProblem(frames * channels);
    }

    static string? FormatProblem(int channels, long rate)
    {
        if (channels is < 1 or > MostChannels) return $"has {Count(channels)} channels, where 1 to {MostChannels} are read";
        if (rate is < 1 or > HighestRate) return $"has {Count(rate)} samples a second, where 1 to {Count(HighestRate)} are read";
        return null;
    }

    static string? SamplesProblem(long samples) =>
        samples > SoundSamples ? $"holds {Count(samples)} samples, past the {Count(SoundSamples)} a sound may hold" : null;

    static string Count(long value) => value.ToString("N0", CultureInfo.InvariantCulture);
}
