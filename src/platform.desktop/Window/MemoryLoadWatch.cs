// Turns the runtime's memory-load readings into one low-memory notice per episode of high load.
namespace Mivo.Platform.Desktop;

/// <summary>
/// An episode starts when the memory load reaches the runtime's high mark and ends when it falls
/// below it again; <see cref="Update"/> answers true once, at the start of each episode.
/// </summary>
internal sealed class MemoryLoadWatch
{
    bool high;

    public bool Update(long loadBytes, long highMarkBytes)
    {
        if (highMarkBytes <= 0) return false;
        bool now = loadBytes >= highMarkBytes;
        bool starts = now && !high;
        high = now;
        return starts;
    }
}
