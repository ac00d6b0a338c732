using System.Diagnostics;

namespace FireRescue.Tests.Support;

/// <summary>
/// The window tests' private Xvfb ends with the test run, even one that is killed, and lives for as long
/// as its screen, whichever thread made it.
/// </summary>
public sealed class VirtualScreenTests
{
    [SkippableFact]
    public void A_private_server_ends_when_whatever_started_it_is_killed()
    {
        string? xvfb = VirtualScreen.FindOnPath("Xvfb");
        Skip.If(xvfb is null, "Xvfb is not installed");
        Skip.If(VirtualScreen.FindOnPath("setpriv") is null, "setpriv is not installed, so a private server outlives a killed run");
        using var folder = new TempFolder();
        string pidFile = folder.PathOf("server.pid");
        // A shell stands in for the test process: it starts the server as a screen does, then is killed.
        var server = VirtualScreen.ServerStart(xvfb!, ["-displayfd", "1", "-screen", "0", "320x180x24", "-nolisten", "tcp"]);
        var standIn = new ProcessStartInfo("sh") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var word in (string[])["-c", "\"$@\" & echo $! > \"$0\"; wait", pidFile, server.FileName, .. server.ArgumentList]) standIn.ArgumentList.Add(word);
        using var shell = Process.Start(standIn)!;
        int serverId = 0;
        try
        {
            var display = shell.StandardOutput.ReadLineAsync();
            Assert.True(Wait.Until(() => display.IsCompleted) && int.TryParse(display.Result, out _), "Xvfb did not start");
            serverId = int.Parse(File.ReadAllText(pidFile).Trim(), System.Globalization.CultureInfo.InvariantCulture);

            shell.Kill();

            Assert.True(Wait.Until(() => !IsRunning(serverId)), "Xvfb outlived the process that started it");
        }
        finally
        {
            if (serverId > 0 && IsRunning(serverId)) Process.GetProcessById(serverId).Kill();
        }
    }

    [SkippableFact]
    public void A_private_server_outlives_the_thread_that_made_its_screen()
    {
        VirtualScreen? made = null;
        var maker = new Thread(() => made = VirtualScreen.Readable(320, 180));
        maker.Start();
        maker.Join();
        using var screen = made!;
        Skip.If(screen.ServerId is null, screen.SkipReason);

        var desktop = WindowSystem.On(screen, out string? missing);
        Skip.If(desktop is null, missing);
        // The thread's end is past, so a server that went with it would not answer.
        Assert.Equal((320, 180), desktop.ScreenSize);
        Assert.True(IsRunning(screen.ServerId!.Value), "Xvfb ended with the thread that made its screen");
    }

    /// <summary>There and not a zombie: a killed server whose parent is gone may wait a while to be reaped.</summary>
    static bool IsRunning(int id)
    {
        try
        {
            string stat = File.ReadAllText($"/proc/{id}/stat");
            return stat[(stat.LastIndexOf(')') + 2)..][0] is not ('Z' or 'X');
        }
        catch (IOException)
        {
            return false;
        }
    }
}
