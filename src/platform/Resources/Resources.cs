// Resources by path: sprites, sprite atlases, text assets and templates.
using System.Text.Json;

namespace Mivo.Platform;

/// <summary>
/// Loads resources from the resource folder by path without extension ("GamePlay/characters/girl1").
/// Every load returns null for a missing or unreadable resource and logs nothing: callers report
/// with their own messages. Loaded sprites and atlases are cached for the run.
/// </summary>
public sealed class Resources
{
    readonly string root;
    readonly IImageCodec codec;
    readonly Dictionary<string, Sprite?> sprites = new();
    readonly Dictionary<string, SpriteAtlas?> atlases = new();
    readonly Dictionary<string, Func<SceneObject>> templateBuilders = new();
    readonly Dictionary<string, SceneObject> templates = new();
    readonly List<Texture> fileTextures = new();

    /// <summary>
    /// Bytes of uploaded file textures kept when a scene goes although nothing on screen shows them (the
    /// most recently drawn first), so that going back and forth between scenes does not decode again.
    /// </summary>
    public long KeptTextureBytes { get; set; } = 8L << 20;

    internal Resources(string root, IImageCodec codec) { this.root = root; this.codec = codec; }

    /// <summary>The folder that holds the resources.</summary>
    public string Root => root;

    /// <summary>The file of a resource path with one of the extensions, or null.</summary>
    public string? FileOf(string path, params string[] extensions)
    {
        if (!IsSafe(path)) return null;
        foreach (var ext in extensions)
        {
            var file = System.IO.Path.Combine(root, path + ext);
            if (File.Exists(file)) return file;
        }
        return null;
    }

    // Resource paths are relative and never leave the resource folder.
    static bool IsSafe(string path) =>
        !string.IsNullOrEmpty(path) && !System.IO.Path.IsPathRooted(path) && !path.Split('/', '\\').Contains("..");

    /// <summary>A sprite from "path.png" and its optional "path.sprite.json" sidecar.</summary>
    public Sprite? LoadSprite(string path)
    {
        if (sprites.TryGetValue(path, out var cached)) return cached;
        Sprite? sprite = null;
        try
        {
            var file = FileOf(path, ".png");
            if (file != null)
            {
                var meta = FileOf(path, ".sprite.json");
                using var doc = meta != null ? JsonInput.ParseDocument(File.ReadAllText(meta)) : null;
                var texture = LoadTextureFile(file, path, doc?.RootElement);
                if (texture != null)
                {
                    sprite = doc != null
                        ? new Sprite(NameOf(path), texture, new Rect(0, 0, texture.Width, texture.Height),
                            SpriteFiles.ReadPivot(doc.RootElement), SpriteFiles.ReadBorder(doc.RootElement))
                        : new Sprite(NameOf(path), texture, new Rect(0, 0, texture.Width, texture.Height));
                }
            }
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException or InvalidOperationException or KeyNotFoundException)
        {
            Log.Error($"Sprite '{path}' couldn't be read: {e.Message}");
            sprite = null;
        }
        sprites[path] = sprite;
        return sprite;
    }

    /// <summary>
    /// <see cref="LoadSprite"/> for art the caller cannot do without: a missing sprite is logged as
    /// "Sprite not found at path [path]" (once per call) and null comes back.
    /// </summary>
    public Sprite? RequireSprite(string path)
    {
        var sprite = LoadSprite(path);
        if (sprite == null) Log.Error("Sprite not found at path [" + path + "]");
        return sprite;
    }

    /// <summary>The most pages an atlas may have.</summary>
    public const int MaxAtlasPages = 64;

