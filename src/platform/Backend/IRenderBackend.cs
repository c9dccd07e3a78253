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

    void DestroyTexture(object handle);

    /// <summary>Draws the frame's list (screen pixels, y up) over a cleared screen.</summary>
    void Draw(DrawList list, Color clear);

    /// <summary>The last drawn frame (before it is presented), or null without a window.</summary>
    ImageData? ReadFrame();
}
