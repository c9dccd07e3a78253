// The placement tools whose item slides into place: eye colour, earrings and hair accessories.
using System.Numerics;
using Mivo.Platform;

/// <summary>
/// A tool that shows its item under the finger and, when it is dropped over its target zone, puts the
/// item there: the zone takes the item's image, which slides from the drop point into its place in
/// <see cref="snapTime"/> seconds. The thumbnail of the item now worn stays hidden and the one it
/// replaced comes back. A drop beside the target makes the target area of every placement tool larger
/// (<see cref="MissFactor"/> times) until the next hit brings it back to its own size.
/// <typeparamref name="TSelf"/> gives each kind its own remembered thumbnail and target area.
/// </summary>
public abstract class PlacementTool<TSelf> : PlacementTool where TSelf : PlacementTool<TSelf>, new()
{
    /// <summary>The thumbnail whose item this kind of tool put on last (it may have been removed since).</summary>
    public static ThumbnailItem? lastUsedThumbnailItem;

    /// <summary>This kind's target area on the character, found by the first tool of the kind in a scene.</summary>
    public static BoxTrigger2D? targetCollider;

    /// <summary>The target area's size when it was found.</summary>
    public static Vector2 baseColiderSize;

    /// <summary>The tool's own image (the dragged item).</summary>
    public Image? image;

    /// <summary>Seconds the placed item takes to slide into its place (template data).</summary>
    public float snapTime = 0.3f;

    /// <summary>The name of the target area's object below the character's first child.</summary>
    protected abstract string TargetAreaName { get; }

    /// <summary>The format of the item images' resource path; {0} is the item number.</summary>
    protected abstract string ItemsPath { get; }

    /// <summary>How many times larger a miss makes the target areas.</summary>
    protected abstract int MissFactor { get; }

    /// <summary>The shared size factor of the target areas (tests and tools reset it).</summary>
    internal static int SizeFactor { get => coliderScaleByWrongAnswers; set => coliderScaleByWrongAnswers = value; }

    protected override void OnStart()
    {
        image = SceneObject.GetComponent<Image>();
        if (!targetCollider.IsAlive()) FindTarget();
        ShowItem();
    }

    /// <summary>
    /// Shows the item's full-size image under the finger at the size it will have on the character: its
    /// zone's size on the screen, however the character is scaled (smaller on a landscape screen).
    /// </summary>
    void ShowItem()
    {
        if (image == null) return;
        int number = thumbnailItem?.ItemNumber ?? 0;
        var path = string.Format(System.Globalization.CultureInfo.InvariantCulture, ItemsPath, number);
        var sprite = Engine.Resources.RequireSprite(path);
        if (sprite == null) return;
        image.Sprite = sprite;
        var zone = targetCollider.IsAlive() ? targetCollider!.RectTransform : null;
        var rt = image.RectTransform;
        if (zone == null || rt == null) { image.SetNativeSize(); return; }
        var zoneScale = zone.LossyScale;
        var ownScale = Transform.Parent?.LossyScale ?? Vector3.One;
        var size = zone.Rect.Size;
        rt.SizeDelta = new Vector2(size.X * zoneScale.X / ownScale.X, size.Y * zoneScale.Y / ownScale.Y);
    }

    /// <summary>Finds the target area: "character", its first child, then the kind's own object.</summary>
    void FindTarget()
    {
        targetCollider = null;
        var character = Transform.Parent?.Find(Zones.Names.Character);
        var area = character != null && character.ChildCount > 0
            ? character.GetChild(0).Find(TargetAreaName)?.SceneObject.GetComponent<BoxTrigger2D>()
            : null;
        if (area == null)
        {
            Log.Warning($"{Describe()} found no target area '{Zones.Names.Character}/<first child>/{TargetAreaName}' beside it; drops are judged by the zone alone.");
            return;
        }
        targetCollider = area;
        baseColiderSize = area.Size;
        area.Size = baseColiderSize * coliderScaleByWrongAnswers;
    }

    protected override void Drop()
    {
        var target = Target;
        if (isInsideCol && target.IsAlive())
        {
            coliderScaleByWrongAnswers = 1;
            PlayUseSound();
            target!.Sprite = image?.Sprite;
            // A drop while the previous item still slides: that slide ends at its place first, so the
            // new slide heads for the zone's own place and not for wherever the image was on its way.
            Engine.Tweens.StopAll(target.SceneObject, complete: true);
            var home = target.Transform.Position;
            target.Transform.Position = Transform.Position;
            Engine.Tweens.Move(target.Transform, home, snapTime).SetEase(Ease.Linear);
            if (lastUsedThumbnailItem.IsAlive() && lastUsedThumbnailItem != thumbnailItem) lastUsedThumbnailItem!.Appear();
            lastUsedThumbnailItem = thumbnailItem;
        }
        else coliderScaleByWrongAnswers = Grow(coliderScaleByWrongAnswers, MissFactor);
        if (targetCollider.IsAlive()) targetCollider!.Size = baseColiderSize * coliderScaleByWrongAnswers;
    }

    /// <summary>The factor times <paramref name="by"/>, held at the largest integer instead of wrapping round.</summary>
    internal static int Grow(int factor, int by) => factor > int.MaxValue / by ? int.MaxValue : factor * by;

    /// <summary>
    /// A placement template: the item's image (set from the item number on the tool's first frame), a
    /// glowing ring behind it, the touch area at its centre and the tool's sounds.
    /// </summary>
    protected static SceneObject BuildTemplate(string name, string tool)
    {
        var root = SceneObject.CreateTemplate(name, ui: true);
        root.RectTransform!.SizeDelta = new Vector2(200, 200);
        var ring = SceneObject.CreateUI("Ring", root.Transform);
        var ringImage = ring.AddComponent<Image>();
        ringImage.RaycastTarget = false;
        ringImage.Sprite = Engine.Resources.LoadSprite(ToolTemplate.CursorRingArt);
        ring.RectTransform!.SizeDelta = new Vector2(2.4f * ToolTemplate.DropRadius, 2.4f * ToolTemplate.DropRadius);
        ringImage.Color = new Color(1, 1, 1, 0.85f);
        var image = root.AddComponent<Image>();
        image.RaycastTarget = false;
        ToolTemplate.TouchArea(root, ToolTemplate.DropRadius);
        var placer = root.AddComponent<TSelf>();
        placer.selectSoundName = tool + "_select";
        placer.useSoundsNames = [tool + "_use_1", tool + "_use_2"];
        return root;
    }
}
