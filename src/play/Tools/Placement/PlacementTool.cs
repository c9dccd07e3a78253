// What every placement tool shares: following the contact with its target zone while it is dragged.
using Mivo.Platform;

/// <summary>
/// A tool that puts its item on a zone of the character when it is let go over it (eye colour, hair
/// colour, hair accessories, earrings). While the tool is over a zone with its <see cref="ZoneTag"/>
/// its thumbnail is due to stay hidden after the drop; off the zone it is due to come back.
/// The contact follows the physics step's reports and, after every finger movement, where the tool
/// is at that moment: a finger lifted right after it reached the target (before the next physics
/// step) still drops the item on it, and one lifted right after it left the target misses.
/// </summary>
public abstract class PlacementTool : ItemUser, ITriggerHandler2D
{
    /// <summary>The tool is over its target zone.</summary>
    public bool isInsideCol;

    [NotCopied] Trigger2D? area;
    [NotCopied] List<Trigger2D>? zones;

    /// <summary>
    /// Forgets what the placement tools keep for the whole run (the targets' size factor, the targets
    /// found, the thumbnails last placed), for a new game started in the same process (tests, the
    /// random player).
    /// </summary>
    internal static void ForgetRun()
    {
        coliderScaleByWrongAnswers = 1;
        EyeColor.lastUsedThumbnailItem = null; EyeColor.targetCollider = null;
        Earings.lastUsedThumbnailItem = null; Earings.targetCollider = null;
        HairAccessory.lastUsedThumbnailItem = null; HairAccessory.targetCollider = null;
        HairColor.lastUsedThumbnailItem = null;
    }

    /// <summary>The tag of the target zone.</summary>
    protected abstract string ZoneTag { get; }

    /// <summary>The target zone's image (each class names it after its zone).</summary>
    protected abstract Image? Target { get; set; }

    /// <summary>Whether the thumbnail stays hidden after a drop on the target (its item is then worn); an eraser's comes back.</summary>
    protected virtual bool StaysHiddenOverTarget => true;

    public override void DragBegin(PointerEventData? pointer)
    {
        base.DragBegin(pointer);
        // A thumbnail shown again by a later placement keeps its flag cleared; a drag that then ends
        // off the target would leave it hidden until the strip is rebuilt. Every drag starts shown.
        if (thumbnailItem != null && !isInsideCol) thumbnailItem.needToAppearAfterRelease = true;
        FollowContact();
    }

    public override void DragMove(PointerEventData? pointer)
    {
        base.DragMove(pointer);
        FollowContact();
    }

    public override void DragEnd(PointerEventData? pointer) { }

    /// <summary>The finger lifts: the contact is taken from where the tool is now, then the drop is decided.</summary>
    public override void Release(PointerEventData? pointer)
    {
        FollowContact();
        Drop();
        base.Release(pointer);
    }

    /// <summary>Puts the item on when the tool is over its target (<see cref="isInsideCol"/>); the tool is removed after it.</summary>
    protected abstract void Drop();

    public void OnTriggerStay2D(Trigger2D other)
    {
        if (other.CompareTag(ZoneTag) && !isInsideCol) Enter(other);
    }

    public void OnTriggerExit2D(Trigger2D other)
    {
        if (other.CompareTag(ZoneTag)) Leave();
    }

    void Enter(Trigger2D zone)
    {
        isInsideCol = true;
        if (thumbnailItem != null && StaysHiddenOverTarget) thumbnailItem.needToAppearAfterRelease = false;
        Target = zone.SceneObject.GetComponent<Image>();
    }

    void Leave()
    {
        isInsideCol = false;
        if (thumbnailItem != null) thumbnailItem.needToAppearAfterRelease = true;
    }

    /// <summary>Enters or leaves the target zone by where the tool's area is now.</summary>
    void FollowContact()
    {
        area ??= SceneObject.GetComponent<Trigger2D>();
        if (area == null || !area.IsActiveAndEnabled) return;
        Trigger2D? over = null;
        foreach (var zone in Zones())
            if (zone.IsAlive() && zone.IsActiveAndEnabled && area.Overlaps(zone)) { over = zone; break; }
        if (over != null && !isInsideCol) Enter(over);
        else if (over == null && isInsideCol) Leave();
    }

    /// <summary>The areas tagged <see cref="ZoneTag"/> among the objects beside the tool (the character's zones).</summary>
    List<Trigger2D> Zones()
    {
        if (zones != null) return zones;
        zones = new List<Trigger2D>();
        var screen = Transform.Parent;
        if (screen == null) return zones;
        foreach (var t in screen.SceneObject.GetComponentsInChildren<Trigger2D>())
            if (t.CompareTag(ZoneTag) && t != area) zones.Add(t);
        return zones;
    }
}
