// The makeup play scene's controller: the character, the strip of eight panels and the scene's exits.
using System.Collections;
using System.Globalization;
using System.Numerics;
using Mivo.Platform;
using MivoAds;
using MivoCore;

/// <summary>
/// Shows the chosen character and fills the strip panel by panel (blush, eye shadow, mascara, eye
/// colour, lipstick, hair colour, hair accessories, earrings). The play button moves to the next panel:
/// the strip slides down, is refilled, slides back up and glides to its start. On the last panel the play
/// button becomes the camera button, which carries the character into the photo scene.
/// It also holds the resource paths of the full-size item images that the tools load.
/// </summary>
public sealed partial class GamePlayManager : Component
{
    // Item image paths: {0} is the item number; for hair colour {1} is the character index.
    const string characterPath = "GamePlay/characters/girl";
    public const string blushItemsPath = "GamePlay/Items/Panel0_Blush/Items/item_0_{0}";
    public const string eyeShadowItemsPath = "GamePlay/Items/Panel1_EyeShadow/Items/item_1_{0}";
    public const string mascaraItemsPath = "GamePlay/Items/Panel2_Mascara/Items/item_2_{0}";
    public const string eyeColorItemsPath = "GamePlay/Items/Panel3_EyeColor/Items/item_3_{0}";
    public const string lipstickSmallItemsPath = "GamePlay/Items/Panel4_Lipstick/Items/smallLips_A/item_4_{0}a";
    public const string lipstickBigItemsPath = "GamePlay/Items/Panel4_Lipstick/Items/bigLips_B/item_4_{0}b";
    public const string hairColorItemsPath = "GamePlay/Items/Panel5_HairColor/Items/item_5_{0}_{1}";
    public const string hairAccessoriesItemsPath = "GamePlay/Items/Panel6_HaieAccessories/Items/item_6_{0}";
    public const string earingsItemsPath = "GamePlay/Items/Panel7_Earings/Items/item_7_{0}";

    /// <summary>The stored preference with the chosen character.</summary>
    public const string CharacterIndexKey = "character index";

    /// <summary>The panel now shown; 0 when the scene starts.</summary>
    public static int CurrentPanelIndex { get; private set; }

    // Scene references and data (set by the scene builder).
    public SceneObject? character;
    public Image? characterImage;
    public Image? hairImage;
    public RectTransform? itemsContent;
    public Sprite? separator;
    public Sprite? spongeThumb;
    public SceneObject? firstItemTemplate;
    public SceneObject? scrollPanel;
    public Button? playButton;
    public SceneObject? homeButton;
    public Transform? backForToggleDownTarget;
    public PanelParams[] panelParams = Array.Empty<PanelParams>();
    public string snapshotClickSoundName = "";

    /// <summary>How much of the strip, divided by its entry count, the glide to the start covers per frame.</summary>
    internal float snapScrollRelativeSpeed = 0.35f;

    [NotCopied] Vector3 scrollPanelStartPos;
    [NotCopied] int _characterIndex = -1;
    [NotCopied] bool stopScroll;

    ScrollRect? ScrollView => scrollPanel?.GetComponent<ScrollRect>();

    bool IsLastPanel => CurrentPanelIndex == panelParams.Length - 1;

    protected override void OnStart()
    {
        if (scrollPanel != null) scrollPanelStartPos = scrollPanel.Transform.Position;
        ShowCharacter(Engine.Prefs.GetInt(CharacterIndexKey, 1));
        ScreenLoader.OnEndLoadingScreenCallback += FollowLateChoice;
        CurrentPanelIndex = 0;
        BuildPanel(0);
    }

    protected override void OnDestroy() => ScreenLoader.OnEndLoadingScreenCallback -= FollowLateChoice;

    /// <summary>
    /// The slide into this scene has ended. A second character tapped while the character choice was
    /// still sliding away was stored after this scene had drawn the first one: show the stored girl,
    /// so that the scene, her lipstick and her hair colour agree with the last choice.
    /// </summary>
    void FollowLateChoice(SceneObject? carried)
    {
        int stored = Engine.Prefs.GetInt(CharacterIndexKey, 1);
        if (stored != _characterIndex) ShowCharacter(stored);
    }

