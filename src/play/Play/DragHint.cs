// The hint for the smallest players: a hand that shows how an item is dragged from the strip onto the girl.
using System.Numerics;
using Mivo.Platform;
using MivoCore;

/// <summary>
/// When nothing has been dragged out of a panel's strip for <see cref="DELAY"/> seconds after the panel came
/// up, a hand presses on the panel's first item, pulls a copy of it up onto the panel's zone of the girl and
/// lets go, <see cref="PASSES"/> times over. It shows once per panel: a drag on the panel before it comes
/// means the child knows the way, and the first touch while it shows ends it. It never takes a touch
/// itself. <c>GameSettings.showDragHint</c> turns it off.
/// </summary>
public sealed class DragHint : Component
{
    public const float DELAY = 5f;
    public const int PASSES = 3;

    /// <summary>One pass: fade in, press, pull up, let go, fade out, a pause (seconds from its start).</summary>
    public const float FADE_IN = 0.25f, PRESS = 0.45f, ARRIVE = 1.45f, LET_GO = 1.65f, FADE_OUT = 1.95f, PASS = 2.2f;

    /// <summary>
    /// The zone that each panel's items go on, in panel order, and where across it the hand goes: the
    /// painted zones come a side each, and a placed zone over both eyes or ears is aimed at the one on the
    /// left, not at the nose between them.
    /// </summary>
    static readonly (string zone, float across)[] PanelZones =
    {
        (Zones.Names.CheekLeft, 0.5f), (Zones.Names.EyeShadowLeft, 0.5f), (Zones.Names.EyelashesLeft, 0.5f), (Zones.Names.EyeColor, 0.25f),
        (Zones.Names.Lips, 0.5f), (Zones.Names.Hair, 0.5f), (Zones.Names.HairAccessory, 0.5f), (Zones.Names.Earings, 0.06f),
    };

    public GamePlayManager? manager;

    /// <summary>The hand, its pivot on the fingertip; inactive while no hint shows.</summary>
    public Image? hand;

    /// <summary>The copy of the item under the fingertip while it is pulled up.</summary>
    public Image? ghost;

    [NotCopied] readonly HashSet<int> hintedPanels = new();
    [NotCopied] int panel = -1;
    [NotCopied] float waited;
    [NotCopied] float shownFor = -1;
    [NotCopied] RectTransform? from;
    [NotCopied] Vector3 to;

    /// <summary>True while the hand shows.</summary>
    public bool IsShowing => shownFor >= 0;

    static bool TurnedOn => SettingsManager.instance?.MainSettings.showDragHint ?? true;

    protected override void OnStart() => Hide();

    protected override void OnUpdate()
    {
        int current = GamePlayManager.CurrentPanelIndex;
        if (current != panel)
        {
            panel = current;
            waited = 0;
            Hide();
        }
        if (IsShowing)
        {
            if (TouchedThisFrame() || !from.IsAlive()) Hide();
            else Pose(shownFor += Engine.Time.DeltaTime);
            return;
        }
        if (!TurnedOn || hintedPanels.Contains(panel)) return;
        if (ThumbnailItem.LiveTool != null)
        {
            hintedPanels.Add(panel); // the child drags on this panel by themselves
            return;
        }
        // The strip is on its way between panels while the play button waits.
        if (manager?.playButton != null && !manager.playButton.Interactable) return;
        waited += Engine.Time.DeltaTime;
        if (waited >= DELAY) Show();
    }

    static bool TouchedThisFrame()
    {
        foreach (var e in Engine.Input.PointerEvents)
            if (e.Kind == PlatformEventKind.PointerDown) return true;
        return false;
    }

    void Show()
    {
        hintedPanels.Add(panel);
        from = FirstItem();
        var (zoneName, across) = PanelZones[Math.Clamp(panel, 0, PanelZones.Length - 1)];
        var zone = manager?.character?.Transform.Find(Zones.Names.Layers + "/" + zoneName);
        if (from == null || zone == null || hand == null) return;
        to = AimAt(zone, across);
        if (ghost != null) ghost.Sprite = from.SceneObject.GetComponent<Image>()?.Sprite;
        hand.SceneObject.SetActive(true);
        Transform.SetAsLastSibling(); // above the strip and the girl
        shownFor = 0;
        Pose(0);
    }

