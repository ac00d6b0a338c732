/*
 * Plans pages over folders holding files that must not be opened or decoded, and checks that each
 * is left out with a problem line while the ordinary pictures are still planned. Real PNG files
 * are written through Raylib's image functions, which need no window, and then linked to or
 * patched.
 */
using FireRescue.Desktop.Window.Pictures;
using Raylib_cs;

namespace FireRescue.Tests.Desktop.Window.Pictures;

/// <summary>The window opens only pictures that are regular files inside the pictures folder: a pipe would block it for good.</summary>
public sealed class PictureFileKindTests
{
    [Fact]
    public async Task A_pipe_or_a_link_out_of_the_folder_is_left_out_and_reported_and_the_rest_is_composed()
    {
        using var folder = new TempFolder();
        string pictures = Path.Combine(folder.Path, "pictures");
        WritePng(Path.Combine(pictures, "menu", "button.png"));
        WritePng(Path.Combine(folder.Path, "secret.png"));
        // A relative target resolves from the link's own folder, so this link stays inside
        // pictures and is accepted; the next one leads to a file beside it.
        File.CreateSymbolicLink(Path.Combine(pictures, "menu", "alias.png"), "button.png");
        File.CreateSymbolicLink(Path.Combine(pictures, "menu", "out.png"), Path.Combine(folder.Path, "secret.png"));
        string pipe = Path.Combine(pictures, "menu", "pipe.png");
        Assert.Equal(0, UnixTestCalls.MakePipe(pipe));

        // Opening a pipe for reading blocks until a writer appears, so planning runs on another
        // thread and the test waits for it with a limit.
        var compose = Task.Run(() => PicturePages.Plan(pictures));
        bool finished = await Wait.Finishes(compose);
        // This comes before the assertion, which throws on failure and would leave the blocked
        // thread unreleased.
        if (!finished) UnixTestCalls.ReleaseReader(pipe);
        Assert.True(finished, "composing the pictures waited on a pipe for good");

        var pages = await compose;
        Assert.Equal(["menu/alias", "menu/button"], pages.PictureIds.Order(StringComparer.Ordinal));
        Assert.Contains(pages.Problems, line => line.Contains("pipe.png is a pipe, not a regular file", StringComparison.Ordinal));
        Assert.Contains(pages.Problems, line => line.Contains("out.png leads outside the content folder through a link", StringComparison.Ordinal));
    }

    [Fact]
    public void A_picture_whose_header_claims_more_than_its_bytes_hold_is_left_out_and_reported_before_it_is_decoded()
    {
        using var folder = new TempFolder();
        string pictures = Path.Combine(folder.Path, "pictures");
        WritePng(Path.Combine(pictures, "menu", "button.png"));
        string huge = Path.Combine(pictures, "menu", "huge.png");
        var bytes = File.ReadAllBytes(Path.Combine(pictures, "menu", "button.png"));
        // In a PNG, 8 signature bytes and the 8 bytes of chunk length and type come before the
        // width at offset 16 and the height at 20, both big-endian. The file still holds 8 × 8
        // pixels but now claims 3.6 billion.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), 60_000);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), 60_000);
        File.WriteAllBytes(huge, bytes);

        var pages = PicturePages.Plan(pictures);

        Assert.Equal(["menu/button"], pages.PictureIds);
        Assert.Contains($"Picture {huge} claims 60,000 × 60,000 pixels", Assert.Single(pages.Problems));
    }

    static void WritePng(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var image = Raylib.GenImageColor(8, 8, new Color(200, 40, 0, 255));
        Assert.True(Raylib.ExportImage(image, path), $"could not write {path}");
        Raylib.UnloadImage(image);
    }
}
