// Resident memory of the real program in a window over many whole games.
using System.Text.Json.Nodes;

namespace Mivo.Bench;

/// <summary>
/// Plays whole games in the program (<see cref="AppProcess"/>, a 540 by 960 window, the sample maker
/// content on loopback as a plain run has it) through the automation protocol, as a player would: Home
/// (the more-games window opened and closed every game, so its banners download or come from the
/// cache), the character choice (the girls in turn), the play scene with a drag of an item onto the
/// girl on every panel, the photo with its snapshot, and back home. After each game it reads the
/// program's resident memory and its peak. Prints them per game, the peak over the run and the growth
/// from game 3 to the last; the targets are a peak of at most 300 MB and a growth of at most 15 MB.
/// Run: xvfb-run -a -s "-screen 0 1600x2000x24" dotnet run -c Release --project bench/Mivo.Bench -- --memory-games [games] [--app DLL]
/// </summary>
internal static class MemoryGamesBench
{
    const double PeakTarget = 300, GrowthTarget = 15;

    public static int Run(string[] args)
    {
        var (rest, program) = AppOption(args);
        int games = rest.Length > 0 && int.TryParse(rest[0], out var g) && g >= 3 ? g : 20;
        using var app = new AppProcess(new[] { "--automation", "--size", "540x960" }, program);
        var resident = new List<double>();
        Console.WriteLine($"resident memory over {games} whole games, 540x960 window ({program ?? "this build"})");
        app.Ask(new { cmd = "waitFor", scene = "Home", timeout = 60 });
        var (bootRss, _) = app.Memory();
        Console.WriteLine($"{"game",5} {"resident MB",12} {"peak MB",9}");
        Console.WriteLine($"{"boot",5} {bootRss,12:0.0}");
        for (int game = 1; game <= games; game++)
        {
            PlayOneGame(app, 1 + (game - 1) % 4);
            var (rss, peak) = app.Memory();
            resident.Add(rss);
            Console.WriteLine($"{game,5} {rss,12:0.0} {peak,9:0.0}");
        }
        var errors = app.Ask(new { cmd = "log", since = 0 })["lines"]!.AsArray()
            .Where(l => l!["level"]!.GetValue<string>() == "error").Select(l => l!["text"]!.GetValue<string>()).ToList();
        var (_, finalPeak) = app.Memory();
        app.Ask(new { cmd = "quit" });
        app.WaitForExit(30000);
        double growth = resident[^1] - resident[2];
        Console.WriteLine($"peak {finalPeak:0.0} MB (target <= {PeakTarget}): {(finalPeak <= PeakTarget ? "met" : "NOT met")}");
        Console.WriteLine($"growth from game 3 to game {games}: {growth:0.0} MB (target <= {GrowthTarget}): {(growth <= GrowthTarget ? "met" : "NOT met")}");
        Console.WriteLine(errors.Count == 0 ? "no errors logged" : $"{errors.Count} errors logged, the first: {errors[0]}");
        return 0;
    }

    /// <summary>Splits off "--app DLL" (another build of the program to measure).</summary>
    internal static (string[] Others, string? Program) AppOption(string[] args)
    {
        int i = Array.IndexOf(args, "--app");
        if (i < 0 || i + 1 >= args.Length) return (args, null);
        return (args.Where((_, k) => k != i && k != i + 1).ToArray(), Path.GetFullPath(args[i + 1]));
    }

    /// <summary>One game from Home back to Home.</summary>
    static void PlayOneGame(AppProcess app, int girl)
    {
        Settle(app, "Home");
        OpenAndCloseMoreGames(app);
        app.Ask(new { cmd = "tap", @object = "PlayButton" });
        Settle(app, "CharacterChoice");
        app.Ask(new { cmd = "tap", @object = "CharacterButton" + girl });
        Settle(app, "MakeupPlay");
        for (int panel = 0; panel < 8; panel++)
        {
            DragAnItem(app);
            app.Ask(new { cmd = "wait", seconds = 1.0 });
            app.Ask(new { cmd = "tap", @object = "PlayButton" });
            app.Ask(new { cmd = "wait", seconds = panel < 7 ? 2.5 : 1.0 });
        }
        Settle(app, "Photo");
        app.Ask(new { cmd = "tap", @object = "SnapshotButton" });
        app.Ask(new { cmd = "wait", seconds = 3.0 });
        CloseWindows(app);
        app.Ask(new { cmd = "tap", @object = "PlayAginButton" });
        Settle(app, "Home");
        CloseWindows(app);
    }

    static void Settle(AppProcess app, string scene)
    {
        app.Ask(new { cmd = "waitFor", scene, timeout = 30 });
        app.Ask(new { cmd = "wait", seconds = 1.0 });
    }

    static void OpenAndCloseMoreGames(AppProcess app)
    {
        for (int i = 0; i < 10; i++)
        {
            var found = app.Ask(new { cmd = "find", name = "MoreGamesButton" })["objects"]!.AsArray();
            if (found.Count > 0 && found[0]!["rect"]![1]!.GetValue<double>() + found[0]!["rect"]![3]!.GetValue<double>() <= 960) break;
            app.Ask(new { cmd = "wait", seconds = 0.5 });
        }
        try { app.Ask(new { cmd = "tap", @object = "MoreGamesButton" }); }
        catch (InvalidOperationException) { return; } // no banner (no content): nothing to open
        app.Ask(new { cmd = "wait", seconds = 1.5 });
        CloseWindows(app);
    }

    /// <summary>Closes the open pop-up windows with the back key.</summary>
    static void CloseWindows(AppProcess app)
    {
        for (int i = 0; i < 4 && app.Ask(new { cmd = "state" })["windows"]!.AsArray().Count > 0; i++)
        {
            app.Ask(new { cmd = "key", key = "Escape" });
            app.Ask(new { cmd = "wait", seconds = 0.6 });
        }
    }

    /// <summary>Pulls the second thumbnail of the strip up onto the girl.</summary>
    static void DragAnItem(AppProcess app)
    {
        var thumbs = app.Ask(new { cmd = "find", component = "ThumbnailItem" })["objects"]!.AsArray();
        if (thumbs.Count == 0) return;
        var rect = thumbs[Math.Min(1, thumbs.Count - 1)]!["rect"]!.AsArray();
        double x = rect[0]!.GetValue<double>() + rect[2]!.GetValue<double>() / 2, y = rect[1]!.GetValue<double>() + rect[3]!.GetValue<double>() / 2;
        app.Ask(new { cmd = "drag", from = new[] { x, y }, to = new[] { x, y - 420 }, seconds = 0.8 });
    }
}
