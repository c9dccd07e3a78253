/*
 * Checks when a texture's backend copy is made, released and made again. The tests ask for copies
 * through HandleFor with a CountingRenderer, which stands apart from the host's own renderer and
 * lists the handles it is told to destroy. Comparing that list with the handles received shows
 * which copies were freed, in what order and how often.
 */
using System.Runtime.CompilerServices;
using Mivo.Platform;
using Mivo.Tests.Support;
using Xunit;

namespace Mivo.Tests.Core;

public class TextureTests
{
    sealed class CountingRenderer : IRenderBackend
    {
        public readonly List<string> Destroyed = new();
        /// <summary>
        /// The GUID makes each copy's handle unique, so a copy made again can't be mistaken for the
        /// first.
        /// </summary>
        public object CreateTexture(ImageData image) => "copy " + Destroyed.Count + " " + Guid.NewGuid();
        public object? CreateTexture(byte[] encoded) => "file copy " + Guid.NewGuid();
        public void DestroyTexture(object handle) => Destroyed.Add((string)handle);
        public void Draw(DrawList list, Color clear) { }
        public ImageData? ReadFrame() => null;
    }

    static Texture Pixel(string name) => new(name, new ImageData(1, 1, new byte[4]));

    /// <summary>Uploads a texture that nobody keeps; answers its backend copy.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static string UploadAndDrop(IRenderBackend renderer, string name) => (string)Pixel(name).HandleFor(renderer)!;

    [Fact]
    public void Unloading_unused_assets_frees_the_copies_of_unreferenced_textures_only_and_each_once()
    {
        using var host = new TestHost().Boot();
        var renderer = new CountingRenderer();
        var kept = Pixel("kept");
        kept.HandleFor(renderer);
        var unloaded = Pixel("unloaded");
        var unloadedCopy = (string)unloaded.HandleFor(renderer)!;
        unloaded.Unload();
        var dropped = UploadAndDrop(renderer, "dropped");

        Engine.Resources.UnloadUnusedAssets();
        Assert.Equal(new[] { unloadedCopy, dropped }, renderer.Destroyed);

        // A second pass and a frame must find nothing left to free: the count stays at 2.
        Engine.Resources.UnloadUnusedAssets();
        host.Frames(1);
        Assert.Equal(2, renderer.Destroyed.Count);
        Assert.False(kept.IsUnloaded);
        // Holds the reference to this point, so the texture can't be collected earlier and counted
        // as unused.
        GC.KeepAlive(kept);
    }

    [Fact]
    public void A_released_copy_is_made_again_when_next_drawn_but_an_unloaded_texture_stays_empty()
    {
        using var host = new TestHost().Boot();
        var renderer = new CountingRenderer();
        var texture = Pixel("photo");
        var first = texture.HandleFor(renderer);
        texture.ReleaseCopy();
        Assert.Equal(new[] { first }, renderer.Destroyed);
        Assert.False(texture.HasCopy);
        var second = texture.HandleFor(renderer);
        Assert.NotNull(second);
        Assert.NotEqual(first, second);

        texture.Unload();
        // Unload is final, unlike ReleaseCopy: no new copy is made, and the second one has already
        // been destroyed without a call to UnloadUnusedAssets.
        Assert.Null(texture.HandleFor(renderer));
        Assert.Equal(new[] { first, second }, renderer.Destroyed);
    }

    [Fact]
    public void When_a_scene_goes_file_textures_off_screen_are_released_beyond_the_budget_most_recent_kept()
    {
        var dir = Directory.CreateTempSubdirectory("mivo-textures-").FullName;
        try
        {
            using var host = new TestHost(new BuildList().Add("A", _ => { }).Add("B", _ => { }), resources: dir).Boot();
            foreach (var name in new[] { "shown", "old", "recent" })
                File.WriteAllBytes(Path.Combine(dir, name + ".png"), host.Backend.Images.EncodePng(new ImageData(8, 8, new byte[8 * 8 * 4])));
            var renderer = new CountingRenderer();
            var sprites = new[] { "shown", "old", "recent" }.ToDictionary(n => n, n => Engine.Resources.LoadSprite(n)!);
            sprites["shown"].Texture.HandleFor(renderer);
            sprites["old"].Texture.HandleFor(renderer);
            // The frame between makes "recent" later in use than "old", which decides the one to
            // go.
            host.Frames(1);
            sprites["recent"].Texture.HandleFor(renderer);
            // One texture takes 8 * 8 * 4 = 256 bytes, so of the two off screen only "recent"
            // fits.
            Engine.Resources.KeptTextureBytes = 8 * 8 * 4; // room for one texture that nothing shows

            var canvas = SceneObject.CreateUI("Canvas");
            canvas.AddComponent<Canvas>();
            // Persistent, so the canvas and its picture outlive scene A and "shown" is still on
            // screen when B loads.
            canvas.MarkPersistent();
            SceneObject.CreateUI("Picture", canvas.Transform).AddComponent<Image>().Sprite = sprites["shown"];
            Engine.Scenes.Load("B");
            host.Frames(2);

            Assert.Equal(new[] { true, false, true }, new[] { "shown", "old", "recent" }.Select(n => sprites[n].Texture.HasCopy));
            Assert.Single(renderer.Destroyed);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
