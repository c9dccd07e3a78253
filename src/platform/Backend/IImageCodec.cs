// Image decoding and PNG encoding, on the CPU (works without a window).
namespace Mivo.Platform;

public interface IImageCodec
{
    /// <summary>Decodes a PNG or JPEG file's bytes; null when they are not an image or declare more pixels than <see cref="ImageHeader"/> allows.</summary>
    ImageData? Decode(byte[] encoded);

    /// <summary>Encodes pixels as a PNG file.</summary>
    byte[] EncodePng(ImageData image);
}
