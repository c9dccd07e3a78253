// Opens a link in the app that handles it (the phone's view intent).
namespace Mivo.Platform;

public interface IUrlOpener
{
    /// <summary>Opens <paramref name="url"/>; throws <see cref="InvalidOperationException"/> when no app handles it.</summary>
    void Open(string url);
}
