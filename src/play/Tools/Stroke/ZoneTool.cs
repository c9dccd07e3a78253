// What the painting tools and the erasers share: following one zone of the face and counting the use sounds.
using Mivo.Platform;

/// <summary>
/// A stroke tool for one kind of zone (<see cref="ZoneTag"/>). The physics step reports its overlaps:
/// on the first report over a zone with its tag the tool takes that zone's image as its
/// <see cref="Target"/> and keeps it (a second zone of the tag overlapped at the same time is ignored);
/// leaving any zone of its tag ends the work until the next entry. Every finger movement that works on
/// the zone counts towards a use sound, played on every <see cref="ItemUser.USESOUNDFREQUENCY"/>th one.
/// </summary>
public abstract class ZoneTool : ItemUser, ITriggerHandler2D
{
    /// <summary>The tool is over a zone with its tag.</summary>
    public bool isInsideCol;

    /// <summary>Opacity added or removed per finger movement inside the zone (template data).</summary>
    public float fadeAmountOnDrag;

    /// <summary>Finger movements that worked on the zone since the last use sound.</summary>
    public int soundFrequencyCounter;

    protected ZoneTool(float fadeAmountOnDrag) { this.fadeAmountOnDrag = fadeAmountOnDrag; }

    /// <summary>The tag of the zones this tool works on.</summary>
    protected abstract string ZoneTag { get; }

    /// <summary>The zone image being worked on (each class names it after its zone).</summary>
    protected abstract Image? Target { get; set; }

    /// <summary>Reported every physics step while the tool overlaps another area.</summary>
    public void OnTriggerStay2D(Trigger2D other)
    {
        if (!other.CompareTag(ZoneTag) || isInsideCol) return;
        var zone = other.SceneObject.GetComponent<Image>();
        if (zone == null) return;
        isInsideCol = true;
        Target = zone;
        EnterZone(zone);
    }

    /// <summary>Reported once when the tool and another area separate.</summary>
    public void OnTriggerExit2D(Trigger2D other)
    {
        if (other.CompareTag(ZoneTag)) LeaveZone();
    }

    /// <summary>The tool has just taken <paramref name="zone"/> as its target: nothing more in the base.</summary>
    protected virtual void EnterZone(Image zone) { }

    /// <summary>The tool left a zone of its tag: the work ends until the next entry.</summary>
    protected virtual void LeaveZone() => isInsideCol = false;

    /// <summary>Counts one working movement; on the frequency's count plays a use sound and starts again.</summary>
    protected void CountUseSound()
    {
        soundFrequencyCounter += 1;
        if (soundFrequencyCounter < USESOUNDFREQUENCY) return;
        PlayUseSound();
        soundFrequencyCounter = 0;
    }
}