    /// <summary>
    /// A sprite atlas from "path.atlas.json" and its pages: "path.png", then (when the sidecar gives
    /// "pages": n) "path.page1.png" to "path.page{n-1}.png"; each sprite names its "page" (0 when absent).
    /// Pages are separate textures, so a big atlas never needs one huge texture.
    /// </summary>
    public SpriteAtlas? LoadAtlas(string path)
    {
        if (atlases.TryGetValue(path, out var cached)) return cached;
        SpriteAtlas? atlas = null;
        try
        {
            var meta = FileOf(path, ".atlas.json");
            if (meta != null && FileOf(path, ".png") != null)
            {
                using var doc = JsonInput.ParseDocument(File.ReadAllText(meta));
                var root = doc.RootElement;
                int pageCount = root.TryGetProperty("pages", out var n) ? n.GetInt32() : 1;
                if (pageCount < 1 || pageCount > MaxAtlasPages)
                    throw new FormatException($"it declares {pageCount} pages (1 to {MaxAtlasPages} are read)");
                var pages = new Texture?[pageCount];
                for (int k = 0; k < pageCount; k++)
                {
                    var pagePath = k == 0 ? path : path + ".page" + k.ToString(System.Globalization.CultureInfo.InvariantCulture);
                    var file = FileOf(pagePath, ".png") ?? throw new FormatException($"its page {k} has no file");
                    pages[k] = LoadTextureFile(file, pagePath);
                }
                if (pages.All(p => p != null))
                {
                    Texture.DrawTogether(pages!);
                    var list = new List<Sprite>();
                    foreach (var e in root.GetProperty("sprites").EnumerateArray())
                    {
                        int page = e.TryGetProperty("page", out var pg) ? pg.GetInt32() : 0;
                        if (page < 0 || page >= pageCount) throw new FormatException($"a sprite is on page {page} of {pageCount}");
                        list.Add(new Sprite(e.GetProperty("name").GetString() ?? "", pages[page]!, SpriteFiles.ReadRect(e),
                            SpriteFiles.ReadPivot(e), SpriteFiles.ReadBorder(e)));
                    }
                    atlas = new SpriteAtlas(NameOf(path), list);
                }
            }
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException or InvalidOperationException or KeyNotFoundException or FormatException)
        {
            Log.Error($"Sprite atlas '{path}' couldn't be read: {e.Message}");
            atlas = null;
        }
        atlases[path] = atlas;
        return atlas;
    }

