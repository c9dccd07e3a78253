// Copies an object subtree with its components, remapping references inside the copy.
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Mivo.Platform;

/// <summary>Marks a component field that holds run-time state (caches, handles) and is not copied by Instantiate.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute { }

/// <summary>A value that knows how to copy itself for Instantiate (for example a list of listeners).</summary>
public interface ICopyable
{
    object CopyWith(ReferenceMap map);
}

/// <summary>The originals of a copied subtree and their copies.</summary>
public sealed class ReferenceMap
{
    internal readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);

    /// <summary>The copy of <paramref name="value"/> when it lies inside the copied subtree, else the value itself.</summary>
    public object? Map(object? value)
    {
        if (value == null) return null;
        return map.TryGetValue(value, out var copy) ? copy : Instantiator.CopyValue(value, this);
    }
}

internal static class Instantiator
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();

    internal static SceneObject Copy(SceneObject original, Transform? parent)
    {
        var map = new ReferenceMap();
        var copy = CloneTree(original, map);
        foreach (var (from, to) in PairsOf(original, copy)) CopyComponents(from, to, map);

        // Joining a scene makes the copy live; its creation steps see fully copied fields.
        if (parent != null)
        {
            copy.Scene = parent.SceneObject.Scene;
            copy.SetSceneRecursive(parent.SceneObject.Scene);
            copy.Transform.AttachTo(parent);
        }
        else
        {
            var scene = Engine.TryCurrent?.scenes.CreationScene;
            copy.SetSceneRecursive(scene);
            scene?.AddRoot(copy);
        }
        copy.RefreshActive();
        return copy;
    }

    static SceneObject CloneTree(SceneObject src, ReferenceMap map)
    {
        var dst = SceneObject.CreateTemplate(src.Name, src.Transform is RectTransform);
        dst.Tag = src.Tag;
        if (!src.ActiveSelf) dst.SetActive(false);
        dst.Transform.CopyFrom(src.Transform);
        map.map[src] = dst;
        map.map[src.Transform] = dst.Transform;
        foreach (var c in src.components)
        {
            if (c.destroyRequested) continue;
            // The constructor runs so that fields which are not copied keep their initial values.
            var cc = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            InitEngineState(cc, c);
            cc.SceneObject = dst;
            dst.components.Add(cc);
            map.map[c] = cc;
        }
        foreach (var child in src.Transform.children)
        {
            if (child.SceneObject.destroyRequested) continue;
            var cd = CloneTree(child.SceneObject, map);
            cd.Transform.AttachTo(dst.Transform);
        }
        return dst;
    }

    static void InitEngineState(Component copy, Component source)
    {
        copy.enabled = source.enabled;
    }

    static IEnumerable<(SceneObject, SceneObject)> PairsOf(SceneObject a, SceneObject b)
    {
        yield return (a, b);
        int j = 0;
        foreach (var ca in a.Transform.children)
        {
            if (ca.SceneObject.destroyRequested) continue;
            foreach (var p in PairsOf(ca.SceneObject, b.Transform.children[j].SceneObject)) yield return p;
            j++;
        }
    }

    static void CopyComponents(SceneObject from, SceneObject to, ReferenceMap map)
    {
        int j = 0;
        foreach (var c in from.components)
        {
            if (c.destroyRequested) continue;
            var cc = to.components[j++];
            foreach (var f in FieldsOf(c.GetType())) f.SetValue(cc, map.Map(f.GetValue(c)));
            if (cc is IAfterCopy after) after.AfterCopy();
        }
    }

    /// <summary>The fields Instantiate copies: every instance field declared below Component, except
    /// those marked <see cref="NotCopiedAttribute"/> and the backing fields of events.</summary>
    internal static FieldInfo[] FieldsOf(Type type) => FieldsByType.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var k = t; k != null && k != typeof(Component) && k != typeof(object); k = k.BaseType)
        {
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(NotCopiedAttribute)) || f.IsDefined(typeof(NonSerializedAttribute))) continue;
                if (typeof(Delegate).IsAssignableFrom(f.FieldType) && k.GetEvent(f.Name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic) != null) continue;
                list.Add(f);
            }
        }
        return list.ToArray();
    });

    /// <summary>Copies a field value: lists, arrays, delegates and serializable records are copied with
    /// their references remapped; engine references outside the subtree and everything else are shared.</summary>
    internal static object? CopyValue(object value, ReferenceMap map)
    {
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || value is string || type.IsValueType) return value;
        if (value is SceneObject or Component or Transform) return value; // outside the copied subtree
        if (value is ICopyable copyable) return copyable.CopyWith(map);
        if (value is Delegate d) return CopyDelegate(d, map);
        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            for (int i = 0; i < array.Length; i++) copy.SetValue(map.Map(array.GetValue(i)), i);
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in (IList)value) list.Add(map.Map(item));
            return list;
        }
        if (type.IsDefined(typeof(SerializableAttribute), false) && !type.IsGenericType)
        {
            var copy = RuntimeHelpers.GetUninitializedObject(type);
            for (var k = type; k != null && k != typeof(object); k = k.BaseType)
                foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    f.SetValue(copy, map.Map(f.GetValue(value)));
            return copy;
        }
        return value;
    }

    static Delegate? CopyDelegate(Delegate d, ReferenceMap map)
    {
        Delegate? result = null;
        foreach (var part in d.GetInvocationList())
        {
            var target = part.Target;
            var mapped = target != null && map.map.TryGetValue(target, out var t) ? t : target;
            var copy = ReferenceEquals(mapped, target) ? part : Delegate.CreateDelegate(part.GetType(), mapped, part.Method);
            result = Delegate.Combine(result, copy);
        }
        return result;
    }
}

/// <summary>A component that rebuilds run-time state after Instantiate has copied its fields.</summary>
public interface IAfterCopy
{
    void AfterCopy();
}
