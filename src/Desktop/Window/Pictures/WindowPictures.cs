namespace FireRescue.Desktop.Window.Pictures;

/// <summary>
/// The pictures the window draws of its own accord over any scene, named by no scene file: the
/// gamepad's glyphs and pointer, the aim mark, the notice banner's star and the advertisement's truck.
/// Every scene needs them (<see cref="NeededPictures"/>), so the packer keeps them on a page of their own.
/// </summary>
public static class WindowPictures
{
    public const string PadSouth = "ui/pad_south";
    public const string PadEast = "ui/pad_east";
    public const string PadStart = "ui/pad_start";
    public const string AimMark = "ui/aim_mark";
    public const string PadPointer = "ui/pad_pointer";
    public const string NoticeStar = "menu/star";
    public const string AdTruck = "menu/loading_truck";

    public static IReadOnlyList<string> All { get; } = [PadSouth, PadEast, PadStart, AimMark, PadPointer, NoticeStar, AdTruck];
}
