// Audio without a device: everything keeps its state and plays silently.
using Mivo.Platform;

namespace Mivo.Platform.Desktop;

/// <summary>
/// The audio of headless runs and of machines without a sound card: clips still decode (so their lengths
/// are known), nothing is loaded for playing and no voice is ever started.
/// </summary>
internal sealed class SilentAudio : IAudioBackend
{
    public bool HasDevice => false;
    public void Open() { }
    public void Close() { }
    public AudioClipInfo? ReadClip(string file) => WaveReader.Read(file);
    public object? LoadSound(string file) => null;
    public object? LoadStream(string file) => null;
    public void Unload(object handle) { }
    public int PlayVoice(object sound, float volume, float pitch) => 0;
    public void SetVoice(int voice, float volume, float pitch) { }
    public void StopVoice(int voice) { }
    public bool IsVoicePlaying(int voice) => false;
    public void PlayStream(object stream, float volume, float pitch, bool loop) { }
    public void SetStream(object stream, float volume, float pitch, bool loop) { }
    public void StopStream(object stream) { }
    public void Update() { }
}
