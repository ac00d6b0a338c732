using FireRescue.Desktop.Hosting;
using FireRescue.Platform.Notices;

namespace FireRescue.Tests.Desktop.Hosting;

/// <summary>
/// The headless game on a data folder, as <c>--headless --frames N --data-dir DIR</c> plays it, but
/// with the save on the test's clock, so a save out of reach costs no real waiting.
/// </summary>
sealed record HeadlessSessionRun(int ExitCode, string Error, PlayerNotices Notices)
{
    public string[] ErrorLines => Error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <param name="opened">Runs once the save is open, before the first frame.</param>
    public static HeadlessSessionRun Of(string dataDirectory, int frames, TimeProvider clock, Action? opened = null)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var settings = new SessionSettings { DataDirectory = dataDirectory, ContentRoot = GameContent.Folder };
        using var session = GameSession.Open(settings, output, waitForLoads: true, error: error, clock: clock);
        opened?.Invoke();
        int code = HeadlessHost.Run(session, new HeadlessRun { Frames = frames }, output, error);
        return new HeadlessSessionRun(code, error.ToString(), session.Notices);
    }
}
