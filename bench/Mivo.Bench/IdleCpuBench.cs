// CPU of the idle home screen in a real window, against a raw Raylib loop drawing the same frame at 60 fps.
using System.Diagnostics;
using Mivo.Platform;
using Mivo.Platform.Desktop;
using Raylib_cs;

namespace Mivo.Bench;

/// <summary>
/// In one window and one process: the real game (<see cref="BenchGame"/> with a window, the wall clock
/// and the sample maker content on loopback) walked to Home and left alone, its frames run as the
/// program runs them (<see cref="Engine.Step"/> with the backend's pacing), against a plain Raylib loop
/// (SetTargetFPS(60), BeginDrawing, one rlgl quad per command of Home's draw list with the same
/// textures, EndDrawing) replaying the frame the game last drew. Each runs for the same wall time; the
/// process's CPU time (all threads, so the software renderer's too) over that time gives cores used.
/// Prints both, the frames the game drew (an unchanged frame is not drawn; Home's play button breathes,
/// so a changed part of the screen is drawn again now and then) and the ratio; the target is at most 0.25.
/// Run: xvfb-run -a -s "-screen 0 1600x2000x24" dotnet run -c Release --project bench/Mivo.Bench -- --idle-cpu [seconds]
/// </summary>
internal static class IdleCpuBench
{
    const double Target = 0.25;

    public static int Run(string[] args)
    {
        double seconds = args.Length > 0 && double.TryParse(args[0], System.Globalization.CultureInfo.InvariantCulture, out var s) && s > 0 ? s : 10;
        using var game = new BenchGame(window: true, wallClock: true, online: true);
        game.GoTo(BenchGame.Home);
        game.Seconds(2f); // the more-games banner has risen
        Console.WriteLine($"idle Home, {Engine.Screen.Width}x{Engine.Screen.Height} window, {seconds:0.#} s each; {BenchGame.Describe()}");

        int pid = Environment.ProcessId;
        var frame = Engine.LastDrawList.Commands.ToArray();

        double cpu0 = ProcessCpu.Seconds(pid);
        var wall = Stopwatch.StartNew();
        long frames = 0, drawn0 = game.Engine.DrawnFrames;
        while (wall.Elapsed.TotalSeconds < seconds) { game.Engine.Step(); frames++; }
        double drawnFps = (game.Engine.DrawnFrames - drawn0) / wall.Elapsed.TotalSeconds;
        double gameCores = (ProcessCpu.Seconds(pid) - cpu0) / wall.Elapsed.TotalSeconds;
        double gameFps = frames / wall.Elapsed.TotalSeconds;

        cpu0 = ProcessCpu.Seconds(pid);
        wall.Restart();
        long rawFrames = RawLoop(frame, Engine.Backend.Renderer, seconds);
        double rawCores = (ProcessCpu.Seconds(pid) - cpu0) / wall.Elapsed.TotalSeconds;
        double rawFps = rawFrames / wall.Elapsed.TotalSeconds;

        Console.WriteLine($"{"loop",-24} {"cores",7} {"frames/s",9} {"drawn/s",8}");
        Console.WriteLine($"{"raw Raylib at 60 fps",-24} {rawCores,7:0.000} {rawFps,9:0.0} {rawFps,8:0.0}");
        Console.WriteLine($"{"game, idle Home",-24} {gameCores,7:0.000} {gameFps,9:0.0} {drawnFps,8:0.0}");
        double ratio = gameCores / rawCores;
        Console.WriteLine($"ratio {ratio:0.000} (target <= {Target}): {(ratio <= Target ? "met" : "NOT met")}");
        return 0;
    }

    /// <summary>What a plain Raylib program does to show that frame at 60 fps, for <paramref name="seconds"/>.</summary>
    static long RawLoop(DrawCommand[] commands, IRenderBackend renderer, double seconds)
    {
        var textures = commands.Select(c => c.Texture?.HandleFor(renderer) is RaylibRenderer.GpuTexture t ? t.Texture.Id : Rlgl.GetTextureIdDefault()).ToArray();
        Raylib.SetTargetFPS(60);
        var wall = Stopwatch.StartNew();
        long frames = 0;
        float height = Raylib.GetScreenHeight();
        while (wall.Elapsed.TotalSeconds < seconds)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            for (int i = 0; i < commands.Length; i++)
            {
                ref readonly var c = ref commands[i];
                if (c.Kind is not (DrawKind.Quad or DrawKind.Triangle)) continue;
                Rlgl.SetTexture(textures[i]);
                Rlgl.Begin(DrawMode.Quads);
                Rlgl.Color4ub(Byte(c.Color.r), Byte(c.Color.g), Byte(c.Color.b), Byte(c.Color.a));
                Rlgl.TexCoord2f(c.Uv1.X, c.Uv1.Y); Rlgl.Vertex2f(c.P1.X, height - c.P1.Y);
                Rlgl.TexCoord2f(c.Uv0.X, c.Uv0.Y); Rlgl.Vertex2f(c.P0.X, height - c.P0.Y);
                Rlgl.TexCoord2f(c.Uv3.X, c.Uv3.Y); Rlgl.Vertex2f(c.P3.X, height - c.P3.Y);
                Rlgl.TexCoord2f(c.Uv2.X, c.Uv2.Y); Rlgl.Vertex2f(c.P2.X, height - c.P2.Y);
                Rlgl.End();
            }
            Rlgl.SetTexture(0);
            Raylib.EndDrawing();
            frames++;
        }
        Raylib.SetTargetFPS(0);
        return frames;
    }

    static byte Byte(float v) => (byte)Math.Clamp(v * 255f + 0.5f, 0f, 255f);
}
