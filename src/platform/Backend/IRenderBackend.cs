// Drawing through the backend: textures and the frame's draw list.
namespace Mivo.Platform;

public interface IRenderBackend
{
    /// <summary>Uploads pixels; the returned handle is kept by the <see cref="Texture"/>.</summary>
    object CreateTexture(ImageData image);

    /// <summary>
    /// Decodes an image file's bytes (PNG or JPEG) straight into an uploaded copy, keeping no decoded
    /// pixels; null when they are not an image.
    /// </summary>
    object? CreateTexture(byte[] encoded);

    /// <summary>
    /// Decodes an image file's bytes into what <see cref="UploadDecoded"/> takes, on any thread (big images
    /// decode away from the frame); null when they are not an image. By default nothing is done here and
    /// the upload decodes.
    /// </summary>
    object? DecodeImage(byte[] encoded) => encoded;

    /// <summary>Uploads what <see cref="DecodeImage"/> made (main thread) and frees it; null when it cannot.</summary>
    object? UploadDecoded(object decoded) => decoded is byte[] encoded ? CreateTexture(encoded) : null;

    /// <summary>Frees what <see cref="DecodeImage"/> made without uploading it (any thread).</summary>
    void DiscardDecoded(object decoded) { }

    void DestroyTexture(object handle);

    /// <summary>Draws the frame's list (screen pixels, y up) over a cleared screen.</summary>
    void Draw(DrawList list, Color clear);

    /// <summary>The last drawn frame (before it is presented), or null without a window.</summary>
    ImageData? ReadFrame();
}
