using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace FireRescue.Desktop.Window.Audio;

/// <summary>
/// Opens the audio device without the sound system's own complaints: with no sound card ALSA writes
/// dozens of lines to standard error and the window library adds a warning of its own, where the
/// game says it once, in its own words (<see cref="SoundOutput"/>).
/// </summary>
static unsafe class QuietSoundSystem
{
    const string Alsa = "libasound.so.2";

    /// <summary>True when the audio device opened.</summary>
    public static bool OpenAudioDevice()
    {
        SilenceAlsa();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            Raylib.InitAudioDevice();
            return Raylib.IsAudioDeviceReady();
        }
        finally
        {
            Raylib.SetTraceLogLevel(GameWindow.LibraryLogLevel);
        }
    }

    /// <summary>
    /// Hands ALSA's error messages to a handler that drops them. The window library loads the same
    /// library by the same name, so the handler holds for it too; where ALSA is missing there is nothing to silence.
    /// </summary>
    static void SilenceAlsa()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad(Alsa, out var alsa) || !NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
            return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>, int>)setHandler)(&DropMessage);
    }

    /// <summary>ALSA's handler also takes the message's arguments after its format; left unread, they need no parameters here.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void DropMessage(byte* file, int line, byte* function, int error, byte* format) { }
}
