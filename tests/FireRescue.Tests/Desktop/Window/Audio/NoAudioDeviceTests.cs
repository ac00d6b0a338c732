using FireRescue.Desktop.Window.Audio;

namespace FireRescue.Tests.Desktop.Window.Audio;

/// <summary>The window with no audio device to open: the game says so in its own one line, and the sound system says nothing.</summary>
[Trait("Category", "Window")]
public sealed class NoAudioDeviceTests : IClassFixture<VirtualScreenFixture>
{
    readonly VirtualScreen screen;

    public NoAudioDeviceTests(VirtualScreenFixture fixture) => screen = fixture.Screen;

    [SkippableFact]
    public void Without_an_audio_device_standard_error_holds_only_the_games_own_line()
    {
        Skip.If(screen.Display is null, screen.SkipReason);
        using var folder = new TempFolder();
        // No sound server, and a sound system configured with no device at all, whatever this machine has.
        var noDevice = new Dictionary<string, string?>
        {
            ["DISPLAY"] = screen.Display,
            ["WAYLAND_DISPLAY"] = null,
            ["PULSE_SERVER"] = "unix:" + Path.Combine(folder.Path, "no-sound-server"),
            ["ALSA_CONFIG_PATH"] = folder.File("no-devices.conf", ""),
        };

        using var game = GameProcess.InEnvironment(noDevice, "--frames", "30", "--data-dir", folder.Path);

        Assert.True(game.WaitForExit(Wait.Deadline) == 0, game.Error);
        Assert.Equal([SoundOutput.NoDeviceLine], game.ErrorLines);
        Assert.DoesNotContain("AUDIO", game.Output);
        Assert.Contains(SoundOutput.NoDeviceLine, File.ReadAllLines(Path.Combine(folder.Path, "firerescue.log")));
    }
}
