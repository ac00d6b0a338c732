/*
 * Looks up a function in the loaded Raylib library by passing LibrarySymbols.FindHidden the name
 * of an exported function and the name of the wanted one.
 */
using System.Runtime.InteropServices;
using FireRescue.Desktop.Window.Native;
using Raylib_cs;

namespace FireRescue.Tests.Desktop.Window.Native;

/// <summary>The window library's own mouse-button setter, found inside Raylib, or nothing: never a wrong address.</summary>
public class LibrarySymbolsTests
{
    [SkippableFact]
    public void The_mouse_button_setter_is_found_in_raylib_and_a_name_it_lacks_finds_nothing()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the symbol table is read from Linux libraries only");
        Assert.True(NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out var raylib));

        var setter = LibrarySymbols.FindHidden(raylib, "InitWindow", "glfwSetMouseButtonCallback");
        Assert.NotEqual(IntPtr.Zero, setter);
        // A lookup that merely handed back the address of the export it was given would pass the
        // check for zero, so the two addresses are compared.
        Assert.NotEqual(NativeLibrary.GetExport(raylib, "InitWindow"), setter);

        // Either name can be the unknown one, the wanted function here and the export on the next
        // line, and both must give zero.
        Assert.Equal(IntPtr.Zero, LibrarySymbols.FindHidden(raylib, "InitWindow", "noSuchFunctionAnywhere"));
        Assert.Equal(IntPtr.Zero, LibrarySymbols.FindHidden(raylib, "noSuchExport", "glfwSetMouseButtonCallback"));
    }
}
