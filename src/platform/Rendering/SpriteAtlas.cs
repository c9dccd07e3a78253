// A set of named sprites cut from one texture.
namespace Mivo.Platform;

public sealed class SpriteAtlas
{
    readonly List<Sprite> sprites;
    readonly Dictionary<string, Sprite> byName = new();

    public SpriteAtlas(string name, IEnumerable<Sprite> sprites)
    {
        Name = name;
        this.sprites = sprites.ToList();
        foreach (var s in this.sprites) byName.TryAdd(s.Name, s);
    }

    public string Name { get; }

    public int SpriteCount => sprites.Count;

    /// <summary>The sprite of that name, or null.</summary>
    public Sprite? GetSprite(string name) => byName.TryGetValue(name, out var s) ? s : null;

    public IReadOnlyList<Sprite> Sprites => sprites;
}
