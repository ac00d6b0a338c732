using FireRescue.Desktop.Window.Drawing;

namespace FireRescue.Desktop.Window.Pictures;

/// <summary>
/// Every picture a scene may draw: those its files name, the out look of each of them that has one
/// (a burning building's "_out" picture, see <see cref="OutLookTargets"/>), and the window's own. The
/// packer groups pictures into pages by the scenes that need them, and the window decodes a scene's
/// pages by the same rule, so no page is decoded for a scene that never draws from it.
/// </summary>
public static class NeededPictures
{
    public static HashSet<string> Of(IEnumerable<string> named, Func<string, bool> exists)
    {
        var needed = new HashSet<string>(named, StringComparer.Ordinal);
        foreach (var picture in needed.ToList())
            if (exists(picture + OutLookTargets.OutSuffix)) needed.Add(picture + OutLookTargets.OutSuffix);
        needed.UnionWith(WindowPictures.All);
        return needed;
    }
}
