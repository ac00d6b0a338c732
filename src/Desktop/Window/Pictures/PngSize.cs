using System.Buffers.Binary;

namespace FireRescue.Desktop.Window.Pictures;

/// <summary>
/// A PNG file's width and height, read from its header alone, so a page's size can be checked before
/// anything decodes it.
/// </summary>
public static class PngSize
{
    static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    const int HeaderLength = 8 + 4 + 4 + 4 + 4;

    /// <summary>False for a file that cannot be opened or does not start like a PNG picture.</summary>
    public static bool TryRead(string file, out int width, out int height)
    {
        width = height = 0;
        Span<byte> header = stackalloc byte[HeaderLength];
        try
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            if (stream.ReadAtLeast(header, HeaderLength, throwOnEndOfStream: false) < HeaderLength) return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        return TryRead(header, out width, out height);
    }

    /// <summary>The same from a file's first bytes.</summary>
    public static bool TryRead(ReadOnlySpan<byte> header, out int width, out int height)
    {
        width = height = 0;
        if (header.Length < HeaderLength || !header[..8].SequenceEqual(Signature) || !header[12..16].SequenceEqual("IHDR"u8)) return false;
        width = BinaryPrimitives.ReadInt32BigEndian(header[16..20]);
        height = BinaryPrimitives.ReadInt32BigEndian(header[20..24]);
        return width > 0 && height > 0;
    }
}
