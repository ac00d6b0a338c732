using System.Buffers.Binary;
using System.Text.Json;
using FireRescue.Platform.Logging;
using FireRescue.Platform.Store;

namespace FireRescue.Fuzz;

/// <summary>
/// The files beside the save and the media the window decodes, laid as an attacker or an accident lays
/// them: links planted in the data folder, a folder others may write in, window settings that are pipes,
/// devices or too large, sound and picture page headers that claim more than they hold, a broken page
/// index, a picture changed since the pages were packed, a template that copies itself without end, and
/// a save renamed over the one the game has open. Nothing a link points at may
/// change, nothing may hang or crash, a refusal says why in one line, and a good save reads back whole.
/// </summary>
static class FileSafetyCases
{
    const string Elsewhere = "elsewhere.txt";
    const string Kept = "keep me";

    public static IEnumerable<FuzzCase> All(string? display) =>
        [.. PlantedLinks(), .. UnsafeFolders(), .. WindowSettings(display), .. MediaHeaders(display), SelfCopyingTemplate(), .. SwappedSaves()];

    static IEnumerable<FuzzCase> PlantedLinks()
    {
        (string Name, string Link, bool GoodSave)[] table =
        [
            ("the log", "firerescue.log", false),
            ("the save's journal", "progress.db-wal", true),
            ("the save's index", "progress.db-shm", true),
            ("the save's lock", "progress.db.lock", true),
            ("the window settings' partial file", "window.json.partial", false),
            ("the log's first old file", "firerescue.log.1", false),
        ];
        foreach (var (name, link, good) in table)
            foreach (var command in (string[][])[["--headless", "--frames", "30"], ["prefs"], ["prefs", "set", "star", "float", "3"]])
                yield return new("data folder", "planted link", $"{name} a link to a file elsewhere, {string.Join(' ', command.Take(2))}", folder =>
                {
                    if (good) GoodSave.Write(Path.Combine(folder.Data, GoodSave.FileName));
                    File.CreateSymbolicLink(Path.Combine(folder.Data, link), folder.WriteFile(Elsewhere, Kept));
                    return [.. command, "--data-dir", folder.Data];
                }, (run, folder) => Judged(run, folder, good && command is not ["prefs", "set", ..], [0, 1]));
        yield return new("data folder", "planted link", "the save a link of another user's to a good save", folder =>
        {
            if (!UnixCalls.IsRoot) throw new CaseNotPossibleHere("only root can give a link to another user");
            string elsewhere = Directory.CreateDirectory(folder.In("elsewhere")).FullName;
            GoodSave.Write(Path.Combine(elsewhere, GoodSave.FileName));
            string save = Path.Combine(folder.Data, GoodSave.FileName);
            File.CreateSymbolicLink(save, Path.Combine(elsewhere, GoodSave.FileName));
            if (!CaseFolder.Tool("chown", "-h", "nobody", save)) throw new CaseNotPossibleHere("there is no user 'nobody' to give the link to");
            return ["--headless", "--frames", "30", "--data-dir", folder.Data];
        }, (run, folder) => Judge.CrashOrHang(run) ?? (GoodSave.Lost(folder.In("elsewhere/" + GoodSave.FileName), folder.In("read-back")) is { } lost
            ? new(Outcome.Lost, lost) : new(Outcome.Ran)));
    }

    static IEnumerable<FuzzCase> UnsafeFolders()
    {
        foreach (var (name, mode) in new[] { ("any user may write in", "777"), ("like /tmp, any user may write in", "1777") })
            foreach (var command in (string[][])[["--headless", "--frames", "2"], ["prefs"], ["prefs", "set", "star", "float", "3"], ["autoplay", "1"]])
                yield return new("data folder", "others may write", $"a data folder {name}, {string.Join(' ', command.Take(2))}", folder =>
                {
                    File.CreateSymbolicLink(Path.Combine(folder.Data, "firerescue.log"), folder.WriteFile(Elsewhere, Kept));
                    if (!CaseFolder.Tool("chmod", mode, folder.Data)) throw new CaseNotPossibleHere("chmod is not there");
                    return [.. command, "--data-dir", folder.Data];
                }, (run, folder) => Judge.CommandLine(run, 2) is { Failed: false } verdict && run.ErrorLines.First().Contains(folder.Data, StringComparison.Ordinal)
                    ? Intact(folder) ?? verdict
                    : Judge.CommandLine(run, 2) with { Outcome = Outcome.Unclear });
    }

