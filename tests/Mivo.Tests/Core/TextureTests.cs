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
        public object CreateTexture(ImageData image) => "copy " + Destroyed.Count + " " + Guid.NewGuid();
        public object? CreateTexture(byte[] encoded) => null;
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

        Engine.Resources.UnloadUnusedAssets();
        host.Frames(1);
        Assert.Equal(2, renderer.Destroyed.Count);
        Assert.False(kept.IsUnloaded);
        GC.KeepAlive(kept);
    }
}
