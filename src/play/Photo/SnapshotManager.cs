// The photo scene's controller: frames the carried character, takes the photo with a flash, leads home.
using System.Collections;
using System.Globalization;
using System.Numerics;
using Mivo.Platform;
using MivoCore;

/// <summary>
/// The made-up character arrives from the play scene through the scene loader. It is framed between
/// <see cref="characterBg"/> and <see cref="characterFg"/>, its clipping mask is cut to the frame's
/// window, and it glides into the place and scale of <see cref="characterAnimFrame"/>. The camera
/// button captures the screen without the buttons and the end-session overlay, hands it to the gallery
/// and plays the flash; the play-again button slides back to "Home". Every few visits the "MoreGames"
/// window opens shortly after the scene starts.
/// </summary>
public sealed class SnapshotManager : Component
{
    /// <summary>Counts the visits of the scene (nothing reads it back).</summary>
    public const string FinishGameKey = Constants.PreferenceKeys.FINISH_GAME;

    /// <summary>The "MoreGames" cycle counter, 0 to 7.</summary>
    public const string SessionsPlayedKey = "sessions played";

    /// <summary>The counts of the cycle on which "MoreGames" opens, as bits: 1, 4 and 7.</summary>
    const int MoreGamesMask = 0x92;
    const int MoreGamesCycleEnd = 7;

    /// <summary>The character's scale while it is framed; its photo scale is the marker's times this.</summary>
    public const float FramingScale = 1.8f;

    /// <summary>The width of the frame's window, and how far below the character's centre the window sits.</summary>
    public const float MaskWidth = 781f;
    public const float MaskOffsetY = -55f;

    // Scene references and data (set by the scene builder).
    public SceneObject? snapshotButton;
    public SceneObject? playAginButton;
    public SceneObject? whiteScreen;
    public SceneObject? canvasParcticales;
    public SceneObject? vIcon;
    public Transform? characterBg;
    public Transform? characterFg;
    public Transform? characterAnimFrame;
    public Transform? screen;
    public string vSoundName = "";

    [NotCopied] Action<SceneObject?>? endLoadingListener;

    protected override void OnCreate()
    {
        endLoadingListener = OnEndLoadingScreen;
        ScreenLoader.OnEndLoadingScreenCallback += endLoadingListener;
        Utils.IncrementPreferenceInt(FinishGameKey);
    }

    protected override void OnDestroy()
    {
        if (endLoadingListener != null) ScreenLoader.OnEndLoadingScreenCallback -= endLoadingListener;
        endLoadingListener = null;
    }

    protected override void OnStart()
    {
        // The play scene turned the back key off while the character was carried over.
        if (WindowManager.instance != null) WindowManager.instance.IsBackButtonEnable = true;
        if (canvasParcticales != null)
        {
            var particles = canvasParcticales;
            Utils.SetTimer(this, 4f, () => SceneObject.Destroy(particles));
        }
        Utils.SetTimer(this, 0.3f, () => StartRoutine(PopUp()));
    }

    /// <summary>Counts the visit; on counts 1, 4 and 7 of each cycle of eight opens "MoreGames" (7 restarts the cycle).</summary>
    IEnumerator PopUp()
    {
        int count = Engine.Prefs.GetInt(SessionsPlayedKey, 0);
        Engine.Prefs.SetInt(SessionsPlayedKey, count + 1);
        if (count is >= 0 and <= MoreGamesCycleEnd && (MoreGamesMask & (1 << count)) != 0)
        {
            if (count == MoreGamesCycleEnd) Engine.Prefs.SetInt(SessionsPlayedKey, 0);
            WindowManager.instance?.OpenWindow(Constants.WindowsNames.MoreGames);
        }
        yield break;
    }

    /// <summary>Frames the carried character and lets it glide to its photo place; nothing is carried, nothing is done.</summary>
    public void OnEndLoadingScreen(SceneObject? movedObject)
    {
        if (movedObject == null || movedObject.IsDestroyed) return;
        var character = movedObject.Transform;
        character.LocalScale = new Vector3(FramingScale, FramingScale, FramingScale);

        if (characterBg != null)
        {
            characterBg.SetParent(character, worldPositionStays: false);
            characterBg.SetAsFirstSibling();
            characterBg.LocalPosition = Vector3.Zero;
        }
        if (characterFg != null)
        {
            characterFg.SetParent(character, worldPositionStays: false);
            characterFg.SetAsLastSibling();
            characterFg.LocalPosition = Vector3.Zero;
        }

        FitMask(movedObject);

        if (characterAnimFrame != null)
        {
            Engine.Tweens.Move(character, characterAnimFrame.Position, 1f);
            var frameScale = characterAnimFrame.LocalScale;
            Engine.Tweens.Scale(character, new Vector3(frameScale.X * FramingScale, frameScale.Y * FramingScale, FramingScale), 1f);
        }

        playAginButton?.Transform.SetAsLastSibling();
        snapshotButton?.Transform.Parent?.SetAsLastSibling();
    }

