// The UI of one engine: input dispatch, the layout pass, raycasts and the draw list of the canvases.
using System.Numerics;

namespace Mivo.Platform;

/// <summary>
/// Runs the UI's three steps of a frame: <see cref="ProcessInput"/> right after input is gathered (the
/// event system, see <see cref="EventDispatcher"/>), <see cref="Layout"/> after tweens (canvas sizes, size
/// fitters, layout groups, text glyph quads), and <see cref="BuildDrawList"/> before drawing (canvases by
/// sorting order, each depth first in child order; masks clip, canvas groups fade). Drawing never changes
/// layout, and a steady frame allocates nothing.
/// </summary>
public sealed class UiSystem
{
    readonly List<Canvas> canvases = new();
    readonly List<Text> texts = new();
    readonly List<LayoutGroup> groups = new();
    readonly List<ContentSizeFitter> fitters = new();
    readonly EventDispatcher dispatcher;
    bool orderDirty;
    int registrations;

    // Raycast state of the traversal in progress.
    Vector2 rayPoint;
    List<RaycastHit>? rayHits;

    internal UiSystem(Engine engine)
    {
        dispatcher = new EventDispatcher(this);
        Fonts = new FontLibrary(Engine.Backend.Text);
    }

    /// <summary>The fonts of this run (see <see cref="Font.Find"/>).</summary>
    internal FontLibrary Fonts { get; }

    /// <summary>The gesture state of a pointer (0 is the mouse), or null when it never went down.</summary>
    public PointerEventData? GetPointer(int pointerId) => dispatcher.Get(pointerId);

    // ---- registration ------------------------------------------------------------------------

    internal void AddCanvas(Canvas c)
    {
        if (canvases.Contains(c)) return;
        c.registration = ++registrations;
        canvases.Add(c);
        orderDirty = true;
        // Sized at once, so the creation and first-frame steps of its scene see the screen's size.
        SizeRootCanvas(c, Engine.Screen.Width, Engine.Screen.Height);
    }

    internal void RemoveCanvas(Canvas c) => canvases.Remove(c);

    internal void CanvasOrderChanged() => orderDirty = true;

    internal void AddText(Text t) { if (!texts.Contains(t)) texts.Add(t); }
    internal void RemoveText(Text t) => texts.Remove(t);
    internal void AddGroup(LayoutGroup g) { if (!groups.Contains(g)) groups.Add(g); }
    internal void RemoveGroup(LayoutGroup g) => groups.Remove(g);
    internal void AddFitter(ContentSizeFitter f) { if (!fitters.Contains(f)) fitters.Add(f); }
    internal void RemoveFitter(ContentSizeFitter f) => fitters.Remove(f);

    // ---- frame steps -------------------------------------------------------------------------

    internal void ProcessInput(Input input)
    {
        // Canvases made since the last layout pass cover the screen before the first touch is cast.
        if (input.HasPendingPointerEvents) SizeRootCanvases();
        dispatcher.Process(input);
    }

    /// <summary>
    /// The one layout pass of the frame: root canvases take the screen's size, size fitters (deepest
    /// first, so a parent sees its children's new sizes), then layout groups (outermost first, so a group
    /// places children whose own groups then lay out inside them), then texts rebuild their glyph quads
    /// if anything they depend on changed. Values that do not change are not written.
    /// </summary>
    internal void Layout()
    {
        SizeRootCanvases();

        for (int i = 0; i < fitters.Count; i++) fitters[i].depth = DepthOf(fitters[i].Transform);
        SortByDepth(fitters, descending: true);
        for (int i = 0; i < fitters.Count; i++) Guard(fitters[i], static f => f.Apply());

        for (int i = 0; i < groups.Count; i++) groups[i].depth = DepthOf(groups[i].Transform);
        SortByDepth(groups, descending: false);
        for (int i = 0; i < groups.Count; i++) Guard(groups[i], static g => g.SetLayout());

        // A text that adds glyphs rebuilds its atlas texture, which leaves the quads of texts built
        // before it in this pass pointing at the old texture: those rebuild in a second pass.
        for (int pass = 0; pass < 3; pass++)
        {
            int generation = Fonts.Generation;
            for (int i = 0; i < texts.Count; i++) Guard(texts[i], static t => t.UpdateGeometry());
            if (Fonts.Generation == generation) break;
        }
    }

    void SizeRootCanvases()
    {
        SortCanvases();
        float w = Engine.Screen.Width, h = Engine.Screen.Height;
        for (int i = 0; i < canvases.Count; i++) SizeRootCanvas(canvases[i], w, h);
    }

    /// <summary>A root canvas covers the screen: its size is the screen's divided by its scale factor.</summary>
    static void SizeRootCanvas(Canvas c, float w, float h)
    {
        if (c.RenderMode == RenderMode.WorldSpace || !c.IsRootCanvas) return;
        var rt = c.RectTransform;
        if (rt == null) return;
        float s = ScaleOf(c, w, h);
        c.ScaleFactor = s;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(w / s, h / s);
        rt.LocalScale = new Vector3(s, s, 1f);
        rt.LocalEulerAngles = Vector3.Zero;
        if (rt.Parent == null) rt.AnchoredPosition = new Vector2(w / 2, h / 2);
        else rt.Position = new Vector3(w / 2, h / 2, 0);
    }