    /// <summary>Draws character <paramref name="index"/>: her body, her own hair and her size of lips.</summary>
    void ShowCharacter(int index)
    {
        bool lipsChange = FaceGeometry.HasBigLips(index) != FaceGeometry.HasBigLips(_characterIndex);
        _characterIndex = index;
        string number = index.ToString(CultureInfo.InvariantCulture);
        if (characterImage != null) characterImage.Sprite = Engine.Resources.RequireSprite(characterPath + number);
        if (hairImage != null) hairImage.Sprite = Engine.Resources.RequireSprite(string.Format(CultureInfo.InvariantCulture, hairColorItemsPath, 0, index));
        if (lipsChange && character?.Transform.Find(Zones.Names.Layers + "/" + Zones.Names.Lips)?.SceneObject is { } lips)
            MakeupPlayScene.FitLips(lips, index);
    }

    // ---- the strip ---------------------------------------------------------------------------

    /// <summary>Fills the strip with the eraser (if the panel has one), the panel's thumbnails and its separator.</summary>
    void BuildPanel(int panelIndex)
    {
        if (panelIndex < 0 || panelIndex >= panelParams.Length || itemsContent == null || firstItemTemplate?.RectTransform == null)
        {
            Log.Error($"{Describe()} cannot build panel {panelIndex}: its panel or strip is not set in the scene.");
            return;
        }
        var p = panelParams[panelIndex];
        float s = p.spaceingX;
        var atlas = Engine.Resources.LoadAtlas(p.thumbsAtlasPath);
        if (atlas == null) Log.Error("Sprite atlas not found at path [" + p.thumbsAtlasPath + "]");
        int n = atlas?.SpriteCount ?? 0;

        var first = firstItemTemplate.RectTransform.AnchoredPosition;
        // NOTE: the width leaves out the extra half spacing around the separator.
        itemsContent.SetSizeWithCurrentAnchors(Axis.Horizontal, 2 * first.X + s * (p.haveSponge ? n + 1 : n));

        var pos = first;
        if (p.haveSponge)
        {
            CreateScrollerItem(pos, p.eraserThumb ?? spongeThumb, 0, p.eraserItem);
            pos.X += s;
        }
        for (int k = 1; atlas != null && k <= atlas.SpriteCount; k++)
        {
            var sprite = atlas.GetSprite(string.Format(CultureInfo.InvariantCulture, p.thumbsNamesPrefix, k));
            if (sprite == null) Log.Error($"Sprite '{string.Format(CultureInfo.InvariantCulture, p.thumbsNamesPrefix, k)}' not found in atlas [{p.thumbsAtlasPath}]");
            CreateScrollerItem(pos, sprite, k, p.addingItem);
            if (k == p.separatorAfterItem)
            {
                pos.X += s / 2;
                CreateScrollerItem(pos + new Vector2(s * 0.25f, -45f), separator, -1, null);
            }
            pos.X += s;
        }
    }

    /// <summary>Adds one strip entry; item number −1 makes the separator, a plain image that reacts to nothing.</summary>
    void CreateScrollerItem(Vector2 ancher, Sprite? sprite, int itemNumber, SceneObject? itemUserTemplate)
    {
        var clone = SceneObject.Instantiate(firstItemTemplate!, firstItemTemplate!.Transform.Position, itemsContent);
        clone.Transform.LocalEulerAngles = Vector3.Zero;
        if (itemNumber == -1)
        {
            SceneObject.Destroy(clone.GetComponent<ThumbnailItem>());
            SceneObject.Destroy(clone.GetComponent<Animator>());
            if (clone.Transform.ChildCount > 0) SceneObject.Destroy(clone.Transform.GetChild(0).SceneObject);
        }
        else clone.GetComponent<ThumbnailItem>()?.Instantiate(itemNumber, itemUserTemplate);

        clone.RectTransform!.AnchoredPosition = ancher;
        var image = clone.GetComponent<Image>();
        if (image != null)
        {
            image.Sprite = sprite;
            image.SetNativeSize();
        }
    }

    /// <summary>Removes every strip entry at once: they stop counting as entries now and leave at the end of the frame.</summary>
    void ClearStrip()
    {
        if (itemsContent == null) return;
        while (itemsContent.ChildCount > 0)
        {
            var entry = itemsContent.GetChild(itemsContent.ChildCount - 1).SceneObject;
            entry.SetActive(false);
            entry.Transform.SetParent(null, worldPositionStays: false);
            SceneObject.Destroy(entry);
        }
    }