    /// <summary>
    /// Cuts the character's first clipping mask (depth first) to the frame's window: <see cref="MaskWidth"/>
    /// wide, its height kept, <see cref="MaskOffsetY"/> below the character's centre. The mask's own
    /// children keep their place and size, so only the clip changes, not the character.
    /// </summary>
    static void FitMask(SceneObject character)
    {
        var mask = character.GetComponentInChildren<RectMask2D>(includeInactive: true)?.RectTransform;
        if (mask == null) return;

        var children = new List<(RectTransform child, Vector3 position, Vector2 size)>();
        foreach (var t in mask.Children)
            if (t is RectTransform rt) children.Add((rt, rt.Position, rt.Rect.Size));

        mask.SetSizeWithCurrentAnchors(Axis.Horizontal, MaskWidth);
        mask.LocalPosition = new Vector3(0, MaskOffsetY, 0);

        foreach (var (child, position, size) in children)
        {
            var pivot = child.Pivot;
            child.AnchorMin = child.AnchorMax = new Vector2(0.5f, 0.5f);
            child.SizeDelta = size;
            child.Pivot = pivot;
            child.Position = position;
        }
    }

    /// <summary>The camera button: hides what must not be in the photo and takes it.</summary>
    public void PressSnapshotButton()
    {
        snapshotButton?.SetActive(false);
        playAginButton?.SetActive(false);
        HideEndSession();
        if (canvasParcticales.IsAlive()) canvasParcticales!.SetActive(false);
        StartRoutine(RecordFrame());
    }

    /// <summary>The play-again button: slides back to the home scene.</summary>
    public void PressPlayAginButton() =>
        ScreenLoader.instance?.MoveToScene(Constants.ScenesNames.Home, ScreenTransitionDirection.Left, 0.5f, ScreenTransition.Slide, null);

    /// <summary>Captures the drawn frame, hands it to the gallery, then flashes and brings the controls back.</summary>
    IEnumerator RecordFrame()
    {
        yield return Wait.EndOfFrame;

        var photo = CaptureScreen();
        string fileName = DateTime.Now.Ticks.ToString(CultureInfo.InvariantCulture);
        string album = Engine.App.ProductName;
        try
        {
            if (photo != null) Engine.Gallery.SaveImageToGallery(photo, album, fileName);
            else Log.Warning("There is no drawn frame to capture (no window); the photo is not saved.");
        }
        catch (Exception e)
        {
            Log.Error("The gallery save failed: " + e.Message);
        }
        photo = null;

        if (canvasParcticales.IsAlive()) canvasParcticales!.SetActive(true);
        if (snapshotButton.IsAlive())
        {
            snapshotButton!.SetActive(true);
            var button = snapshotButton.GetComponent<Button>();
            if (button != null) button.Interactable = false;
        }
        if (playAginButton.IsAlive()) playAginButton!.SetActive(true);

        // The flash.
        var flash = whiteScreen.IsAlive() ? whiteScreen!.GetComponent<Image>() : null;
        whiteScreen?.SetActive(true);
        if (vIcon != null)
        {
            var icon = SceneObject.Instantiate(vIcon, screen);
            Utils.SetTimer(this, 3f, () => SceneObject.Destroy(icon));
        }
        if (!string.IsNullOrEmpty(vSoundName)) SoundManager.instance?.Play(vSoundName, 1f, 1f, 0, false);
        if (flash != null) Engine.Tweens.Color(flash, flash.Color, 0.1f).SetFrom(new Color(1, 1, 1, 0));
        yield return Wait.Seconds(0.3f);

        if (flash != null)
        {
            var fadeOut = Engine.Tweens.Color(flash, new Color(1, 1, 1, 0), 0.1f);
            yield return Wait.Until(() => !fadeOut.IsRunning);
        }

        whiteScreen?.SetActive(false);
        if (flash != null) flash.Color = Color.White;
        ShowEndSession();
        var holder = snapshotButton?.Transform.Parent;
        if (holder != null) Engine.Tweens.Scale(holder, new Vector3(0, 0, 1), 0.5f).SetEase(Ease.OutElastic);
    }

    /// <summary>The drawn frame, the screen's size, as opaque RGB; null without a window.</summary>
    static ImageData? CaptureScreen()
    {
        var frame = Engine.Backend.Renderer.ReadFrame();
        if (frame == null) return null;
        var rgba = frame.Rgba;
        for (int i = 3; i < rgba.Length; i += 4) rgba[i] = 255;
        return frame;
    }

    // The end-session overlay is left out of the photo and comes back after it.
    static void HideEndSession() => EndSessionLayout.Instance?.Hide();
    static void ShowEndSession() => EndSessionLayout.Instance?.Show();
}
