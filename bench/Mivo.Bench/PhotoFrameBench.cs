// The photo scene's frame in a real 1080 by 1920 window: the renderer's time for the whole frame.
using System.Diagnostics;
using Mivo.Platform;

namespace Mivo.Bench;

/// <summary>
/// The game (<see cref="BenchGame"/> in a 1080 by 1920 window, the sample maker content on loopback)
/// walked to the photo scene; its draw list is then drawn whole and shown 300 times (after 30 to warm
/// up): the mean, the median and the 99th percentile of the time from the draw to the end of the present.
/// Run: xvfb-run -a -s "-screen 0 1600x2000x24" dotnet run -c Release --project bench/Mivo.Bench -- --photo-frame
/// </summary>
internal static class PhotoFrameBench
{
    public static int Run(string[] args)
    {
        const int Frames = 300;
        using var game = new BenchGame(window: true, online: true, width: 1080, height: 1920);
        game.GoTo(BenchGame.Photo);
        var frame = new DrawList();
        foreach (ref readonly var c in Engine.LastDrawList.Commands) frame.Add() = c;
        var renderer = Engine.Backend.Renderer;
        var times = new double[Frames];
        for (int i = -30; i < Frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            renderer.Draw(frame, Color.Black); // a new list names no changed area: the whole frame is drawn
            Engine.Backend.Present(0, true);
            if (i >= 0) times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        Array.Sort(times);
        Console.WriteLine($"photo scene, {Engine.Screen.Width}x{Engine.Screen.Height} window, {frame.Count} commands, whole frame drawn and shown {Frames} times:");
        Console.WriteLine($"mean {times.Average():0.00} ms, median {times[Frames / 2]:0.00} ms, p99 {times[(int)(Frames * 0.99)]:0.00} ms");
        return 0;
    }
}