    static IEnumerable<FuzzCase> WindowSettings(string? display)
    {
        (string Name, Action<CaseFolder, string> Lay)[] table =
        [
            ("a pipe", (folder, path) => UnixCalls.MakePipe(path)),
            ("a pipe a writer keeps full", (folder, path) => folder.ReplaceWithEndlessPipe(path)),
            ("a link to a device that never ends", (_, path) => File.CreateSymbolicLink(path, "/dev/zero")),
            ("a link to a file elsewhere", (folder, path) => File.CreateSymbolicLink(path, folder.WriteFile(Elsewhere, Kept))),
            ("a folder", (_, path) => Directory.CreateDirectory(path)),
            ("a file of 100 KiB", (_, path) => File.WriteAllText(path, """{ "width": 900, "height": 500 }""" + new string(' ', 100 * 1024))),
            ("random bytes", (_, path) => File.WriteAllBytes(path, RandomBytes(700, 5))),
            ("its partial file a link to a file elsewhere", (folder, path) => File.CreateSymbolicLink(path + ".partial", folder.WriteFile(Elsewhere, Kept))),
            ("its partial file a folder", (_, path) => Directory.CreateDirectory(path + ".partial")),
        ];
        foreach (var (name, lay) in table)
            yield return new("window", "window.json", name, folder =>
            {
                InTheWindow(folder, display);
                lay(folder, Path.Combine(folder.Data, "window.json"));
                return ["--frames", "30", "--data-dir", folder.Data];
            }, (run, folder) =>
            {
                if (Judge.CrashOrHang(run) is { } failed) return failed;
                if (run.ExitCode != 0) return new(Outcome.Unclear, $"exit {run.ExitCode}: {run.ErrorLines.FirstOrDefault()}");
                var written = new FileInfo(Path.Combine(folder.Data, "window.json"));
                if (!written.Exists || written.LinkTarget is not null) return new(Outcome.Unclear, "no window settings were written at the end");
                return Intact(folder) ?? new(Outcome.Ran);
            });
    }

    static IEnumerable<FuzzCase> MediaHeaders(string? display)
    {
        // Pictures are drawn from the packed pages: the page of the menu's tall building, the index and the
        // font's letters are what the window decodes; a picture file itself is only compared with them.
        (string Name, Func<string, string> File, Func<byte[], byte[]> Break, string Named)[] table =
        [
            ("a click whose sound claims 4 GiB", _ => "sounds/click.wav", wave => WaveData(wave, 0xFFFF_FFF0u), "click.wav"),
            ("a click of no channels", _ => "sounds/click.wav", wave => Patched16(wave, 22, 0), "click.wav"),
            ("menu music whose sound claims 2 GiB", _ => "sounds/menu_music.wav", wave => WaveData(wave, 0x8000_0000u), "menu_music.wav"),
            ("a page claiming 16000 × 16000 pixels", BuildingPage, png => PngSize(png, 16_000, 16_000), "16000 × 16000"),
            ("a page claiming 4096 × 4096 pixels in a few bytes", BuildingPage, png => PngSize(png, 4096, 4096)[..200], "4096 × 4096"),
            ("a page cut off after its header", BuildingPage, png => png[..100], "could not be decoded"),
            ("the page index cut off", _ => "pages/pages.json", json => json[..(json.Length / 2)], "pages/pages.json is broken"),
            ("the page index with a picture off its page", _ => "pages/pages.json", json => OffItsPage(json), "pages/pages.json is broken"),
            ("the letters' picture random bytes", _ => "pages/font.png", png => RandomBytes(png.Length, 9), "pages/font.png"),
            ("a picture changed since packing", _ => "pictures/menu/building_big.png", png => PngSize(png, 16_000, 16_000), "menu/building_big"),
        ];
        foreach (var (name, file, broken, named) in table)
            yield return new("window", "media headers", name, folder =>
            {
                InTheWindow(folder, display);
                folder.CopyContent();
                string path = folder.ContentFile(file(folder.Content));
                folder.Replace(path, broken(File.ReadAllBytes(path)));
                return ["--frames", "60", "--content", folder.Content, "--data-dir", folder.Data];
            }, (run, folder) =>
            {
                if (Judge.CrashOrHang(run) is { } failed) return failed;
                if (run.ExitCode != 0) return new(Outcome.Unclear, $"exit {run.ExitCode}: {run.ErrorLines.FirstOrDefault()}");
                string log = File.ReadAllText(Path.Combine(folder.Data, "firerescue.log"));
                if (name.Contains("sound", StringComparison.Ordinal) && log.Contains("No audio device", StringComparison.Ordinal))
                    return new(Outcome.Skipped, "no sound device, not even one that plays into nothing (ALSA's null device)");
                return named.Split('|').Any(part => log.Contains(part, StringComparison.Ordinal)) ? new(Outcome.Ran)
                    : new(Outcome.Unclear, $"no log line says '{named}'");
            });
    }

