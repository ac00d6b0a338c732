// Packs the game's pictures into the picture pages, and its font's letters into their picture, in the
// content folder's pages/ (the window reads them there at start), or checks that they are current:
//
//   dotnet run --project tools/pages/PagePacker [-- --content DIR]          pack content/ (or DIR)
//   dotnet run --project tools/pages/PagePacker -- --check [--content DIR]  exit 1 if the pages are not current
//
// Run it after changing, adding or removing a picture (tools/art/build.sh makes them), the font, or
// what pictures a scene names or shows first: the pages are cut by which scenes need each picture.
using FireRescue.Desktop;

namespace FireRescue.PagePacker;

static class PackerProgram
{
    static int Main(string[] args)
    {
        bool check = args.Contains("--check");
        int contentAt = Array.IndexOf(args, "--content");
        string? content = contentAt >= 0 && contentAt + 1 < args.Length ? args[contentAt + 1] : ContentFolder.Locate(Environment.CurrentDirectory);
        if (content is null || !ContentFolder.HasSceneList(content))
        {
            Console.Error.WriteLine($"No content folder with {ContentFolder.SceneList} {(content is null ? "here" : "at " + content)}; give one with --content DIR.");
            return 2;
        }
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        try
        {
            using var packing = PagePacking.Pack(content);
            if (check)
            {
                var differences = packing.Differences(content);
                foreach (var difference in differences) Console.Error.WriteLine(difference);
                if (differences.Count > 0)
                {
                    Console.Error.WriteLine($"The picture pages in {content} are out of date; pack them again: dotnet run --project tools/pages/PagePacker -- --content {content}");
                    return 1;
                }
                Console.WriteLine($"The picture pages in {content} are current.");
                return 0;
            }
            packing.Write(content);
            Console.WriteLine($"Packed {packing.Index.Pictures.Count} pictures into {packing.Index.PageCount} pages and {packing.Index.Font!.Glyphs.Count} letters in {Path.Combine(content, "pages")}.");
            return 0;
        }
        catch (PackingException problem)
        {
            Console.Error.WriteLine($"Cannot pack the pictures of {content}: {problem.Message}");
            return 1;
        }
    }
}
