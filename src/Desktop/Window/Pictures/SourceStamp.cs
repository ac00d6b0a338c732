using System.Globalization;
using System.IO.Hashing;

namespace FireRescue.Desktop.Window.Pictures;

/// <summary>
/// What a packed page remembers of each file it was packed from, its length and its 128-bit xxHash,
/// written "41250:9f86d081884c7d659a2feaa0c55ad015": a picture or font changed after packing no longer
/// matches, however it was copied. A fast hash, not a cryptographic one: it tells an author's change,
/// it does not stand against a forger, and it needs no cryptography library loaded at start.
/// </summary>
public static class SourceStamp
{
    /// <summary>Files larger than this are never read for a stamp: no picture or font of the game comes near it.</summary>
    public const long LargestFile = 64L * 1024 * 1024;

    public static string Of(ReadOnlySpan<byte> bytes) =>
        string.Create(CultureInfo.InvariantCulture, $"{bytes.Length}:{Convert.ToHexStringLower(XxHash128.Hash(bytes))}");

    /// <summary>The stamp of a file that may be read (its kind checked before); null when it cannot be read or is too large.</summary>
    public static string? OfFile(string path)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);
            long length = file.Length;
            if (length > LargestFile) return null;
            var bytes = new byte[length];
            file.ReadExactly(bytes);
            return Of(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
