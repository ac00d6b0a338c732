namespace FireRescue.Tests.Desktop.Hosting;

public sealed class LongFrameTests
{
    [Fact]
    public void A_headless_level_plays_on_frames_of_two_and_a_half_seconds_given_in_full()
    {
        using var folder = new TempFolder();
        // From level 1's 41 s, each frame takes 2.5 s off the clock (38.5 shows as 38); once it has run out the end panel shows.
        string script = "frames 1\nassert-text süre 38\nframes 3\nassert-text süre 31\npress 630 320\nwait 35\nassert-shown panelson\nquit\n";

        var run = ProgramRun.Of("--headless", "--scene", "1", "--frame-time", "2.5", "--data-dir", folder.Path,
            "--script", folder.File("long-frames.txt", script));

        Assert.True(run.ExitCode == 0, run.Error + run.Output);
    }
}
