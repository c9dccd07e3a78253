// The erasing half of the stroke tools: the sponge that fades a zone's colour out again.
using Mivo.Platform;

/// <summary>
/// A sponge for one kind of zone. Over a zone with its <see cref="ZoneTag"/> every reported finger
/// movement lowers the zone's opacity by <see cref="fadeAmountOnDrag"/> (not below 0), playing a use
/// sound on every <see cref="ItemUser.USESOUNDFREQUENCY"/>th one; over a zone that is already
/// transparent it does nothing and counts nothing. It never changes a zone's sprite.
/// </summary>
public abstract class Eraser : ItemUser, ITriggerHandler2D
{
    /// <summary>The sponge is over a zone with its tag.</summary>
    public bool isInsideCol;

    /// <summary>Opacity removed per finger movement inside the zone (template data).</summary>
    public float fadeAmountOnDrag = 0.007f;

    /// <summary>Finger movements inside a coloured zone since the last use sound.</summary>
    public int soundFrequencyCounter;

    /// <summary>The tag of the zones this sponge erases.</summary>
    protected abstract string ZoneTag { get; }

    /// <summary>The zone image being erased (each class names it after its zone).</summary>
    protected abstract Image? Target { get; set; }

    public void OnTriggerStay2D(Trigger2D other)
    {
        if (!other.CompareTag(ZoneTag) || isInsideCol) return;
        var zone = other.SceneObject.GetComponent<Image>();
        if (zone == null) return;
        isInsideCol = true;
        Target = zone;
    }

    public void OnTriggerExit2D(Trigger2D other)
    {
        if (other.CompareTag(ZoneTag)) isInsideCol = false;
    }

    public override void DragMove(PointerEventData? pointer)
    {
        base.DragMove(pointer);
        var target = Target;
        if (!isInsideCol || !target.IsAlive() || target!.Color.a <= 0f) return;
        soundFrequencyCounter += 1;
        if (soundFrequencyCounter >= USESOUNDFREQUENCY)
        {
            PlayUseSound();
            soundFrequencyCounter = 0;
        }
        SetImageAlpha(target, target.Color.a - fadeAmountOnDrag);
    }

    /// <summary>A sponge template: the sponge picture with its touch area and the sponge's sounds.</summary>
    protected static SceneObject BuildTemplate<T>(string name) where T : Eraser, new()
    {
        var (root, _) = ToolTemplate.Root(name, ToolTemplate.SpongeArt);
        ToolTemplate.TouchArea(root, ToolTemplate.TipRadius * 1.5f);
        var sponge = root.AddComponent<T>();
        sponge.selectSoundName = "sponge_select";
        sponge.useSoundsNames = ["sponge_use_1", "sponge_use_2", "sponge_use_3"];
        return root;
    }
}
