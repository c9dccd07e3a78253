// Keyframed properties of an object and its children over time, and the events along the way.
using System.Numerics;

namespace Mivo.Platform;

/// <summary>
/// A named animation: tracks of keyframes (each on a property of the animator's object or of a
/// descendant by path) and events. Built with chained calls:
/// <code>
/// var pop = new AnimationClip("appear")
///     .Scale("", (0, Vector3.Zero), (0.2f, new Vector3(1.1f)), (0.3f, Vector3.One))
///     .Event(0.3f, () => Debug("done"));
/// </code>
/// Its <see cref="Length"/> is the last key or event time unless set. Whether it loops is the state's choice.
/// </summary>
public sealed class AnimationClip : ICopyable
{
    readonly List<AnimationTrack> tracks = new();
    readonly List<AnimationEvent> events = new();
    float? length;

    public AnimationClip(string name) { Name = name; }

    public string Name { get; }

    /// <summary>Seconds of one pass: the last key or event, unless set.</summary>
    public float Length
    {
        get
        {
            if (length is { } l) return l;
            float end = 0;
            foreach (var t in tracks) end = MathF.Max(end, t.End);
            foreach (var e in events) end = MathF.Max(end, e.Time);
            return end;
        }
        set => length = MathF.Max(0, value);
    }

    internal IReadOnlyList<AnimationTrack> Tracks => tracks;

    /// <summary>The events, in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    // ---- building ----------------------------------------------------------------------------

    public AnimationClip Position(string path, params (float time, Vector3 value)[] keys) =>
        Numbers(path, AnimatedProperty.LocalPosition, keys.Select(k => (k.time, new Vector4(k.value, 0))));

    public AnimationClip AnchoredPosition(string path, params (float time, Vector2 value)[] keys) =>
        Numbers(path, AnimatedProperty.AnchoredPosition, keys.Select(k => (k.time, new Vector4(k.value, 0, 0))));

    public AnimationClip Scale(string path, params (float time, Vector3 value)[] keys) =>
        Numbers(path, AnimatedProperty.LocalScale, keys.Select(k => (k.time, new Vector4(k.value, 0))));

    /// <summary>Local Euler angles in degrees.</summary>
    public AnimationClip Rotation(string path, params (float time, Vector3 degrees)[] keys) =>
        Numbers(path, AnimatedProperty.LocalRotation, keys.Select(k => (k.time, new Vector4(k.degrees, 0))));

    /// <summary>A turn about the screen's axis (local Z) in degrees.</summary>
    public AnimationClip RotationZ(string path, params (float time, float degrees)[] keys) =>
        Numbers(path, AnimatedProperty.LocalRotation, keys.Select(k => (k.time, new Vector4(0, 0, k.degrees, 0))));

    public AnimationClip Color(string path, params (float time, Color value)[] keys) =>
        Numbers(path, AnimatedProperty.Color, keys.Select(k => (k.time, new Vector4(k.value.r, k.value.g, k.value.b, k.value.a))));

    public AnimationClip Alpha(string path, params (float time, float alpha)[] keys) =>
        Numbers(path, AnimatedProperty.Alpha, keys.Select(k => (k.time, new Vector4(k.alpha, 0, 0, 0))));

    /// <summary>Sprites of the image at <paramref name="path"/>, each shown from its key on.</summary>
    public AnimationClip Sprite(string path, bool nativeSize, params (float time, Sprite? sprite)[] keys)
    {
        var track = Track(path, AnimatedProperty.Sprite);
        track.NativeSize = nativeSize;
        foreach (var (t, s) in keys) track.AddKey(t, default, s);
        return this;
    }

    public AnimationClip Active(string path, params (float time, bool active)[] keys)
    {
        var track = Track(path, AnimatedProperty.Active);
        foreach (var (t, a) in keys) track.AddKey(t, default, a);
        return this;
    }

    /// <summary>A number interpolated between keys and handed to <paramref name="setter"/> with the target object.</summary>
    public AnimationClip Value(string path, Action<SceneObject, float> setter, params (float time, float value)[] keys)
    {
        var track = new AnimationTrack(path, AnimatedProperty.Value) { Setter = setter };
        tracks.Add(track);
        foreach (var (t, v) in keys) track.AddKey(t, new Vector4(v, 0, 0, 0), null);
        return this;
    }

    public AnimationClip Event(float time, Action action) => AddEvent(new AnimationEvent(time, action));
    public AnimationClip Event(float time, Action<Animator> action) => AddEvent(new AnimationEvent(time, action));
    public AnimationClip Event(float time, string methodName) => AddEvent(new AnimationEvent(time, methodName));

    public AnimationClip AddEvent(AnimationEvent e)
    {
        int i = events.FindLastIndex(x => x.Time <= e.Time);
        events.Insert(i + 1, e);
        return this;
    }

    /// <summary>
    /// A frame-by-frame sprite animation: frame i shows from i × <paramref name="secondsPerFrame"/> for one
    /// frame's time, so the clip lasts frames × <paramref name="secondsPerFrame"/>.
    /// </summary>
    public static AnimationClip FromFrames(string name, string path, IReadOnlyList<Sprite> frames, float secondsPerFrame, bool nativeSize = false)
    {
        var clip = new AnimationClip(name);
        clip.Sprite(path, nativeSize, frames.Select((s, i) => (i * secondsPerFrame, (Sprite?)s)).ToArray());
        clip.Length = frames.Count * secondsPerFrame;
        return clip;
    }

    AnimationClip Numbers(string path, AnimatedProperty property, IEnumerable<(float time, Vector4 value)> keys)
    {
        var track = Track(path, property);
        foreach (var (t, v) in keys) track.AddKey(t, v, null);
        return this;
    }

    AnimationTrack Track(string path, AnimatedProperty property)
    {
        foreach (var t in tracks)
            if (t.Path == path && t.Property == property && t.Property != AnimatedProperty.Value) return t;
        var track = new AnimationTrack(path ?? "", property);
        tracks.Add(track);
        return track;
    }

    /// <summary>Copies share the clip, unless it has events bound to components, which move to the copy.</summary>
    object ICopyable.CopyWith(ReferenceMap map)
    {
        if (!events.Any(e => e.Action?.Target is Component)) return this;
        var copy = new AnimationClip(Name) { length = length };
        copy.tracks.AddRange(tracks);
        foreach (var e in events)
        {
            if (e.Action == null) { copy.events.Add(e); continue; }
            copy.events.Add(new AnimationEvent(e.Time, (Action)map.Map(e.Action)!));
        }
        return copy;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
