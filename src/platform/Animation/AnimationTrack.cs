// One animated property of one object of a clip, with its keyframes.
using System.Numerics;

namespace Mivo.Platform;

/// <summary>
/// Keyframes of one property of the object at <see cref="Path"/> (relative to the animator's object; ""
/// is the object itself). Numeric properties interpolate linearly; sprites and active flags step (the
/// last key at or before the time holds). Before the first key the first value holds, after the last the last.
/// </summary>
internal sealed class AnimationTrack
{
    public AnimationTrack(string path, AnimatedProperty property) { Path = path; Property = property; }

    public string Path { get; }
    public AnimatedProperty Property { get; }
    public readonly List<float> Times = new();
    public readonly List<Vector4> Values = new();       // numeric keys
    public readonly List<object?> Objects = new();      // sprite or active keys
    public Action<SceneObject, float>? Setter;          // for Value tracks
    public bool NativeSize;                             // sprite tracks: resize the image to each sprite

    public float End => Times.Count == 0 ? 0 : Times[^1];

    /// <summary>Inserts a key, keeping the keys in time order (a later key at the same time replaces it).</summary>
    public void AddKey(float time, Vector4 value, object? obj)
    {
        int i = Times.BinarySearch(time);
        if (i >= 0)
        {
            Values[i] = value; Objects[i] = obj;
            return;
        }
        i = ~i;
        Times.Insert(i, time); Values.Insert(i, value); Objects.Insert(i, obj);
    }

    public Vector4 EvaluateNumber(float t)
    {
        int n = Times.Count;
        if (n == 0) return default;
        if (t <= Times[0]) return Values[0];
        if (t >= Times[n - 1]) return Values[n - 1];
        int i = Times.BinarySearch(t);
        if (i >= 0) return Values[i];
        i = ~i; // first key after t
        float t0 = Times[i - 1], t1 = Times[i];
        return Vector4.Lerp(Values[i - 1], Values[i], (t - t0) / (t1 - t0));
    }

    public object? EvaluateStep(float t)
    {
        int n = Times.Count;
        if (n == 0) return null;
        int i = Times.BinarySearch(t);
        if (i < 0) i = Math.Max(0, ~i - 1);
        else while (i + 1 < n && Times[i + 1] == t) i++;
        return Objects[i];
    }
}
