// Text measuring and layout of a 200-character label in the default font, headless.
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Mivo.Platform;
using Mivo.Platform.Desktop;

namespace Mivo.Bench;

/// <summary>
/// A 200-character label at size 24 in DejaVu Sans (the default font) whose text alternates between two
/// strings of the same characters, so every call measures or lays out afresh while the glyph atlas is
/// already filled: the unwrapped <see cref="Text.PreferredWidth"/>, the <see cref="Text.PreferredHeight"/>
/// wrapped at 400 units, the full layout (line breaks and glyph quads) wrapped at 400 units, and the same
/// with best fit (sizes 10 to 40 in a 400 by 300 box).
/// </summary>
[MemoryDiagnoser]
public class TextMeasureBench
{
    public const int Length = 200;
    const string Sentence = "The little kitten picks a pink brush, paints her cheeks and smiles at the mirror; then she tries the blue shadow, the gold glitter and a soft red lip before the party begins. ";

    Engine? engine;
    Text label = null!, fitted = null!;
    string[] values = Array.Empty<string>();
    int call;

    [GlobalSetup]
    public void Setup()
    {
        Log.MaxLevel = LogLevel.Warning;
        string twice = Sentence + Sentence;
        values = new[] { twice[..Length], twice.Substring(37, Length) };
        var list = new BuildList().Add("TextBench", _ =>
        {
            var canvas = SceneObject.CreateUI("Canvas");
            canvas.AddComponent<Canvas>();
            label = Label(canvas.Transform, "Label", new Vector2(400, 600));
            fitted = Label(canvas.Transform, "Fitted", new Vector2(400, 300));
            fitted.ResizeTextForBestFit = true;
            fitted.ResizeTextMinSize = 10;
            fitted.ResizeTextMaxSize = 40;
        });
        engine = new Engine(new HeadlessBackend(), new EngineOptions { ProductName = "TextBench", FixedStep = true }, list);
        engine.Boot(0);
        for (int i = 0; i < 8; i++) { PreferredWidth(); PreferredHeight(); Layout(); BestFit(); engine.Step(); }
        if (values.Any(v => v.Length != Length)) throw new InvalidOperationException("The label texts must be 200 characters long.");
        if (label.ActiveFont.Name != "DejaVu Sans" || !label.ActiveFont.IsInstalled) throw new InvalidOperationException("DejaVu Sans is not installed (fonts-dejavu-core).");
    }

    static Text Label(Transform parent, string name, Vector2 size)
    {
        var rt = SceneObject.CreateUI(name, parent).RectTransform!;
        rt.SizeDelta = size;
        var t = rt.SceneObject.AddComponent<Text>();
        t.FontSize = 24;
        return t;
    }

    [GlobalCleanup]
    public void Cleanup() => engine?.Dispose();

    string Next() => values[call++ & 1];

    /// <summary>The width of the text on one line, after a text change.</summary>
    [Benchmark]
    public float PreferredWidth()
    {
        label.Value = Next();
        return label.PreferredWidth;
    }

    /// <summary>The height of the text wrapped at 400 units, after a text change.</summary>
    [Benchmark]
    public float PreferredHeight()
    {
        label.Value = Next();
        return label.PreferredHeight;
    }

    /// <summary>The layout pass's work for the label after a text change: lines wrapped at 400 units and glyph quads.</summary>
    [Benchmark(Baseline = true)]
    public int Layout()
    {
        label.Value = Next();
        label.UpdateGeometry();
        return label.GlyphCount;
    }

    /// <summary>The same with best fit: the largest size from 10 to 40 at which the text fits 400 by 300.</summary>
    [Benchmark]
    public int BestFit()
    {
        fitted.Value = Next();
        fitted.UpdateGeometry();
        return fitted.AppliedFontSize;
    }
}
