// The base of every makeup tool: the object that follows the finger while an item is dragged out of the strip.
using System.Numerics;
using Mivo.Platform;
using MivoCore;

/// <summary>
/// A makeup tool. A <see cref="ThumbnailItem"/> copies the tool from its template when its drag begins,
/// sets <see cref="thumbnailItem"/> and then calls the four operations below for the rest of the gesture.
/// At most one tool is alive at a time. Subclasses (the stroke and placement tools) override the
/// operations; the base follows the pointer, plays the select sound and removes itself on release.
/// </summary>
public abstract class ItemUser : Component
{
    /// <summary>A stroke tool plays a use sound on every this many finger movements inside its zone.</summary>
    public const int USESOUNDFREQUENCY = 20;

    /// <summary>Random source of the use sound's choice (tests may seed it).</summary>
    internal static Random random = new();

    /// <summary>The thumbnail that created this tool; its ItemNumber selects the item.</summary>
    public ThumbnailItem? thumbnailItem;

    /// <summary>Sound played when the drag begins (template data).</summary>
    protected string selectSoundName = "";

    /// <summary>Sounds of use; one is picked per use sound (template data).</summary>
    protected string[] useSoundsNames = Array.Empty<string>();

    /// <summary>
    /// Size factor of the placement tools' target areas, shared by them all; 1 when the type is first
    /// used and kept for the whole run.
    /// </summary>
    protected static int coliderScaleByWrongAnswers = 1;

    /// <summary>The drag begins: the tool goes to the pointer and plays its select sound.</summary>
    public virtual void DragBegin(PointerEventData? pointer)
    {
        FollowPointer(pointer);
        PlaySound(selectSoundName);
    }

    /// <summary>The finger moved: the tool follows it.</summary>
    public virtual void DragMove(PointerEventData? pointer) => FollowPointer(pointer);

    /// <summary>The drag ended (after the release): nothing in the base.</summary>
    public virtual void DragEnd(PointerEventData? pointer) { }

    /// <summary>The finger was lifted (the pointer data may be absent): the tool removes itself.</summary>
    public virtual void Release(PointerEventData? pointer) => SceneObject.Destroy(SceneObject);

    /// <summary>Sets the image colour's alpha to <paramref name="alpha"/> clamped to 0..1, keeping red, green and blue.</summary>
    public void SetImageAlpha(Image image, float alpha)
    {
        var c = image.Color;
        c.a = Math.Clamp(alpha, 0f, 1f);
        image.Color = c;
    }

    /// <summary>The pointer's current screen position: the event's, or the input's last known one without an event.</summary>
    protected static Vector2 PointerPosition(PointerEventData? pointer) =>
        pointer?.Position ?? Engine.Input.PointerPosition;

    /// <summary>Moves the tool to the pointer's screen position (x and y in pixels, depth 0).</summary>
    protected void FollowPointer(PointerEventData? pointer)
    {
        var p = PointerPosition(pointer);
        Transform.Position = new Vector3(p.X, p.Y, 0);
    }

    /// <summary>Plays one sound of <see cref="useSoundsNames"/>: the only one, or a uniformly random one.</summary>
    protected void PlayUseSound()
    {
        var names = useSoundsNames;
        if (names == null || names.Length == 0) return;
        PlaySound(names.Length == 1 ? names[0] : names[random.Next(names.Length)]);
    }

    /// <summary>Plays a sound the game's way: volume 1, pitch 1, channel 0, no loop.</summary>
    protected static void PlaySound(string name) => SoundManager.instance?.Play(name, 1, 1, 0, false);
}