    // ---- panel changes -----------------------------------------------------------------------

    /// <summary>The play button: starts the change to the next panel (nothing on the last panel).</summary>
    public void PlayNext()
    {
        if (CurrentPanelIndex + 1 >= panelParams.Length) return;
        CurrentPanelIndex += 1;
        if (playButton != null) playButton.Interactable = false;
        StartRoutine(PlayNextCo());
    }

    IEnumerator PlayNextCo()
    {
        if (scrollPanel == null) yield break;
        var strip = scrollPanel.Transform;
        var down = backForToggleDownTarget != null ? backForToggleDownTarget.Position : strip.Position;
        Engine.Tweens.Move(strip, down, 0.5f);
        yield return Wait.Until(() => !Engine.Tweens.IsTweening(scrollPanel));

        stopScroll = true;
        ClearStrip();
        BuildPanel(CurrentPanelIndex);
        var scroll = ScrollView;
        if (scroll != null)
        {
            scroll.StopMovement(); // a fling of the old strip must not carry over to the new one
            scroll.HorizontalNormalizedPosition = 0.5f;
        }
        yield return Wait.Seconds(0.2f);

        if (playButton != null) playButton.Interactable = true;
        Engine.Tweens.Move(strip, scrollPanelStartPos, 0.5f);
        yield return Wait.Seconds(0.35f);

        if (IsLastPanel)
        {
            if (WindowManager.instance != null) WindowManager.instance.IsBackButtonEnable = false;
            var home = homeButton?.GetComponent<Button>();
            if (home != null) home.Interactable = false;
            if (playButton != null) playButton.Interactable = true;
            ShrinkAway(homeButton?.Transform.Parent);
            ShrinkAway(playButton?.Transform.Parent);
        }
        if (scroll != null) StartRoutine(SmoothScrollToStart(scroll));
    }

    static void ShrinkAway(Transform? t)
    {
        if (t != null) Engine.Tweens.Scale(t, new Vector3(0, 0, 1), 0.5f).SetEase(Ease.OutElastic);
    }

    /// <summary>Glides the strip to its start, one step a frame; on the last panel then sets up the camera button.</summary>
    IEnumerator SmoothScrollToStart(ScrollRect scrollRect)
    {
        stopScroll = false;
        while (!stopScroll && scrollRect.HorizontalNormalizedPosition > 0)
        {
            // An empty strip counts as one entry, so the step stays finite.
            int entries = Math.Max(1, itemsContent?.ChildCount ?? 1);
            scrollRect.HorizontalNormalizedPosition -= snapScrollRelativeSpeed / entries;
            yield return null;
        }

        bool homeUsable = homeButton?.GetComponent<Button>()?.Interactable ?? false;
        if (homeUsable || !IsLastPanel) yield break;

        if (playButton == null) yield break;
        var click = playButton.SceneObject.GetComponent<ClickSound>();
        if (click != null) click.clipName = snapshotClickSoundName;
        playButton.Interactable = true;
        playButton.OnClick.RemoveAllListeners();
        playButton.OnClick.AddListener(Snapshot);
        var animator = playButton.Transform.Parent?.SceneObject.GetComponent<Animator>();
        if (animator != null) animator.Enabled = true;
    }

    // ---- exits -------------------------------------------------------------------------------

    /// <summary>The camera button: ends the play-time measurement and carries the character into the photo scene.</summary>
    public void Snapshot()
    {
        FirebaseManager.Instance?.FinishPlaying();
        Engine.Analytics.LogEvent(AnalyticsNames.EventSelectContent, (AnalyticsNames.ParameterContentType, "camera_button"));
        int next = (Engine.Scenes.ActiveScene?.BuildIndex ?? 0) + 1;
        ScreenLoader.instance?.MoveToScene(next, 0f, ScreenTransition.None, character);
    }

    /// <summary>The home button: slides back to the home scene.</summary>
    public void HomeScreen() =>
        ScreenLoader.instance?.MoveToScene(Constants.ScenesNames.Home, ScreenTransitionDirection.Left, 0.5f, ScreenTransition.Slide, null);
}