    void Hide()
    {
        shownFor = -1;
        if (hand != null) hand.SceneObject.SetActive(false);
    }

    /// <summary>The panel's first item in the strip (the eraser's entry is item 0).</summary>
    RectTransform? FirstItem()
    {
        if (manager?.itemsContent == null) return null;
        foreach (var child in manager.itemsContent.Children)
            if (child.SceneObject.GetComponent<ThumbnailItem>() is { ItemNumber: 1 } && !child.SceneObject.IsDestroyed)
                return child as RectTransform;
        return null;
    }

    /// <summary>
    /// A point of the zone at <paramref name="across"/> of its width from the left, halfway up its area
    /// (the hair's area is the head, its picture the whole girl).
    /// </summary>
    public static Vector3 AimAt(Transform zone, float across)
    {
        var rect = (zone as RectTransform)?.Rect ?? default;
        // The area's size may have grown after misses; its offset is where it stands.
        var centre = rect.Center + (zone.SceneObject.GetComponent<BoxTrigger2D>()?.Offset ?? Vector2.Zero);
        var local = new Vector2(centre.X + (across - 0.5f) * rect.width, centre.Y);
        return zone.TransformPoint(new Vector3(local.X, local.Y, 0));
    }

    /// <summary>Places the hand and the copy for <paramref name="t"/> seconds into the hint; past the last pass it ends.</summary>
    void Pose(float t)
    {
        if (hand == null || from == null) return;
        if (t >= PASSES * PASS)
        {
            Hide();
            return;
        }
        var (along, press, alpha, carrying) = HandPose(t % PASS);
        var start = from.Position;
        hand.Transform.Position = Vector3.Lerp(start, to, along);
        hand.Transform.LocalScale = new Vector3(press, press, 1);
        hand.Color = Color.White.WithAlpha(alpha);
        if (ghost != null)
        {
            ghost.Enabled = carrying && ghost.Sprite != null;
            ghost.Color = Color.White.WithAlpha(0.85f * alpha);
        }
    }

    /// <summary>
    /// The hand within one pass at <paramref name="t"/> seconds: how far along from the item to the zone
    /// (0 to 1), its scale (pressed is smaller), its opacity and whether it carries the item's copy.
    /// </summary>
    public static (float along, float scale, float alpha, bool carrying) HandPose(float t)
    {
        const float Pressed = 0.85f;
        if (t < FADE_IN) return (0, 1, t / FADE_IN, false);
        if (t < PRESS) return (0, 1 - (1 - Pressed) * (t - FADE_IN) / (PRESS - FADE_IN), 1, true);
        if (t < ARRIVE) return (Easing.Evaluate(Ease.InOutSine, (t - PRESS) / (ARRIVE - PRESS)), Pressed, 1, true);
        if (t < LET_GO) return (1, Pressed + (1 - Pressed) * (t - ARRIVE) / (LET_GO - ARRIVE), 1, false);
        if (t < FADE_OUT) return (1, 1, 1 - (t - LET_GO) / (FADE_OUT - LET_GO), false);
        return (1, 1, 0, false);
    }

    /// <summary>The hint's object under the play screen: the hand, with the item's copy at its fingertip.</summary>
    public static DragHint Create(Transform screen, GamePlayManager manager)
    {
        var root = SceneObject.CreateUI("DragHint", screen);
        root.RectTransform!.Stretch();
        var handObject = SceneObject.CreateUI("Hand", root.Transform);
        var handImage = handObject.AddComponent<Image>();
        handImage.RaycastTarget = false;
        ToolTemplate.Show(handImage, ToolTemplate.HintHandArt);
        // The copy is drawn under the hand, centred on the fingertip.
        var copy = SceneObject.CreateUI("Item", handObject.Transform);
        var copyRect = copy.RectTransform!;
        copyRect.AnchorMin = copyRect.AnchorMax = handObject.RectTransform!.Pivot;
        copyRect.SizeDelta = new Vector2(150, 150);
        copy.Transform.SetAsFirstSibling();
        var copyImage = copy.AddComponent<Image>();
        copyImage.RaycastTarget = false;
        copyImage.Enabled = false;

        var hint = root.AddComponent<DragHint>();
        hint.manager = manager;
        hint.hand = handImage;
        hint.ghost = copyImage;
        return hint;
    }
}
