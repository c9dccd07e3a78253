/*
 * Checks how a sprite atlas split over several page textures is loaded, uploaded and released.
 * Each test writes PNG pages and an "a.atlas.json" sidecar into its own temporary resource folder,
 * then boots a host on that folder and loads atlas "a". A small counting renderer shows when
 * backend copies are made: drawing one page has to get the others ready too, and releasing the
 * atlas has to drop them all. Sidecars that do not match their pages have to give null and one
 * error.
 */
using Mivo.Platform;
using Mivo.Tests.Support;
using Xunit;

namespace Mivo.Tests.Core;

/// <summary>An atlas too big for one texture is stored as pages: "a.png", "a.page1.png", ...</summary>
public class AtlasPagesTests : IDisposable
{
    readonly string root = Directory.CreateTempSubdirectory("mivo-pages-").FullName;

    public void Dispose() => Directory.Delete(root, true);

    /// <summary>
    /// Made grows by one for every encoded picture uploaded, so its count tells a reused copy from
    /// a new one.
    /// </summary>
    sealed class Renderer : IRenderBackend
    {
        public readonly List<string> Made = new();
        public object CreateTexture(ImageData image) => "pixels";
        public object? CreateTexture(byte[] encoded)
        {
            Made.Add($"{encoded.Length} bytes");
            return "copy " + Made.Count;
        }
        public void DestroyTexture(object handle) { }
        public void Draw(DrawList list, Color clear) { }
        public ImageData? ReadFrame() => null;
    }

    void Page(TestHost probe, string file, int width, int height) =>
        File.WriteAllBytes(Path.Combine(root, file), probe.Backend.Images.EncodePng(new ImageData(width, height, new byte[width * height * 4])));

    /// <summary>
    /// The last sprite names no page and has to land on page 0.
    /// </summary>
    const string TwoPages = """
        {"pages":2,"sprites":[
          {"name":"first","page":0,"rect":[0,0,4,4]},
          {"name":"second","page":1,"rect":[2,2,6,6]},
          {"name":"default","rect":[4,4,4,4]}]}
        """;

    [Fact]
    public void Sprites_lie_on_their_page_and_drawing_one_page_makes_the_copies_of_the_others()
    {
        // The probe host only lends its PNG encoder and is gone before the host under test boots
        // on the finished folder.
        using (var probe = new TestHost())
        {
            Page(probe, "a.png", 8, 8);
            Page(probe, "a.page1.png", 16, 8);
        }
        File.WriteAllText(Path.Combine(root, "a.atlas.json"), TwoPages);
        using var host = new TestHost(resources: root).Boot();
        var atlas = Engine.Resources.LoadAtlas("a")!;
        Assert.Empty(host.Errors);
        // The pages differ in width, 8 against 16, so the width alone tells which page a sprite
        // was given.
        Assert.Equal(new[] { ("first", 8), ("second", 16), ("default", 8) },
            atlas.Sprites.Select(s => (s.Name, s.Texture.Width)));
        var (first, second) = (atlas.GetSprite("first")!.Texture, atlas.GetSprite("second")!.Texture);
        Assert.Same(first, atlas.GetSprite("default")!.Texture);

        // The splash shows page 0 first and page 1 a few seconds later: by then its copy must be there.
        var renderer = new Renderer();
        Assert.NotNull(first.HandleFor(renderer));
        // Drawing page 0 does not upload page 1 in the same call; it is left for AdvancePrepared,
        // and one step is enough for it here.
        Assert.False(second.HasCopy);
        Texture.AdvancePrepared(renderer);
        Assert.True(second.HasCopy);
        Assert.Equal(2, renderer.Made.Count);

        // Released together when the scene that showed them goes, made together again.
        Engine.Resources.ReleaseTexture("a");
        Assert.False(first.HasCopy || second.HasCopy);
        // This time page 1 is drawn first, so the preparation has to work from any page. Two new
        // copies on top of the first two make the 4 below.
        second.HandleFor(renderer);
        Texture.AdvancePrepared(renderer);
        Assert.True(first.HasCopy);
        Assert.Equal(4, renderer.Made.Count);
    }

    /// <summary>
    /// Only pages 0 and 1 exist on disk, so a count of 3 fails on page 2, and with 2 pages the
    /// highest valid index is 1. The row with an empty reason accepts any wording after the common
    /// prefix.
    /// </summary>
    [Theory]
    [InlineData("""{"pages":0,"sprites":[]}""", "it declares 0 pages")]
    [InlineData("""{"pages":65,"sprites":[]}""", "it declares 65 pages")]
    [InlineData("""{"pages":"two","sprites":[]}""", "")]
    [InlineData("""{"pages":3,"sprites":[]}""", "its page 2 has no file")]
    [InlineData("""{"pages":2,"sprites":[{"name":"x","page":2,"rect":[0,0,1,1]}]}""", "a sprite is on page 2 of 2")]
    [InlineData("""{"pages":2,"sprites":[{"name":"x","page":-1,"rect":[0,0,1,1]}]}""", "a sprite is on page -1 of 2")]
    [InlineData("""{"sprites":[{"name":"x","page":1,"rect":[0,0,1,1]}]}""", "a sprite is on page 1 of 1")]
    public void A_sidecar_whose_pages_do_not_add_up_is_refused_with_one_error(string json, string why)
    {
        using (var probe = new TestHost())
        {
            Page(probe, "a.png", 2, 2);
            Page(probe, "a.page1.png", 2, 2);
        }
        File.WriteAllText(Path.Combine(root, "a.atlas.json"), json);
        using var host = new TestHost(resources: root).Boot();
        Assert.Null(Engine.Resources.LoadAtlas("a"));
        var logged = Assert.Single(host.Errors);
        Assert.StartsWith("Sprite atlas 'a' couldn't be read: " + why, logged);
    }
}