    static float ScaleOf(Canvas c, float w, float h)
    {
        var list = c.SceneObject.components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is CanvasScaler s && s.Enabled && !s.IsDestroyed) // it may not have started yet
            {
                float f = s.ScaleFactorFor(w, h);
                return f > 0 && float.IsFinite(f) ? f : 1f;
            }
        return 1f;
    }

    static void Guard<T>(T c, Action<T> step) where T : Component
    {
        try { step(c); }
        catch (Exception e) { Log.Exception(e, $"{c.Describe()}.Layout"); }
    }

    static int DepthOf(Transform t)
    {
        int d = 0;
        for (var p = t.Parent; p != null; p = p.Parent) d++;
        return d;
    }

    static void SortByDepth<T>(List<T> list, bool descending) where T : ILayoutPass
    {
        // Insertion sort: stable, in place, and linear on the nearly sorted lists of steady frames.
        for (int i = 1; i < list.Count; i++)
        {
            var x = list[i];
            int j = i - 1;
            while (j >= 0 && (descending ? list[j].Depth < x.Depth : list[j].Depth > x.Depth)) { list[j + 1] = list[j]; j--; }
            list[j + 1] = x;
        }
    }

    void SortCanvases()
    {
        if (!orderDirty) return;
        orderDirty = false;
        for (int i = 1; i < canvases.Count; i++)
        {
            var x = canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(x, canvases[j])) { canvases[j + 1] = canvases[j]; j--; }
            canvases[j + 1] = x;
        }
    }

    static bool Before(Canvas a, Canvas b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder < b.SortingOrder : a.registration < b.registration;

    internal void BuildDrawList(DrawList list)
    {
        SortCanvases();
        rayHits = null;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsLayer) continue;
            Visit(c.SceneObject, c, list, 1f, default, false, true);
        }
    }

    /// <summary>
    /// Every raycast target under a screen point (pixels, y up), front-most first: graphics that are
    /// enabled with <see cref="Graphic.RaycastTarget"/>, inside every mask above them, and not below a canvas
    /// group that lets raycasts through. <paramref name="results"/> is cleared first.
    /// </summary>
    public void RaycastAll(Vector2 screenPosition, List<RaycastHit> results)
    {
        results.Clear();
        SortCanvases();
        rayPoint = screenPosition;
        rayHits = results;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsLayer) continue;
            Visit(c.SceneObject, c, null, 1f, default, false, true);
        }
        rayHits = null;
        results.Reverse();
        for (int i = 0; i < results.Count; i++) results[i] = results[i] with { Depth = i };
    }

    /// <summary>
    /// Walks one canvas layer depth first in child order, drawing (<paramref name="list"/> set) or collecting
    /// raycast hits (back to front), with the canvas groups' alpha and raycast switch and the masks' clip.
    /// </summary>
    void Visit(SceneObject o, Canvas layer, DrawList? list, float alpha, Rect clip, bool hasClip, bool blocks)
    {
        if (!o.ActiveInHierarchy || o.IsDestroyed) return;
        var comps = o.components;
        RectMask2D? mask = null;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.running) continue;
            switch (c)
            {
                case CanvasGroup g:
                    if (g.IgnoreParentGroups) { alpha = g.Alpha; blocks = g.BlocksRaycasts; }
                    else { alpha *= g.Alpha; blocks &= g.BlocksRaycasts; }
                    break;
                case Canvas nested when nested != layer && nested.OverrideSorting:
                    return; // drawn as a layer of its own
                case RectMask2D m:
                    mask = m;
                    break;
            }
        }

        if (list != null)
        {
            if (alpha <= 0f) return; // nothing below is visible
            var ctx = new UiDrawContext(list, alpha, clip, hasClip);
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Graphic g || !g.running) continue;
                if (hasClip && g.RectTransform is { } grt && !grt.WorldRect.Overlaps(clip)) continue;
                try { g.Draw(ctx); }
                catch (Exception e) { Log.Exception(e, $"{g.Describe()}.Draw"); }
            }
        }
        else if (blocks && (!hasClip || clip.Contains(rayPoint)))
        {
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Graphic g || !g.running || !g.RaycastTarget) continue;
                bool inside;
                try { inside = g.Contains(rayPoint); }
                catch (Exception e) { Log.Exception(e, $"{g.Describe()}.Raycast"); inside = false; }
                if (inside) rayHits!.Add(new RaycastHit(o, g, 0, rayPoint));
            }
        }

        var kids = o.Transform.children;
        if (kids.Count == 0) return;
        Rect childClip = clip;
        bool childHasClip = hasClip;
        if (mask != null)
        {
            var r = mask.ScreenRect;
            childClip = hasClip ? Rect.Intersect(clip, r) : r;
            childHasClip = true;
            list?.SetClip(childClip);
        }
        for (int i = 0; i < kids.Count; i++)
            Visit(kids[i].SceneObject, layer, list, alpha, childClip, childHasClip, blocks);
        if (mask != null && list != null)
        {
            if (hasClip) list.SetClip(clip); else list.ClearClip();
        }
    }
}
