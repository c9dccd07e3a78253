using System.Collections.Concurrent;
using System.Text;
using System.Text.Json;
using SkiaSharp;

namespace AssetGen.Core;

/// <summary>Sprite sidecar values: pivot from the bottom-left (0..1), nine-slice borders in pixels.</summary>
public sealed record SpriteMeta(float PivotX = 0.5f, float PivotY = 0.5f, int[]? Border = null)
{
    public static SpriteMeta Sliced(int left, int bottom, int right, int top) => new(0.5f, 0.5f, [left, bottom, right, top]);
    public bool IsDefault => PivotX == 0.5f && PivotY == 0.5f && Border is null;
}

/// <summary>One named image to pack into an atlas.</summary>
public sealed record AtlasSprite(string Name, SKBitmap Bitmap, SpriteMeta? Meta = null);

/// <summary>A preview of one asset for the contact sheet.</summary>
public sealed record Preview(string Name, SKBitmap Thumb, string Kind);

/// <summary>
/// Collects the generated files by their path under the output folder ("Resources/..." or
/// "Server/..."). Jobs may add from several threads; the files are written in name order.
/// </summary>
public sealed class AssetSink
{
    public const int ThumbSize = 150;

    private readonly ConcurrentDictionary<string, byte[]> _files = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, Preview> _previews = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, byte[]> Files => _files;
    public IEnumerable<Preview> Previews => _previews.Values.OrderBy(p => p.Name, StringComparer.Ordinal);

    public void Add(string relativePath, byte[] bytes)
    {
        if (!_files.TryAdd(relativePath, bytes))
            throw new InvalidOperationException("Asset written twice: " + relativePath);
    }

    public void Text(string relativePath, string text) => Add(relativePath, new UTF8Encoding(false).GetBytes(text));

    /// <summary>
    /// A sprite resource: resourcePath without extension, relative to Resources/. Transparent margins are
    /// cut off the stored image (not off nine-sliced sprites, whose borders need the whole canvas); the
    /// sidecar then records the canvas size and the stored part, and whether the sprite is opaque.
    /// </summary>
    public void Sprite(string resourcePath, SKBitmap bitmap, SpriteMeta? meta = null)
    {
        var trim = Trim.Of(bitmap);
        if (meta?.Border is not null) trim = trim with { Kept = new SKRectI(0, 0, bitmap.Width, bitmap.Height) };
        var stored = trim.Cut(bitmap);
        Add("Resources/" + resourcePath + ".png", Png.Encode(stored));
        if (stored != bitmap) stored.Dispose();
        if ((meta is not null && !meta.IsDefault) || trim.Cuts || trim.Opaque)
            Text("Resources/" + resourcePath + ".sprite.json", SidecarJson(meta ?? new SpriteMeta(), trim));
        AddPreview(resourcePath, bitmap, "sprite");
    }

    /// <summary>A plain PNG file outside the resources (server images), by its path under the output folder.</summary>
    public void File(string relativePath, SKBitmap bitmap)
    {
        Add(relativePath, Png.Encode(bitmap));
        AddPreview(relativePath, bitmap, "server");
    }

    /// <summary>
    /// A sprite atlas: packs the sprites in list order into pages with one .atlas.json. The first page is
    /// "path.png"; an atlas too big for one page continues in "path.page1.png", "path.page2.png" and so on,
    /// and its sidecar gives the page count and each sprite's page.
    /// </summary>
    public void Atlas(string resourcePath, IReadOnlyList<AtlasSprite> sprites, int padding = 2)
    {
        var (pages, places) = AtlasPacker.Pack(sprites.Select(s => s.Bitmap).ToList(), padding);
        for (int k = 0; k < pages.Count; k++)
            Add("Resources/" + AtlasPageFile(resourcePath, k), Png.Encode(pages[k]));
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            if (pages.Count > 1) w.WriteNumber("pages", pages.Count);
            w.WriteStartArray("sprites");
            for (int i = 0; i < sprites.Count; i++)
            {
                var s = sprites[i];
                var (page, r) = places[i];
                w.WriteStartObject();
                w.WriteString("name", s.Name);
                if (pages.Count > 1) w.WriteNumber("page", page);
                w.WriteStartArray("rect");
                w.WriteNumberValue(r.Left);
                w.WriteNumberValue(r.Top);
                w.WriteNumberValue(r.Width);
                w.WriteNumberValue(r.Height);
                w.WriteEndArray();
                var m = s.Meta ?? new SpriteMeta();
                w.WriteStartArray("pivot");
                w.WriteNumberValue(m.PivotX);
                w.WriteNumberValue(m.PivotY);
                w.WriteEndArray();
                w.WriteStartArray("border");
                foreach (int b in m.Border ?? [0, 0, 0, 0]) w.WriteNumberValue(b);
                w.WriteEndArray();
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        Text("Resources/" + resourcePath + ".atlas.json", Encoding.UTF8.GetString(ms.ToArray()) + "\n");
        for (int k = 0; k < pages.Count; k++)
            AddPreview(k == 0 ? resourcePath : resourcePath + ".page" + k, pages[k], "atlas");
        foreach (var p in pages) p.Dispose();
    }

    /// <summary>The file of an atlas page under Resources/.</summary>
    public static string AtlasPageFile(string resourcePath, int page) =>
        resourcePath + (page == 0 ? "" : ".page" + page.ToString(System.Globalization.CultureInfo.InvariantCulture)) + ".png";

    /// <summary>An audio clip: 16-bit PCM mono WAV under Resources/.</summary>
    public void Clip(string resourcePath, float[] samples, int sampleRate)
    {
        Add("Resources/" + resourcePath + ".wav", Wav.Encode(samples, sampleRate));
        _previews.TryAdd(resourcePath, new Preview(resourcePath, Wav.Waveform(samples, ThumbSize, ThumbSize / 2), "sound"));
    }

    private void AddPreview(string name, SKBitmap bitmap, string kind)
    {
        float s = Math.Min(1f, (float)ThumbSize / Math.Max(bitmap.Width, bitmap.Height));
        int w = Math.Max(1, (int)MathF.Round(bitmap.Width * s)), h = Math.Max(1, (int)MathF.Round(bitmap.Height * s));
        var thumb = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var c = new SKCanvas(thumb))
        using (var img = SKImage.FromBitmap(bitmap))
        {
            c.Clear(SKColors.Transparent);
            c.DrawImage(img, new SKRect(0, 0, w, h), new SKSamplingOptions(SKCubicResampler.Mitchell));
        }
        _previews.TryAdd(name, new Preview(name, thumb, kind));
    }

    private static string SidecarJson(SpriteMeta m, Trim t)
    {
        var b = m.Border ?? [0, 0, 0, 0];
        var k = t.Kept;
        string trim = t.Cuts ? $",\"size\":[{t.CanvasWidth},{t.CanvasHeight}],\"trim\":[{k.Left},{k.Top},{k.Width},{k.Height}]" : "";
        string opaque = t.Opaque ? ",\"opaque\":true" : "";
        return $"{{\"pivot\":[{F(m.PivotX)},{F(m.PivotY)}],\"border\":[{b[0]},{b[1]},{b[2]},{b[3]}]{trim}{opaque}}}\n";
    }

    private static string F(float v) => v.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);
}
