// A state of an animator: the clip it plays, how, and the transitions that leave it.
namespace Mivo.Platform;

public sealed class AnimatorState
{
    internal readonly List<AnimatorTransition> transitions = new();

    internal AnimatorState(string name, AnimationClip? clip, bool loop, float speed)
    {
        Name = name; Clip = clip; Loop = loop; Speed = speed;
    }

    public string Name { get; }

    /// <summary>The clip it plays; null for a state that only waits.</summary>
    public AnimationClip? Clip { get; internal set; }

    /// <summary>Whether the clip starts again at its end; otherwise it holds its last pose.</summary>
    public bool Loop { get; set; }

    /// <summary>Playback speed factor of this state.</summary>
    public float Speed { get; set; }

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;
}
