// One tile of the languages screen: a country's flag with one language's name, or the count of its languages.
using System.Numerics;
using Mivo.Platform;

namespace MivoCore;

/// <summary>
/// A tile that stands for a country and one or several of its languages. Its fields are set in the tile
/// template; <see cref="Sync"/> fills it. A tap raises <see cref="OnTapLanguage"/> with the tile.
/// </summary>
public sealed class FlagCubeController : Component
{
    /// <summary>The folder of the flag and language-name images.</summary>
    public const string FLAGS_RESOURCES_PATH = "MivoCore/Art/flags/";

    /// <summary>The name image shown when a language has none of its own.</summary>
    public const string FALLBACK_TEXT_ASSET = FLAGS_RESOURCES_PATH + "lang_en_text";

    /// <summary>Name images wider than this (over 1 / 0.8 of it) shrink to this width.</summary>
    const float TEXT_WIDTH = 180f;

    public Image? background;
    public Image? flag;
    public Image? text;
    public Button? button;
    public SceneObject? selected;
    public SceneObject? soon;
    public SceneObject? langsCountText;

    public Country country = new();
    public List<SupportedLanguage> languages = new();

    /// <summary>Raised with the tile when it is tapped.</summary>
    public static event Action<FlagCubeController>? OnTapLanguage;

    protected override void OnCreate()
    {
        button?.OnClick.AddListener(OnTap);
    }

    protected override void OnDestroy()
    {
        button?.OnClick.RemoveListener(OnTap);
    }

    /// <summary>Fills the tile for a country and a list of its languages.</summary>
    public void Sync(Country country, List<SupportedLanguage> languages)
    {
        this.country = country;
        this.languages = languages;
        if (flag != null) flag.Sprite = Engine.Resources.LoadSprite(FLAGS_RESOURCES_PATH + country.flagAssetName);

        if (languages.Count == 1)
        {
            var language = languages[0];
            if (text != null)
            {
                var sprite = Engine.Resources.LoadSprite(FLAGS_RESOURCES_PATH + language.textAssetName)
                             ?? Engine.Resources.LoadSprite(FALLBACK_TEXT_ASSET);
                text.Sprite = sprite;
                text.SetNativeSize();
                if (sprite != null && sprite.PixelRect.width > 0)
                {
                    float s = TEXT_WIDTH / sprite.PixelRect.width;
                    if (s < 0.8f) text.Transform.LocalScale = new Vector3(s, s, 1);
                }
            }
            if (!language.isLocalaized)
            {
                if (button != null) button.Interactable = false;
                return;
            }
        }
        else
        {
            text?.SceneObject.SetActive(false);
            langsCountText?.SetActive(true);
            var label = langsCountText?.GetComponent<LocalizedText>();
            var manager = LocalizationManager.instance;
            if (label != null && manager != null)
            {
                var sentence = manager.GetLocalizedSentence("languages");
                label.ChangeText(FormatCount(sentence.sentence, languages.Count), sentence.fontType);
            }
            if (!languages.Exists(l => l.isLocalaized))
            {
                if (button != null) button.Interactable = false;
                return;
            }
        }

        soon?.SetActive(false);
        if (flag != null) flag.Material = null;
        if (text != null) text.Material = null;
    }

    // A table text with a broken placeholder must not stop the screen: it shows as written.
    static string FormatCount(string format, int count)
    {
        try { return string.Format(format, count); }
        catch (FormatException) { return format; }
    }

    /// <summary>Shows the marker of the current choice.</summary>
    public void Select() => selected?.SetActive(true);

    /// <summary>Hides the marker of the current choice.</summary>
    public void Deselect() => selected?.SetActive(false);

    /// <summary>Raises <see cref="OnTapLanguage"/> with this tile, if anyone listens.</summary>
    public void OnTap() => OnTapLanguage?.Invoke(this);
}
