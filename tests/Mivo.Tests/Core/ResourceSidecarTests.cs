/*
 * Writes a valid PNG and a sidecar with a repeated key to a temporary resources folder, boots a
 * host on it and loads the asset, which must come back null with one logged error naming it.
 */
using Mivo.Platform;
using Mivo.Tests.Support;
using Xunit;

namespace Mivo.Tests.Core;

/// <summary>Sprite and atlas sidecars are read by the game's one JSON reader: a key twice is an unreadable sidecar.</summary>
public class ResourceSidecarTests : IDisposable
{
    readonly string root = Directory.CreateTempSubdirectory("mivo-res-").FullName;

    public void Dispose() => Directory.Delete(root, true);

    [Theory]
    [InlineData("a.sprite.json", "{\"pivot\":[0,0],\"pivot\":[1,1]}", "Sprite 'a' couldn't be read")]
    [InlineData("a.atlas.json", "{\"sprites\":[{\"name\":\"x\",\"rect\":[0,0,1,1],\"name\":\"y\"}]}", "Sprite atlas 'a' couldn't be read")]
    public void A_sidecar_with_a_key_twice_is_refused_with_an_error(string file, string json, string error)
    {
        // This host only lends its image encoder and is gone before the real one boots. A valid 2
        // x 2 picture (2 * 2 * 4 = 16 bytes) leaves the sidecar as the sole reason to refuse.
        using (var probe = new TestHost()) File.WriteAllBytes(Path.Combine(root, "a.png"), probe.Backend.Images.EncodePng(new ImageData(2, 2, new byte[16])));
        File.WriteAllText(Path.Combine(root, file), json);
        using var host = new TestHost(resources: root).Boot();
        Assert.Null(file.Contains("atlas") ? Engine.Resources.LoadAtlas("a") : Engine.Resources.LoadSprite("a"));
        var logged = Assert.Single(host.Errors);
        Assert.StartsWith(error, logged);
        Assert.Contains("appears twice", logged);
    }
}
