// One entry of the play scene's strip: a thumbnail that hands out its makeup tool when it is dragged up.
using Mivo.Platform;
using MivoCore;

/// <summary>
/// A strip entry. It receives no input events itself: the strip's <see cref="ContentTouchManager"/>
/// forwards the gesture to the thumbnail under the finger. When its drag begins it hides its image and
/// copies its tool (<see cref="ItemUserTemplate"/>) under the game screen; the tool follows the finger
/// and decides about the drop. A tap only plays the click sound and the "click" animation.
/// </summary>
public sealed class ThumbnailItem : Component
{
    /// <summary>The one live tool of the whole scene, shared by all thumbnails.</summary>
    static ItemUser? itemUser;

    /// <summary>Template of the tool created when this thumbnail is dragged.</summary>
    public SceneObject? ItemUserTemplate { get; private set; }

    /// <summary>The item's number: 1 and up, 0 for the eraser.</summary>
    public int ItemNumber { get; private set; }

    /// <summary>The thumbnail's own animation controller (triggers "click" and "appear"), taken on its first frame.</summary>
    public Animator? Animator { get; private set; }

    /// <summary>Show the thumbnail again when the drag ends; cleared and set by the placement tools.</summary>
    public bool needToAppearAfterRelease = true;

    /// <summary>Sound played on a tap (scene data).</summary>
    public string clickSoundName = "";

    /// <summary>Sound played when the thumbnail shows again after a drop (scene data).</summary>
    public string appearSoundName = "";

    /// <summary>The indicator child (scene reference); hidden when the entry is set up and never shown.</summary>
    internal SceneObject? _indicator;

    /// <summary>The fourth ancestor, which holds the object "character"; tools are created under it.</summary>
    [NotCopied] Transform? gameScreen;
    [NotCopied] Image? image;
    [NotCopied] bool isDragged;
    [NotCopied] bool bound;

    /// <summary>The live tool of the scene, or null (tests and tools read it).</summary>
    internal static ItemUser? LiveTool => itemUser.IsAlive() ? itemUser : null;

    /// <summary>Stores the item's number and tool template and hides the indicator; called right after the entry is cloned.</summary>
    public void Instantiate(int itemNumber, SceneObject? itemUserTemplate)
    {
        ItemNumber = itemNumber;
        ItemUserTemplate = itemUserTemplate;
        _indicator?.SetActive(false);
    }

    protected override void OnStart() => Bind();

    /// <summary>Takes the animator, the image and the game screen (on the first frame, or earlier when needed).</summary>
    void Bind()
    {
        if (bound) return;
        bound = true;
        Animator = SceneObject.GetComponent<Animator>();
        image = SceneObject.GetComponent<Image>();
        var t = Transform;
        for (int i = 0; i < 4 && t != null; i++) t = t.Parent;
        gameScreen = t;
    }

    /// <summary>The gesture became a drag of this thumbnail: hide it and hand out the tool.</summary>
    public void DragBegin(PointerEventData? pointer)
    {
        Bind();
        Engine.Analytics.LogEvent(AnalyticsNames.EventSelectContent,
            (AnalyticsNames.ParameterContentType, "makeup_item"),
            (AnalyticsNames.ParameterItemId, image?.Sprite?.Name ?? ""));
        isDragged = true;
        if (image != null) image.Enabled = false;

        if (!itemUser.IsAlive())
        {
            itemUser = null;
            if (ItemUserTemplate == null)
            {
                Log.Error($"{Describe()} has no tool template; nothing follows the finger.");
                return;
            }
            var tool = SceneObject.Instantiate(ItemUserTemplate, Transform.Position, gameScreen);
            tool.Transform.LocalRotation = ItemUserTemplate.Transform.LocalRotation;
            itemUser = tool.GetComponent<ItemUser>();
            if (itemUser == null)
            {
                Log.Error($"The tool template '{ItemUserTemplate.Name}' of {Describe()} has no ItemUser; it is removed.");
                SceneObject.Destroy(tool);
                return;
            }
            itemUser.thumbnailItem = this;
        }
        itemUser!.DragBegin(pointer);
    }

    public void DragMove(PointerEventData? pointer)
    {
        if (itemUser.IsAlive()) itemUser!.DragMove(pointer);
    }

    public void DragEnd(PointerEventData? pointer)
    {
        if (itemUser.IsAlive()) itemUser!.DragEnd(pointer);
    }

    /// <summary>The finger was lifted (the pointer data may be absent).</summary>
    public void Release(PointerEventData? pointer)
    {
        Bind();
        if (isDragged)
        {
            // Decided before the tool's own release: a placement tool on its target has cleared the flag already.
            if (needToAppearAfterRelease)
            {
                Play(appearSoundName);
                Appear();
            }
            if (itemUser.IsAlive()) itemUser!.Release(pointer);
        }
        else if (pointer != null && !pointer.Dragging)
        {
            Play(clickSoundName);
            Animator?.SetTrigger("click");
        }
        isDragged = false;
    }

    /// <summary>
    /// A thumbnail removed (or switched off) while it is dragged, by a panel change for example, ends that
    /// drag as a release would: the tool's own release runs (a placement tool over its target still puts
    /// its item on) and the tool goes, so no tool outlives its thumbnail and the next drag creates its own
    /// panel's tool. The thumbnail itself is not shown again: it is going.
    /// </summary>
    protected override void OnDisable()
    {
        if (!isDragged) return;
        isDragged = false;
        if (itemUser.IsAlive() && itemUser!.thumbnailItem == this) itemUser.Release(null);
    }

    /// <summary>Shows the image again and fires the "appear" animation (no sound).</summary>
    public void Appear()
    {
        Bind();
        if (image != null) image.Enabled = true;
        Animator?.SetTrigger("appear");
    }

    static void Play(string name) => SoundManager.instance?.Play(name, 1, 1, 0, false);
}
