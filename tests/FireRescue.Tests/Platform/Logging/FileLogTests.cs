/*
 * Checks that the log buffers lines until Flush or Dispose, appends on reopening, rotates when it
 * reaches its size cap and carries on quietly when its file cannot be made. The tests write
 * through FileLog in a temporary folder and read the files back from disk, so the order of write,
 * flush and read is what they are about.
 */
using FireRescue.Platform.Logging;

namespace FireRescue.Tests.Platform.Logging;

public class FileLogTests
{
    [Fact]
    public void LinesReachTheFileAtFlushAndAReopenedLogAppends()
    {
        using var folder = new TempFolder();
        string path = folder.PathOf("firerescue.log");
        using (var log = FileLog.Open(folder.Path))
        {
            log.Write("level 3 started");
            log.Write("süre 42 öğe1 ı");
            // Open has already made the file, but the two lines are still in memory.
            Assert.Equal("", File.ReadAllText(path));
            log.Flush();
            Assert.Equal("level 3 started\nsüre 42 öğe1 ı\n", File.ReadAllText(path));
            log.Write("left in the buffer");
            // Dispose writes what the last frame left.
        }
        using (var again = FileLog.Open(folder.Path))
        {
            again.Write("next run");
            again.Flush();
        }
        Assert.Equal("level 3 started\nsüre 42 öğe1 ı\nleft in the buffer\nnext run\n", File.ReadAllText(path));
    }

    [Fact]
    public void AFullLogRotatesAtALineAndKeepsThreeOldFiles()
    {
        using var folder = new TempFolder();
        string path = folder.PathOf("firerescue.log");
        // Lines here run from 16 to 23 characters with their line break, so a file holds four to
        // six of them. The loop writes 79 lines, far more than the four files can keep, which
        // forces many rotations.
        const int cap = 100;
        var written = new List<string>();
        using (var log = FileLog.Open(folder.Path, "firerescue.log", cap, TextWriter.Null))
        {
            for (int frame = 0; frame < 40; frame++)
            {
                // Lines of different lengths, several per flush, so cuts fall mid-buffer.
                for (int i = 0; i <= frame % 3; i++)
                {
                    string line = $"frame {frame} line {i} " + new string('x', frame % 7);
                    written.Add(line);
                    log.Write(line);
                }
                log.Flush();
            }
        }

        Assert.False(File.Exists(path + ".4"));
        // The highest number is the oldest file and the bare name the current one, so reading in
        // this order gives the lines as they were written.
        string[] oldestFirst = [path + ".3", path + ".2", path + ".1", path];
        var kept = new List<string>();
        foreach (string file in oldestFirst)
        {
            string text = File.ReadAllText(file);
            // The text is plain ASCII, so its length in characters equals its size in bytes and
            // can be held against the cap. The lower bound of 1 rules out an empty file left by a
            // rotation.
            Assert.InRange(text.Length, 1, cap);
            Assert.EndsWith("\n", text);
            kept.AddRange(text.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        }
        // Whole lines, in order, ending with the last one written: only the oldest were dropped.
        Assert.Equal(written.TakeLast(kept.Count), kept);
        // Guards the test itself: if nothing had been dropped, the comparison above would say
        // nothing about rotation.
        Assert.True(kept.Count < written.Count);
    }

    [Fact]
    public void ALogThatCannotBeWrittenSaysSoOnceAndTheGameGoesOn()
    {
        using var folder = new TempFolder();
        string blocker = folder.PathOf("not a folder");
        // An ordinary file where the log's parent folder should be makes creating the folder fail,
        // whichever user runs the tests.
        File.WriteAllText(blocker, "");
        var errors = new StringWriter();

        using (var log = FileLog.Open(Path.Combine(blocker, "logs"), "firerescue.log", FileLog.DefaultSizeCap, errors))
        {
            for (int frame = 0; frame < 3; frame++)
            {
                log.Write("a line nobody will read");
                log.Flush();
            }
        }

        // One message has to cover the failed open and three rounds of write and flush, since a
        // game logging in its loop would otherwise repeat it endlessly.
        string message = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(Path.Combine(blocker, "logs", "firerescue.log"), message);
    }
}
