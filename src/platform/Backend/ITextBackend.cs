// Fonts through the backend: finding faces, preparing glyphs and reporting their advances.
namespace Mivo.Platform;

public interface ITextBackend
{
}
