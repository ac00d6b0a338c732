/*
 * Makes a write to the save fail on purpose, by taking up the name of the journal beside it, and
 * checks the exit code, the message and the save's bytes. A first write has to succeed, so that
 * there is a real save to compare with afterwards.
 */
using FireRescue.Desktop.Hosting;
using FireRescue.Desktop.Prefs;
using FireRescue.Platform.Store;

namespace FireRescue.Tests.Desktop.Prefs;

public sealed class PrefsSetNotSavedTests
{
    [Fact]
    public void A_key_that_cannot_reach_the_save_is_reported_not_written_with_exit_1_and_the_save_is_left_as_it_was()
    {
        using var folder = new TempFolder();
        var settings = new SessionSettings { DataDirectory = folder.Path };
        Assert.Equal(PrefsCommand.Done, PrefsCommand.Write(settings, new StoredValue("star", StoredType.Float, 474), TextWriter.Null));
        byte[] before = File.ReadAllBytes(settings.SavePath);
        // A folder under this name keeps a journal file from being made there, so the second write
        // fails while the save file itself stays readable.
        Directory.CreateDirectory(settings.SavePath + "-wal");
        var error = new StringWriter();

        int code = PrefsCommand.Write(settings, new StoredValue("star", StoredType.Float, 5), error, new NoWaitClock(DateTimeOffset.UnixEpoch));

        Assert.Equal(PrefsCommand.NotWritten, code);
        Assert.EndsWith($"star was not written: the save file {settings.SavePath} cannot be saved to.", error.ToString().Trim());
        Directory.Delete(settings.SavePath + "-wal");
        Assert.Equal(before, File.ReadAllBytes(settings.SavePath));
    }
}
