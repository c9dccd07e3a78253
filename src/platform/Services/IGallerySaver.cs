// The photo gallery: asks for permission and stores an image in a named album.
namespace Mivo.Platform;

/// <summary>What became of one save.</summary>
public enum GallerySaveResult { Saved = 0, PermissionDenied = 1 }

/// <summary>
/// Stores photos in the device's gallery. The image is encoded as PNG (as JPEG only where the platform
/// can and the name ends in ".jpg" or ".jpeg"). Calls come from the main thread and finish before they return.
/// </summary>
public interface IGallerySaver
{
    /// <summary>
    /// Asks for permission to write to the gallery, then stores <paramref name="image"/> as
    /// <paramref name="fileName"/> in <paramref name="album"/>. A refused permission stores nothing and
    /// is no error. A failed store throws (<see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>)
    /// with a message that names the place; nothing half-written is left behind.
    /// </summary>
    GallerySaveResult SaveImageToGallery(ImageData image, string album, string fileName);
}
