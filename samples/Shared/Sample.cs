// The skeleton every sample shares: a window (or --headless), an engine, one scene built by the sample, the loop.
using System.Numerics;
using Mivo.Platform;
using Mivo.Platform.Desktop;

namespace Mivo.Samples;

public static class Sample
{
    public const int Size = 720;

    /// <summary>
    /// Runs <paramref name="build"/> as the only scene until the window closes. <c>--headless</c> runs without a
    /// window on the fixed clock; <c>--frames N</c> stops after N frames (CI runs every sample this way);
    /// <c>--screenshot FILE</c> then saves the last frame drawn in the window as a PNG.
    /// </summary>
    public static int Run(string title, string[] args, Action build)
    {
        bool headless = args.Contains("--headless");
        int at = Array.IndexOf(args, "--frames");
        long frames = at >= 0 && at + 1 < args.Length && long.TryParse(args[at + 1], out var n) ? n : 0;
        int shot = Array.IndexOf(args, "--screenshot");
        string? screenshot = shot >= 0 && shot + 1 < args.Length ? args[shot + 1] : null;

        IPlatformBackend backend = headless ? new HeadlessBackend() : new DesktopBackend();
        using var engine = new Engine(backend, new EngineOptions
        {
            ProductName = title,
            Width = Size,
            Height = Size,
            FixedStep = headless,
            ClearColor = new Color(0.12f, 0.1f, 0.18f),
        }, new BuildList().Add(title, _ => build()));
        engine.Boot(0);
        engine.Run(frames);
        if (screenshot != null && backend.HasWindow && backend.Renderer.ReadFrame() is { } frame)
            File.WriteAllBytes(screenshot, backend.Images.EncodePng(frame));
        return 0;
    }

    /// <summary>A screen-space canvas: its world units are window pixels, origin bottom-left, y up.</summary>
    public static RectTransform Canvas()
    {
        var o = SceneObject.CreateUI("Canvas");
        o.AddComponent<Canvas>();
        o.AddComponent<CanvasScaler>().ScaleMode = CanvasScaleMode.ConstantPixelSize;
        return o.RectTransform!;
    }

    /// <summary>A UI element of <paramref name="size"/> pixels anchored at <paramref name="anchor"/> of its parent.</summary>
    public static RectTransform Element(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = SceneObject.CreateUI(name, parent).RectTransform!;
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>A filled disc of <paramref name="diameter"/> pixels, drawn into a texture in memory.</summary>
    public static Sprite Disc(string name, int diameter, Color color)
    {
        var rgba = new byte[diameter * diameter * 4];
        float r = diameter / 2f;
        for (int y = 0; y < diameter; y++)
            for (int x = 0; x < diameter; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r));
                float coverage = Math.Clamp(r - d, 0, 1); // one pixel of soft edge
                int i = (y * diameter + x) * 4;
                rgba[i] = (byte)(color.r * 255); rgba[i + 1] = (byte)(color.g * 255); rgba[i + 2] = (byte)(color.b * 255);
                rgba[i + 3] = (byte)(color.a * coverage * 255);
            }
        return Sprite.FromTexture(new Texture(name, new ImageData(diameter, diameter, rgba)));
    }
}
