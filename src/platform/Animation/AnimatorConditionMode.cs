// How a transition's condition reads its parameter.
namespace Mivo.Platform;

public enum AnimatorConditionMode
{
    /// <summary>The trigger is set (it is used up when the transition is taken).</summary>
    Trigger,
    /// <summary>The boolean is true.</summary>
    If,
    /// <summary>The boolean is false.</summary>
    IfNot,
}
