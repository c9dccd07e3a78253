// Sound through the backend: decoding clips and playing voices (silently without a device).
namespace Mivo.Platform;

public interface IAudioBackend
{
}
