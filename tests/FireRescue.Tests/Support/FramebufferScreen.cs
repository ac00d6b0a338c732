using System.Buffers.Binary;
using System.Diagnostics;
using Raylib_cs;

namespace FireRescue.Tests.Support;

/// <summary>
/// A private X screen (Xvfb) of a chosen size whose picture the test can read at any moment: the
/// server keeps its framebuffer in a file, so a capture is exactly what the window shows, after the
/// game's last pass, letterbox and all. Without Xvfb the tests that need it are skipped.
/// </summary>
public sealed class FramebufferScreen : IDisposable
{
    readonly Process? server;
    readonly string folder = Path.Combine(Path.GetTempPath(), "firerescue-screen-" + Guid.NewGuid().ToString("N"));

    public FramebufferScreen(int width, int height)
    {
        string? xvfb = VirtualScreen.FindOnPath("Xvfb");
        if (xvfb is null)
        {
            SkipReason = "Xvfb is not installed (apt-get install xvfb)";
            return;
        }
        Directory.CreateDirectory(folder);
        // -br: a black root window, so the game's window stands out from the screen around it.
        var start = new ProcessStartInfo(xvfb, $"-displayfd 1 -screen 0 {width}x{height}x24 -fbdir {folder} -br -nolisten tcp")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        var candidate = Process.Start(start)!;
        candidate.BeginErrorReadLine();
        var reading = candidate.StandardOutput.ReadLineAsync();
        if (reading.Wait(TimeSpan.FromSeconds(15)) && int.TryParse(reading.Result, out int number) && !candidate.HasExited)
        {
            server = candidate;
            Display = $":{number}";
        }
        else
        {
            if (!candidate.HasExited) candidate.Kill();
            candidate.Dispose();
            SkipReason = "Xvfb could not start a display";
        }
    }

    public string? Display { get; }
    public string? SkipReason { get; }

    /// <summary>The whole screen as it is now.</summary>
    public Screenshot Capture()
    {
        // The server's framebuffer file is in the X window dump format: a header of big-endian words,
        // a colour map, then the pixels.
        var bytes = File.ReadAllBytes(Path.Combine(folder, "Xvfb_screen0"));
        uint Word(int index) => BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(index * 4));
        int headerSize = (int)Word(0), width = (int)Word(4), height = (int)Word(5), bitsPerPixel = (int)Word(11);
        int bytesPerLine = (int)Word(12), colours = (int)Word(19);
        bool littleEndian = Word(7) == 0;
        uint red = Word(14), green = Word(15), blue = Word(16);
        Assert.Equal(32, bitsPerPixel);
        int start = headerSize + colours * 12;
        var pixels = new Color[width * height];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var word = bytes.AsSpan(start + y * bytesPerLine + x * 4, 4);
                uint value = littleEndian ? BinaryPrimitives.ReadUInt32LittleEndian(word) : BinaryPrimitives.ReadUInt32BigEndian(word);
                pixels[y * width + x] = new Color(Channel(value, red), Channel(value, green), Channel(value, blue), (byte)255);
            }
        return Screenshot.FromPixels(width, height, pixels);
    }

    static byte Channel(uint value, uint mask) => (byte)((value & mask) >> System.Numerics.BitOperations.TrailingZeroCount(mask));

    public void Dispose()
    {
        if (server is not null)
        {
            try
            {
                server.Kill();
                server.WaitForExit(5000);
            }
            catch (InvalidOperationException) { }
            server.Dispose();
        }
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}
