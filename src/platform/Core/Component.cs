// The base of every behaviour attached to a scene object, and the one place that states its lifecycle.
using System.Collections;

namespace Mivo.Platform;

/// <summary>
/// A behaviour on a <see cref="SceneObject"/>.
///
/// Lifecycle, in this order (the names are used everywhere in the engine):
/// 1. <see cref="OnCreate"/>: once, at once when the component is added to a live, active object, or
///    when its object first becomes live and active (scene activation, Instantiate into a scene,
///    activation of an inactive object). Runs even when the component itself is disabled.
/// 2. <see cref="OnEnable"/>: each time the component becomes enabled on an active object.
/// 3. <see cref="OnStart"/>: once, in the first-frame step of the frame after it was first enabled,
///    before its first <see cref="OnUpdate"/>.
/// 4. <see cref="OnUpdate"/>: every frame while enabled and active (only for types that override it).
/// 5. <see cref="OnDisable"/>: each time it stops being enabled and active (also before destruction).
/// 6. <see cref="OnDestroy"/>: once, at the end of the frame in which the component or its object was
///    destroyed, and only when <see cref="OnCreate"/> ran.
/// Routines started on a component end when its object is deactivated or destroyed.
/// Templates (objects outside every scene) are never live: none of these steps run on them.
/// An exception in any step is logged with the object's path and the component's type; the game goes on.
/// </summary>
public abstract class Component
{
    internal bool enabled = true;
    internal bool created;     // OnCreate ran
    internal bool running;     // OnEnable ran and OnDisable has not yet
    internal bool started;     // OnStart ran or is queued
    internal bool destroyRequested;
    internal bool destroyed;
    internal List<Routine>? routines;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    /// <summary>The rect transform of a UI object, or null.</summary>
    public RectTransform? RectTransform => SceneObject.Transform as RectTransform;

    public string Name => SceneObject.Name;

    /// <summary>Whether the component is switched on; it runs only while its object is also active.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            Lifecycle.Sync(this);
        }
    }

    /// <summary>True while OnEnable has run and OnDisable has not (enabled on an active, live object).</summary>
    public bool IsActiveAndEnabled => running;

    /// <summary>True once the component or its object has been destroyed (or its destruction requested).</summary>
    public bool IsDestroyed => destroyed || destroyRequested || SceneObject == null || SceneObject.IsDestroyed;

    protected virtual void OnCreate() { }
    protected virtual void OnEnable() { }
    protected virtual void OnStart() { }
    protected virtual void OnUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>The application was paused (minimised) or resumed.</summary>
    protected virtual void OnApplicationPause(bool paused) { }
    /// <summary>The application gained or lost focus.</summary>
    protected virtual void OnApplicationFocus(bool focused) { }
    /// <summary>The application is about to quit.</summary>
    protected virtual void OnApplicationQuit() { }

    // The engine calls the lifecycle steps through these; subclasses override the protected steps.
    internal void CallCreate() => OnCreate();
    internal void CallEnable() => OnEnable();
    internal void CallStart() => OnStart();
    internal void CallUpdate() => OnUpdate();
    internal void CallDisable() => OnDisable();
    internal void CallDestroy() => OnDestroy();
    internal void CallApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void CallApplicationFocus(bool focused) => OnApplicationFocus(focused);
    internal void CallApplicationQuit() => OnApplicationQuit();

    /// <summary>
    /// Starts a routine on this component. It resumes once per frame (or after the wait it yields) and
    /// ends when it finishes, is stopped, or this object is deactivated or destroyed.
    /// Returns null (and logs a warning) when the object is not active.
    /// </summary>
    public Routine? StartRoutine(IEnumerator body) => Engine.Current.Routines.Start(this, body);

    /// <summary>Stops a routine started on this component; a finished or foreign routine is ignored.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine != null && routine.Host == this) routine.Stop();
    }

    /// <summary>Stops every routine started on this component.</summary>
    public void StopAllRoutines()
    {
        if (routines == null) return;
        foreach (var r in routines.ToArray()) r.Stop();
    }

    /// <summary>"path (Type)", used in log messages.</summary>
    public string Describe() => $"'{SceneObject?.Path ?? "?"}' ({GetType().Name})";

    public override string ToString() => $"{SceneObject?.Name} ({GetType().Name})";
}
