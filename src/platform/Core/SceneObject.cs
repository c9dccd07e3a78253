// A named object of a scene: active flag, tag, transform, children and components.
namespace Mivo.Platform;

/// <summary>
/// An object of a scene. New objects join the scene that is being built (inside a scene builder) or else
/// the active scene, or the scene of the parent they are given. Templates, made with
/// <see cref="CreateTemplate"/>, belong to no scene and never run; <see cref="Instantiate"/> makes live copies.
/// </summary>
public sealed class SceneObject
{
    internal readonly List<Component> components = new();
    bool activeSelf = true;
    bool activeInHierarchy;

    /// <summary>Creates an object with a plain transform, under <paramref name="parent"/> or at a scene root.</summary>
    public SceneObject(string name = "Object", Transform? parent = null) : this(name, parent, ui: false, template: false) { }

    SceneObject(string name, Transform? parent, bool ui, bool template)
    {
        Name = name;
        Transform = ui ? new RectTransform(this) : new Transform(this);
        if (parent != null)
        {
            Scene = parent.SceneObject.Scene;
            Transform.AttachTo(parent);
        }
        else if (!template)
        {
            Scene = Engine.TryCurrent?.scenes.CreationScene;
            Scene?.AddRoot(this);
        }
        activeInHierarchy = ComputeActiveInHierarchy();
    }

    /// <summary>Creates a UI object (with a rect transform) under <paramref name="parent"/> or at a scene root.</summary>
    public static SceneObject CreateUI(string name, Transform? parent = null) => new(name, parent, ui: true, template: false);

    /// <summary>Creates a template root: an object outside every scene that only Instantiate copies.</summary>
    public static SceneObject CreateTemplate(string name, bool ui = false) => new(name, null, ui, template: true);

    public string Name { get; set; }

    /// <summary>A free label that code compares with <see cref="CompareTag"/>; "Untagged" by default.</summary>
    public string Tag { get; set; } = "Untagged";

    public Transform Transform { get; }

    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>The scene this object belongs to; null for templates.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>True when the object's scene is loaded, so its components run.</summary>
    public bool IsLive => Scene != null && Scene.IsLoaded && !IsDestroyed;

    public bool IsDestroyed { get; internal set; }

    internal bool destroyRequested;

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and all its parents active.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>The slash-separated names from the scene root down to this object.</summary>
    public string Path
    {
        get
        {
            var parts = new Stack<string>();
            for (var t = Transform; t != null; t = t.Parent) parts.Push(t.SceneObject.Name);
            return string.Join("/", parts);
        }
    }

    /// <summary>Turns the object on or off; deactivation ends the routines of its components and of its children's.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        RefreshActive();
    }

    internal bool ComputeActiveInHierarchy() => activeSelf && (Transform.Parent?.SceneObject.activeInHierarchy ?? true);

    /// <summary>Re-evaluates the active state of this subtree and brings the components into line.</summary>
    internal void RefreshActive()
    {
        activeInHierarchy = ComputeActiveInHierarchy();
        Lifecycle.SyncObject(this);
        var kids = Transform.children;
        for (int i = 0; i < kids.Count; i++) kids[i].SceneObject.RefreshActive();
    }

    // ---- components ------------------------------------------------------------------------

    /// <summary>Adds a component; its creation step runs at once when the object is live and active.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T());

    public Component AddComponent(Type type) => Attach((Component)Activator.CreateInstance(type)!);

    internal Component Attach(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to the destroyed object '{Name}'.");
        c.SceneObject = this;
        components.Add(c);
        Lifecycle.Sync(c);
        return c;
    }

    public IReadOnlyList<Component> Components => components;

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components) if (c is T t && !c.destroyRequested) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components) if (c is T t && !c.destroyRequested) list.Add(t);
        return list;
    }

    /// <summary>The first component of that type on this object or below it, depth first in child order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every component of that type on this object and below it, depth first in child order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in components) if (c is T t && !c.destroyRequested) into.Add(t);
        foreach (var child in Transform.children) child.SceneObject.CollectInChildren(into, includeInactive);
    }

    /// <summary>The first component of that type on this object or one of its parents.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    // ---- creation, destruction, persistence --------------------------------------------------

    /// <summary>
    /// Makes a live copy of <paramref name="original"/> and its subtree with all components and their fields;
    /// references into the copied subtree point at the copies. The copy goes under <paramref name="parent"/>
    /// (keeping the original's local values) or to the root of the current scene.
    /// </summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null) =>
        Instantiator.Copy(original, parent);

    /// <summary>Instantiate, then place the copy's world position.</summary>
    public static SceneObject Instantiate(SceneObject original, System.Numerics.Vector3 position, Transform? parent = null)
    {
        var copy = Instantiator.Copy(original, parent);
        copy.Transform.Position = position;
        return copy;
    }

    /// <summary>Copies a component's object and returns the matching component of the copy.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var copy = Instantiator.Copy(original.SceneObject, parent);
        int index = original.SceneObject.components.IndexOf(original);
        return (T)copy.components[index];
    }

    /// <summary>Destroys the object and its subtree at the end of this frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed || obj.destroyRequested) return;
        obj.destroyRequested = true;
        Engine.TryCurrent?.Lifecycle.QueueDestroy(obj);
        if (Engine.TryCurrent == null) Lifecycle.DestroyNow(obj);
    }

    /// <summary>Removes a component from its object at the end of this frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.destroyRequested || component.destroyed) return;
        component.destroyRequested = true;
        Engine.TryCurrent?.Lifecycle.QueueDestroy(component);
        if (Engine.TryCurrent == null) Lifecycle.DestroyNow(component);
    }

    /// <summary>Keeps this object's whole hierarchy alive across scene loads (it moves to the persistent scene).</summary>
    public void MarkPersistent()
    {
        var root = Transform.Root.SceneObject;
        var engine = Engine.TryCurrent;
        if (engine == null || root.Scene == engine.scenes.PersistentScene) return;
        engine.scenes.PersistentScene.Adopt(root);
    }

    internal void ChangeParent(Transform? newParent)
    {
        var oldScene = Scene;
        if (Transform.Parent == null) oldScene?.RemoveRoot(this);
        var newScene = newParent != null ? newParent.SceneObject.Scene : (oldScene ?? Engine.TryCurrent?.scenes.CreationScene);
        Transform.AttachTo(newParent);
        if (newParent == null) newScene?.AddRoot(this);
        if (newScene != oldScene) SetSceneRecursive(newScene);
        RefreshActive();
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var c in Transform.children) c.SceneObject.SetSceneRecursive(scene);
    }

    internal int RootIndex() => Scene?.IndexOfRoot(this) ?? 0;

    internal void SetRootIndex(int index) => Scene?.MoveRoot(this, index);

    public override string ToString() => Name;
}
