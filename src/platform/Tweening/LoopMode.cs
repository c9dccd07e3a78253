// How a tween repeats.
namespace Mivo.Platform;

public enum LoopMode
{
    /// <summary>Plays once.</summary>
    None,
    /// <summary>Plays forward again from the start value.</summary>
    Restart,
    /// <summary>Plays forward, then backward, then forward again.</summary>
    PingPong,
}