    /// <summary>A text asset from "path.txt" or "path.json".</summary>
    public TextAsset? LoadText(string path)
    {
        var file = FileOf(path, ".txt", ".json");
        if (file == null) return null;
        try { return new TextAsset(NameOf(path), File.ReadAllText(file)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Text asset '{path}' couldn't be read: {e.Message}");
            return null;
        }
    }

    /// <summary>Registers the code that builds the template at a path; it runs on the first load.</summary>
    public void RegisterTemplate(string path, Func<SceneObject> build) => templateBuilders[path] = build;

    /// <summary>The template registered at a path (built once), or null.</summary>
    public SceneObject? LoadTemplate(string path)
    {
        if (templates.TryGetValue(path, out var t) && !t.IsDestroyed) return t;
        if (!templateBuilders.TryGetValue(path, out var build)) return null;
        try { t = build(); }
        catch (Exception e) { Log.Exception(e, $"the template '{path}'"); return null; }
        templates[path] = t;
        return t;
    }

    /// <summary>Files below a resource folder with one of the extensions, as full file paths.</summary>
    public IEnumerable<string> FilesUnder(string folder, params string[] extensions)
    {
        if (!IsSafe(folder)) yield break;
        var dir = System.IO.Path.Combine(root, folder);
        if (!Directory.Exists(dir)) yield break;
        foreach (var f in Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            if (extensions.Any(e => f.EndsWith(e, StringComparison.OrdinalIgnoreCase))) yield return f;
    }

    /// <summary>
    /// Frees the backend copies of every texture that nothing references any more (a full collection:
    /// for low memory, not for every frame). Sprites and atlases loaded by path stay cached for the run.
    /// </summary>
    public void UnloadUnusedAssets()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Texture.ReleaseCollected();
    }

    /// <summary>
    /// Frees the backend copy of the texture of the sprite or the atlas loaded from <paramref name="path"/>
    /// (art that only a scene now gone showed). The sprite stays cached: drawing it again reads the file again.
    /// </summary>
    public void ReleaseTexture(string path)
    {
        if (sprites.TryGetValue(path, out var sprite)) sprite?.Texture.ReleaseCopy();
        if (atlases.TryGetValue(path, out var atlas) && atlas != null)
            foreach (var texture in atlas.Sprites.Select(s => s.Texture).Distinct()) texture.ReleaseCopy();
    }

    /// <summary>
    /// A texture of PNG or JPEG bytes (a cached download) that decodes when first drawn, as file textures do:
    /// in the background when it is big, so asking for it costs no frame. Null when the header is refused
    /// (<see cref="ImageHeader"/>); bytes that fail to decode later draw nothing and call <paramref name="onUndecodable"/> once.
    /// </summary>
    public Texture? TextureOfImage(string name, byte[] encoded, Action? onUndecodable = null)
    {
        if (ImageHeader.Refusal(encoded) != null) return null;
        var (width, height) = ImageHeader.Size(encoded)!.Value; // a header that is not refused has a size
        return new Texture(name, width, height, () => encoded, onUndecodable);
    }

    /// <summary>
    /// Decodes PNG or JPEG bytes when their header is within <see cref="ImageHeader"/>'s limits: the pixels,
    /// or null and why not. Safe on a worker thread (it touches nothing but the codec).
    /// </summary>
    public (ImageData? image, string? problem) DecodeImage(byte[] encoded)
    {
        if (ImageHeader.Refusal(encoded) is { } refused) return (null, refused);
        var image = codec.Decode(encoded);
        return image == null ? (null, "its data could not be decoded") : (image, null);
    }

    /// <summary>
    /// After a scene went: frees the backend copies of file textures that <paramref name="onScreen"/> does
    /// not draw, keeping the most recently drawn up to <see cref="KeptTextureBytes"/>. A released texture
    /// reads its file again when it is next drawn, so memory stays level however many scenes go by.
    /// </summary>
    internal void ReleaseUnseenTextures(DrawList onScreen)
    {
        var shown = new HashSet<Texture>(ReferenceEqualityComparer.Instance);
        foreach (ref readonly var c in onScreen.Commands) if (c.Texture != null) shown.Add(c.Texture);
        long kept = 0;
        foreach (var texture in fileTextures.Where(t => t.HasCopy && !shown.Contains(t)).OrderByDescending(t => t.LastDrawnFrame))
        {
            if (kept + texture.CopyBytes <= KeptTextureBytes) kept += texture.CopyBytes;
            else texture.ReleaseCopy();
        }
    }

    /// <param name="sidecar">The sprite's sidecar: a trimmed image's canvas and stored part, whether it is opaque.</param>
    Texture? LoadTextureFile(string file, string path, JsonElement? sidecar = null)
    {
        var head = new byte[24];
        using (var fs = File.OpenRead(file)) { if (fs.Read(head, 0, 24) < 24) return null; }
        var size = ImageHeader.Size(head);
        if (size == null || head[0] != 0x89)
        {
            Log.Error($"Image '{path}' is not a PNG file.");
            return null;
        }
        int width = size.Value.width, height = size.Value.height;
        Rect? stored = null;
        if (sidecar is { } meta && SpriteFiles.ReadTrim(meta) is { } trim)
        {
            if (trim.stored.width != width || trim.stored.height != height)
                throw new InvalidOperationException($"the image is {width}x{height}, its sidecar says {trim.stored.width}x{trim.stored.height}");
            (width, height, stored) = (trim.w, trim.h, trim.stored);
        }
        var texture = new Texture(path, width, height, () =>
        {
            try { return File.ReadAllBytes(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        }, () => Log.Error($"Image '{path}' couldn't be decoded."), stored, sidecar is { } m && SpriteFiles.ReadOpaque(m));
        fileTextures.Add(texture);
        return texture;
    }

    static string NameOf(string path) => path[(path.LastIndexOf('/') + 1)..];
}
