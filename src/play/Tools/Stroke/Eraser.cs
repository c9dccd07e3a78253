// The erasing half of the stroke tools: the sponge that fades a zone's colour out again.
using Mivo.Platform;

/// <summary>
/// A sponge for one kind of zone. Over a zone with its <see cref="ZoneTag"/> every reported finger
/// movement lowers the zone's opacity by <see cref="fadeAmountOnDrag"/> (not below 0), playing a use
/// sound on every <see cref="ItemUser.USESOUNDFREQUENCY"/>th one; over a zone that is already
/// transparent it does nothing and counts nothing. It never changes a zone's sprite; the zone itself is
/// followed as every stroke tool does (<see cref="ZoneTool"/>).
/// </summary>
public abstract class Eraser : ZoneTool
{
    protected Eraser() : base(0.007f) { }

    public override void DragMove(PointerEventData? pointer)
    {
        base.DragMove(pointer);
        var target = Target;
        if (!isInsideCol || !target.IsAlive() || target!.Color.a <= 0f) return;
        CountUseSound();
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
