// One of the parents' page's two switches: the game's sounds or its music.
using System.Numerics;
using Mivo.Platform;

namespace MivoCore;

/// <summary>
/// A tile with a label over an on/off switch for <see cref="AudioSwitches.SoundsOn"/> or
/// <see cref="AudioSwitches.MusicOn"/>. It shows the stored state when created; a tap anywhere on the tile
/// flips the switch, which applies and stores it at once.
/// </summary>
public sealed class AudioSwitchToggle : ButtonBase
{
    public const string ART_ON = "MivoCore/Art/Buttons/switch_on";
    public const string ART_OFF = "MivoCore/Art/Buttons/switch_off";

    public enum Kind { Sounds, Music }

    public Kind kind;

    /// <summary>The switch's picture, showing <see cref="ART_ON"/> or <see cref="ART_OFF"/>.</summary>
    public Image? switchImage;

    [NotCopied] Sprite? onSprite, offSprite;

    public bool IsOn
    {
        get => kind == Kind.Sounds ? AudioSwitches.SoundsOn : AudioSwitches.MusicOn;
        private set
        {
            if (kind == Kind.Sounds) AudioSwitches.SoundsOn = value;
            else AudioSwitches.MusicOn = value;
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        onSprite = Engine.Resources.LoadSprite(ART_ON);
        offSprite = Engine.Resources.LoadSprite(ART_OFF);
        Show();
    }

    public override void OnClick()
    {
        IsOn = !IsOn;
        Show();
    }

    void Show()
    {
        if (switchImage == null) return;
        var sprite = IsOn ? onSprite : offSprite;
        if (sprite != null) switchImage.Sprite = sprite;
        else switchImage.Color = IsOn ? new Color(0.42f, 0.82f, 0.48f, 1f) : new Color(0.81f, 0.78f, 0.85f, 1f);
    }

    /// <summary>A switch tile named <paramref name="name"/>, <paramref name="height"/> tall, with the localized label <paramref name="key"/>.</summary>
    public static AudioSwitchToggle Create(Transform parent, string name, Kind kind, string key, float height)
    {
        var row = SceneObject.CreateUI(name, parent);
        row.RectTransform!.SizeDelta = new Vector2(0, height);
        var button = WindowBuilder.ImageButton(row, PopupTemplates.ART_PANEL, new Color(1f, 0.93f, 0.96f, 1f), sliced: true);

        // The label above the switch, across the whole row, so that a long word keeps a readable size.
        var caption = SceneObject.CreateUI("Text", row.Transform);
        var captionRect = caption.RectTransform!;
        captionRect.AnchorMin = new Vector2(0, 1);
        captionRect.AnchorMax = new Vector2(1, 1);
        captionRect.Pivot = new Vector2(0.5f, 1);
        captionRect.AnchoredPosition = new Vector2(0, -10);
        captionRect.SizeDelta = new Vector2(-40, 58);
        WindowBuilder.Label(caption, 46, PopupTemplates.BodyColor, key, minSize: 20).HorizontalOverflow = HorizontalWrapMode.Overflow;

        var knob = SceneObject.CreateUI("Switch", row.Transform);
        var knobRect = WindowBuilder.Place(knob, new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(140, 78));
        knobRect.Pivot = new Vector2(0.5f, 0);
        var image = knob.AddComponent<Image>();
        image.RaycastTarget = false;

        var toggle = row.AddComponent<AudioSwitchToggle>();
        toggle.kind = kind;
        toggle.switchImage = image;
        button.TargetGraphic = row.GetComponent<Image>();
        return toggle;
    }
}
