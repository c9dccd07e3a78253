/*
 * Feeds good and hostile image bytes to both decode entries, the engine's resources and the
 * backend's codec. Refused bytes have to give null from both, with a reason from the first, so
 * that a huge declared size is turned down from the header before any pixels are allocated.
 */
using Mivo.Platform;
using Mivo.Tests.Support;
using Xunit;

namespace Mivo.Tests.Core;

/// <summary>Hostile image headers: refused before decoding; every real picture of the game still decodes.</summary>
public class ImageHeaderTests
{
    /// <summary>
    /// The rows pin the pixel limit from both sides: 4096 x 1550 (6,348,800 pixels) passes while
    /// 4096 x 4096 (16,777,216) does not. At 30000 x 30000 the RGBA bytes come to 3.6 billion,
    /// beyond the 2,147,483,647 an int can hold, so a size check done in int could wrap and let it
    /// through.
    /// </summary>
    public static TheoryData<string, byte[], string?> Headers => new()
    {
        // name, bytes, what the refusal says (null: decoded)
        { "the largest picture of the game", HostileImages.BlackPng(4096, 1550), null },
        { "a square at the side limit", HostileImages.BlackPng(2048, 2048), null },
        { "one pixel over the side limit", HostileImages.PngHeaderOnly(4097, 1), "4097x1 pixels" },
        { "within the sides but over the pixel limit", HostileImages.PngHeaderOnly(4096, 4096), "4096x4096 pixels" },
        { "a 16000 square banner", HostileImages.PngHeaderOnly(16000, 16000), "16000x16000" },
        { "a size whose RGBA bytes overflow an int", HostileImages.PngHeaderOnly(30000, 30000), "30000x30000" },
        { "a negative width", HostileImages.PngHeaderOnly(-5, 10), "not a PNG or JPEG" },
        { "a zero height", HostileImages.PngHeaderOnly(10, 0), "not a PNG or JPEG" },
        { "a 65535 square JPEG", HostileImages.JpegHeaderOnly(65535, 65535), "65535x65535" },
        { "a JPEG over the side limit", HostileImages.JpegHeaderOnly(5000, 10), "5000x10" },
        { "a JPEG cut inside its frame header", HostileImages.JpegHeaderOnly(100, 100)[..24], "not a PNG or JPEG" },
        { "a PNG signature without a header", HostileImages.PngHeaderOnly(10, 10)[..16], "not a PNG or JPEG" },
        { "text", "<html>not found</html>"u8.ToArray(), "not a PNG or JPEG" },
        { "nothing", Array.Empty<byte>(), "not a PNG or JPEG" },
        { "a valid header over broken data", HostileImages.PngHeaderOnly(64, 64), "could not be decoded" },
    };

    [Theory]
    [MemberData(nameof(Headers))]
    public void An_image_is_decoded_only_when_its_header_is_within_the_limits(string name, byte[] bytes, string? refusal)
    {
        using var host = new TestHost().Boot();
        var (image, problem) = Engine.Resources.DecodeImage(bytes);
        if (refusal == null)
        {
            // The problem text goes into the message so that a wrongly refused picture says why.
            Assert.True(image != null, name + ": " + problem);
            Assert.Equal(ImageHeader.Size(bytes), (image!.Width, image.Height));
        }
        else
        {
            Assert.Null(image);
            Assert.Contains(refusal, problem);
            // The desktop backend's own decode entry refuses it too, whoever calls it.
            Assert.Null(host.Backend.Images.Decode(bytes));
        }
    }
}