    /// <summary>The page file that holds the menu's tall building, which the menu's first frame shows.</summary>
    static string BuildingPage(string content)
    {
        using var index = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(content, "pages", "pages.json")));
        int page = index.RootElement.GetProperty("pictures").GetProperty("menu/building_big").GetProperty("page").GetInt32();
        return "pages/" + index.RootElement.GetProperty("pages")[page].GetProperty("file").GetString();
    }

    /// <summary>The index with the menu's tall building moved past the right edge of its page.</summary>
    static byte[] OffItsPage(byte[] json)
    {
        string text = System.Text.Encoding.UTF8.GetString(json);
        int at = text.IndexOf("\"menu/building_big\": { \"page\": ", StringComparison.Ordinal);
        int open = text.IndexOf("\"at\": [", at, StringComparison.Ordinal) + "\"at\": [".Length;
        return System.Text.Encoding.UTF8.GetBytes(text[..open] + "4000" + text[text.IndexOf(',', open)..]);
    }

    /// <summary>The cloud the level's spawner sends, made to send clouds of its own, quickly: a scene that would grow without end.</summary>
    static FuzzCase SelfCopyingTemplate() => new("content", "self-copying template", "a cloud that sends clouds", folder =>
    {
        folder.CopyContent();
        string cloud = folder.ContentFile("templates/cloud.json");
        const string Body = "{ \"type\": \"RigidBody\", \"Kind\": \"Kinematic\" }";
        const string Sender = "{ \"type\": \"CloudSpawner\", \"Speed\": 22, \"Cloud\": \"templates/cloud.json\" }";
        string text = File.ReadAllText(cloud).Replace($"[ {Body} ]", $"[ {Body}, {Sender} ]", StringComparison.Ordinal);
        folder.Replace(cloud, System.Text.Encoding.UTF8.GetBytes(text));
        // A second of game time a frame: a spawner sends a cloud every 20 to 40 seconds, and the clouds
        // reach the scene's limit in about 420 s of game time (the game's random numbers are seeded).
        return ["--headless", "--frames", "450", "--frame-time", "1", "--scene", "1", "--data-dir", folder.Data, "--content", folder.Content];
    }, (run, folder) =>
    {
        var verdict = Judge.Content(run);
        if (verdict.Failed || run.ExitCode != 0) return verdict;
        return File.ReadAllText(Path.Combine(folder.Data, "firerescue.log")).Contains("No copy of the template templates/cloud.json", StringComparison.Ordinal)
            ? verdict : new(Outcome.Unclear, "the scene's copies were not held to its limit");
    })
    {
        // A scene at its limit of 20,000 objects plays slowly, all the more beside the other runs.
        Watchdog = TimeSpan.FromSeconds(90),
    };

    /// <summary>
    /// While the game plays, a good save is renamed over the one the game has open, as a player restoring a
    /// backup might: alone, or with its journal beside it holding its last commits.
    /// </summary>
    static IEnumerable<FuzzCase> SwappedSaves()
    {
        foreach (bool withJournal in new[] { false, true })
            yield return new("save", "swapped", $"a good save{(withJournal ? " with its journal" : "")} renamed over the open one", folder =>
            {
                string arriving = Path.Combine(Directory.CreateDirectory(folder.In("arriving")).FullName, GoodSave.FileName);
                if (withJournal) GoodSave.WriteWithJournal(arriving);
                else GoodSave.Write(arriving);
                string save = Path.Combine(folder.Data, GoodSave.FileName);
                folder.StartHelper("""while [ ! -e "$0-wal" ]; do sleep 0.01; done; mv "$1" "$0" && { [ ! -e "$1-wal" ] || mv "$1-wal" "$0-wal"; } && touch "$2" """,
                    save, arriving, folder.In("swapped"));
                return ["--headless", "--frames", "300000", "--data-dir", folder.Data];
            }, (run, folder) =>
            {
                if (Judge.CrashOrHang(run) is { } failed) return failed;
                if (!File.Exists(folder.In("swapped"))) return new(Outcome.Skipped, "the game ended before the save could be swapped");
                if (run.ExitCode != 0) return new(Outcome.Unclear, $"exit {run.ExitCode}: {run.ErrorLines.FirstOrDefault()}");
                if (GoodSave.Lost(Path.Combine(folder.Data, GoodSave.FileName), folder.In("read-back")) is { } lost) return new(Outcome.Lost, lost);
                // Said on standard error as well as in the log, which a long run rotates.
                return run.Error.Contains("was replaced by another file", StringComparison.Ordinal)
                    ? new(Outcome.Ran) : new(Outcome.Unclear, "the game did not say that its save was replaced");
            });
    }

    static Verdict Judged(RunResult run, CaseFolder folder, bool goodSave, int[] exits)
    {
        if (Judge.CrashOrHang(run) is { } failed) return failed;
        if (!exits.Contains(run.ExitCode)) return new(Outcome.Unclear, $"exit {run.ExitCode}: {run.ErrorLines.FirstOrDefault()}");
        if (run.ExitCode != 0 && !run.ErrorLines.Any()) return new(Outcome.Unclear, $"exit {run.ExitCode} without a line saying why");
        if (Intact(folder) is { } written) return written;
        if (goodSave && GoodSave.Lost(Path.Combine(folder.Data, GoodSave.FileName), folder.In("read-back")) is { } lost) return new(Outcome.Lost, lost);
        return run.ExitCode == 0 ? new(Outcome.Ran) : new(Outcome.Refused, run.ErrorLines.First());
    }

    /// <summary>Null while the file a planted link pointed at is as it was.</summary>
    static Verdict? Intact(CaseFolder folder)
    {
        string elsewhere = folder.In(Elsewhere);
        return File.Exists(elsewhere) && File.ReadAllText(elsewhere) != Kept ? new(Outcome.Lost, "the file a planted link pointed at was written") : null;
    }

    /// <summary>The window on the fuzz's display, and a sound device that plays into nothing, so sounds are decoded as on a desktop.</summary>
    static void InTheWindow(CaseFolder folder, string? display)
    {
        if (display is null) throw new CaseNotPossibleHere("no Xvfb to give the window a display");
        folder.Environment["DISPLAY"] = display;
        string home = Directory.CreateDirectory(folder.In("home")).FullName;
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type null }\n");
    }

    static byte[] WaveData(byte[] wave, uint claimed)
    {
        int at = wave.AsSpan().IndexOf("data"u8) + 4;
        BinaryPrimitives.WriteUInt32LittleEndian(wave.AsSpan(at), claimed);
        return wave;
    }

    static byte[] Patched16(byte[] bytes, int at, ushort value)
    {
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(at), value);
        return bytes;
    }

    static byte[] PngSize(byte[] png, int width, int height)
    {
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), height);
        return png;
    }

    static byte[] RandomBytes(int count, int seed)
    {
        var bytes = new byte[count];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }
}
