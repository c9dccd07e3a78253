// Overdraw of the real game's screens: how many times over the draw list covers the window, drawn whole against drawn as the renderer draws it.
using System.Numerics;
using Mivo.Platform;

namespace Mivo.Bench;

/// <summary>
/// <c>--overdraw</c>: the game (<see cref="BenchGame"/>, headless, the sample maker content on loopback)
/// walked through Home, the more-games window, the character choice, the play scene and the photo. For
/// each screen, the area its draw list covers (every quad and triangle clipped to the screen and to its
/// clip) as a multiple of the window: with every command drawn whole, as the renderer once drew it, and
/// as the renderer draws it now (<see cref="DrawPlan"/>: trimmed textures as their stored part, nothing
/// an opaque quad over the screen hides), with the share of that drawn without blending.
/// Run: dotnet run -c Release --project bench/Mivo.Bench -- --overdraw
/// </summary>
internal static class OverdrawBench
{
    public static int Run(string[] args)
    {
        var screen = new Rect(0, 0, 540, 960);
        Console.WriteLine($"overdraw, {screen.width}x{screen.height} screen: the area drawn as a multiple of the window");
        Console.WriteLine($"{"screen",-18} {"commands",9} {"whole",7} {"drawn",7} {"unblended",10}");
        void Row(string name)
        {
            var commands = Engine.LastDrawList.Commands;
            var (whole, drawn, unblended) = Areas(commands, screen);
            Console.WriteLine($"{name,-18} {commands.Length,9} {whole,7:0.00} {drawn,7:0.00} {unblended,10:0.00}");
        }
        using (var game = new BenchGame(online: true))
        {
            game.GoTo(BenchGame.Home);
            game.Seconds(2f);
            Row("Home");
            // The banner rises once the promoted games are known; the window opens over Home.
            game.RunUntil(() => Mivo.App.SceneQuery.FindActive("MoreGamesButton")?.RectTransform is { } r && r.WorldRect.yMin >= 0, "the more-games banner in view");
            game.Seconds(0.5f);
            game.Tap("MoreGamesButton");
            game.Seconds(1.5f);
            Row("more-games window");
        }
        foreach (var scene in new[] { BenchGame.Choice, BenchGame.Play, BenchGame.Photo })
        {
            using var game = new BenchGame(online: true);
            game.GoTo(scene);
            Row(scene);
        }
        return 0;
    }

    /// <summary>Areas in windows: every command whole; what the renderer draws; of that, what it draws unblended.</summary>
    static (double Whole, double Drawn, double Unblended) Areas(ReadOnlySpan<DrawCommand> commands, Rect screen)
    {
        double whole = 0, drawn = 0, unblended = 0;
        int first = DrawPlan.FirstUncovered(commands, screen);
        Rect clip = screen;
        for (int i = 0; i < commands.Length; i++)
        {
            var c = commands[i];
            if (c.Kind == DrawKind.SetClip) { clip = Rect.Intersect(screen, c.Clip); continue; }
            if (c.Kind == DrawKind.ClearClip) { clip = screen; continue; }
            if (DrawCommand.Step(c.Color.a) == 0) continue;
            whole += Area(c, clip);
            if (i < first || !DrawPlan.FitToStored(ref c)) continue;
            double a = Area(c, clip);
            drawn += a;
            var b = c.Bounds;
            if (DrawPlan.IsOpaque(c) && b.width * b.height >= screen.width * screen.height / 8) unblended += a;
        }
        double s = screen.width * screen.height;
        return (whole / s, drawn / s, unblended / s);
    }

    /// <summary>The area of a quad or triangle inside a rectangle.</summary>
    static double Area(in DrawCommand c, Rect clip)
    {
        var poly = c.Kind == DrawKind.Triangle ? new List<Vector2> { c.P0, c.P1, c.P2 } : new List<Vector2> { c.P0, c.P1, c.P2, c.P3 };
        poly = ClipEdge(poly, p => p.X - clip.xMin, (a, b) => Cross(a, b, a.X - clip.xMin, b.X - clip.xMin));
        poly = ClipEdge(poly, p => clip.xMax - p.X, (a, b) => Cross(a, b, clip.xMax - a.X, clip.xMax - b.X));
        poly = ClipEdge(poly, p => p.Y - clip.yMin, (a, b) => Cross(a, b, a.Y - clip.yMin, b.Y - clip.yMin));
        poly = ClipEdge(poly, p => clip.yMax - p.Y, (a, b) => Cross(a, b, clip.yMax - a.Y, clip.yMax - b.Y));
        double area = 0;
        for (int i = 0; i < poly.Count; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Count];
            area += (double)a.X * b.Y - (double)b.X * a.Y;
        }
        return Math.Abs(area) / 2;
    }

    static Vector2 Cross(Vector2 a, Vector2 b, float da, float db) => Vector2.Lerp(a, b, da / (da - db));

    /// <summary>One step of Sutherland-Hodgman: keeps the part of the polygon where <paramref name="inside"/> is not negative.</summary>
    static List<Vector2> ClipEdge(List<Vector2> poly, Func<Vector2, float> inside, Func<Vector2, Vector2, Vector2> cross)
    {
        var result = new List<Vector2>();
        for (int i = 0; i < poly.Count; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Count];
            bool ina = inside(a) >= 0, inb = inside(b) >= 0;
            if (ina) result.Add(a);
            if (ina != inb) result.Add(cross(a, b));
        }
        return result;
    }
}
