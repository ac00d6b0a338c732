using System.Globalization;
using System.Text;
using FireRescue.Game.Menu;
using FireRescue.Game.Save;
using FireRescue.Platform.Logging;
using FireRescue.Platform.Store;

namespace FireRescue.Tests.Desktop.Hosting;

/// <summary>The game killed outright in the middle of buying and equipping rescuers: the save is always one whole frame.</summary>
public sealed class CrashSafetyTests
{
    const float StartingStars = 1000f;
    const int Kills = 20;
    const int Steps = 10;
    static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(60);

    [Fact]
    public void A_game_killed_at_any_moment_leaves_a_save_that_opens_clean_with_one_rescuer_equipped_and_the_stars_adding_up()
    {
        using var folder = new TempFolder();
        string script = folder.File("shopping.txt", ShoppingScript());

        // One whole run, to see that the script ends well.
        string whole = PreparedSave(folder, "whole");
        using (var game = GameProcess.WithoutDisplay("--headless", "--data-dir", whole, "--script", script))
            Assert.True(game.WaitForExit(RunLimit) == 0, game.Error);
        var finished = CheckSave(whole);
        Assert.Equal(Shop.Prices.Sum(), (int)(StartingStars - finished.Stars));

        // Each game is killed as soon as it says it has reached its step of the shopping, wherever in a frame it then is.
        var outcomes = new List<string>();
        Parallel.For(0, Kills, new ParallelOptions { MaxDegreeOfParallelism = 4 }, kill =>
        {
            string data = PreparedSave(folder, $"kill{kill}");
            using (var game = GameProcess.WithoutDisplay("--headless", "--data-dir", data, "--script", script))
            {
                game.WaitForLine($"step {kill % Steps}");
                game.Kill();
            }
            var save = CheckSave(data);
            lock (outcomes) outcomes.Add($"{save.Owned} owned, {save.Stars} stars");
        });
        // The kills landed at different points of the shopping, not all before or after it.
        Assert.True(outcomes.Distinct().Count() > 2, string.Join("; ", outcomes));
    }

    /// <summary>A save past its first run (its defaults are written within the first second) holding the starting stars, in its own folder.</summary>
    static string PreparedSave(TempFolder folder, string name)
    {
        string data = Path.Combine(folder.Path, name);
        Assert.Equal(0, ProgramRun.Of("--headless", "--frames", "90", "--data-dir", data).ExitCode);
        Assert.Equal(0, ProgramRun.Of("prefs", "set", SavedKeys.Star, "float", "1000", "--data-dir", data).ExitCode);
        return data;
    }

    /// <summary>Opens the save as the next game would and checks what every committed frame keeps true.</summary>
    static (int Owned, float Stars) CheckSave(string data)
    {
        var log = new MemoryLog();
        using var store = KeyValueStore.Open(Path.Combine(data, GameFolders.SaveFileName), log);
        Assert.Empty(log.Lines);
        Assert.Empty(Directory.GetFileSystemEntries(data, "*unreadable*"));

        var equipped = Enumerable.Range(0, 6).Where(i => store.GetInt(SavedKeys.Equip[i]) == 1).ToList();
        int rescuer = Assert.Single(equipped);
        Assert.Equal(1, store.GetInt(SavedKeys.Bought[rescuer]));
        Assert.All(Enumerable.Range(0, 6), i => Assert.Equal(i == rescuer ? 1 : 0, store.GetInt(SavedKeys.Equip[i])));

        var owned = Enumerable.Range(1, 5).Where(i => store.GetInt(SavedKeys.Bought[i]) != 0).ToList();
        float paid = owned.Sum(i => Shop.Prices[i]);
        Assert.Equal(StartingStars - paid, store.GetFloat(SavedKeys.Star));
        return (owned.Count, store.GetFloat(SavedKeys.Star));
    }

    /// <summary>
    /// Into the shop, then each rescuer in turn bought, the free one equipped again, and back; the game
    /// says "step N" as it starts each buy and each equip (<see cref="Steps"/> of them).
    /// </summary>
    static string ShoppingScript()
    {
        var text = new StringBuilder("frames 2\ntap shopButton\n");
        for (int rescuer = 1; rescuer <= 5; rescuer++)
        {
            text.Append(CultureInfo.InvariantCulture, $"say step {rescuer * 2 - 2}\ntap rightButton\nframes 4000\ntap buyButton\nframes 4000\n");
            // Round the ring to the free rescuer and equip it, then back to where the shopping was.
            text.Append(CultureInfo.InvariantCulture, $"say step {rescuer * 2 - 1}\n");
            for (int step = rescuer; step < 6; step++) text.Append("tap rightButton\n");
            text.Append("frames 2000\ntap equipButton\nframes 2000\n");
            for (int step = 0; step < rescuer; step++) text.Append("tap rightButton\n");
        }
        return text.Append("quit\n").ToString();
    }
}
