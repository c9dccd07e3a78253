// A call that a clip makes when its playback passes a time.
namespace Mivo.Platform;

/// <summary>
/// At <see cref="Time"/> seconds of its clip, calls one of: <see cref="Action"/>; <see cref="AnimatorAction"/>
/// with the animator that plays the clip; or <see cref="MethodName"/>, a parameterless method of that name
/// on every component of the animator's object (found by name, like a method picked in an editor).
/// NOTE: on copies made by Instantiate, <see cref="Action"/> is moved to the copy only when it is a method
/// of a component of the copied subtree; a lambda that captured an object keeps calling that object. Use
/// <see cref="AnimatorAction"/> or <see cref="MethodName"/> for templates.
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, Action action) { Time = time; Action = action; }
    public AnimationEvent(float time, Action<Animator> action) { Time = time; AnimatorAction = action; }
    public AnimationEvent(float time, string methodName) { Time = time; MethodName = methodName; }

    public float Time { get; }
    public Action? Action { get; internal set; }
    public Action<Animator>? AnimatorAction { get; }
    public string? MethodName { get; }
}
