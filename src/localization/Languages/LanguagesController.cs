// The languages screen: country tiles, the second level of a country's languages, and the choice.
using Mivo.Platform;

namespace MivoCore;

/// <summary>
/// Controls the scene "Languages", which lies on top of the current scene. The first level shows one
/// tile per country of the localization table; a country with several languages opens a second level
/// with one tile per language. A new choice is stored, the tables reload and the scene underneath is
/// loaded again, so every label and mirrored layout is built in the new language.
/// While the screen is up the back key belongs to it: it leaves a country's languages for the countries,
/// and from the countries it closes the screen. (The screen lies over another scene, whose own back
/// target, such as the exit dialog over Home, must not answer for it.)
/// </summary>
public sealed class LanguagesController : Component
{
    public SceneObject? FlagCubeTemplate;
    public SceneObject? FlagsContainer;
    public SceneObject? bg;
    public SceneObject? title;
    public SceneObject? xButton;
    public SceneObject? backButton;

    [NotCopied] Func<bool>? backKeyHook;
    [NotCopied] Func<bool>? hookBefore;
    [NotCopied] bool closing;

    protected override void OnCreate()
    {
        FlagCubeController.OnTapLanguage += OnTapFlag;
        // The window manager asks this hook only when no pop-up is open, so a gate or window above the
        // screen still closes first. The hook before it comes back when the screen goes.
        hookBefore = WindowManager.OnBackButtonAction;
        backKeyHook = OnBackKey;
        WindowManager.OnBackButtonAction = backKeyHook;
    }

    protected override void OnStart()
    {
        FillAllFlags();
        if (FlagsContainer != null) AnimationUtils.AnimatePopIn(FlagsContainer, 0, 0.4f, 0, 1);
        FadeIn(bg);
        FadeIn(title);
        if (xButton != null) AnimationUtils.AnimatePopIn(xButton, 0.4f, 0.4f, 0, 0.7f);
    }

    static void FadeIn(SceneObject? o)
    {
        var graphic = o?.GetComponent<Graphic>();
        if (graphic != null) Engine.Tweens.AlphaFrom(graphic, 0, 0.4f).SetEase(Ease.Linear);
    }

    protected override void OnDestroy()
    {
        FlagCubeController.OnTapLanguage -= OnTapFlag;
        if (backKeyHook != null && ReferenceEquals(WindowManager.OnBackButtonAction, backKeyHook))
            WindowManager.OnBackButtonAction = hookBefore;
        backKeyHook = null;
    }

    /// <summary>The back key: a country's languages go back to the countries; the countries close the screen.</summary>
    bool OnBackKey()
    {
        if (backButton != null && backButton.ActiveSelf) OnTapBack();
        else Close();
        return true;
    }

    /// <summary>One tile per country with at least one language, in table order; the current country's is selected.</summary>
    public void FillAllFlags()
    {
        var manager = LocalizationManager.instance;
        if (manager == null) return;
        foreach (var (country, languages) in manager.supportedCountries)
        {
            if (languages.supportedLanguages.Count == 0) continue;
            var tile = CreateTile();
            if (tile == null) return;
            tile.Sync(country, languages.supportedLanguages);
            if (country.title == manager.currentCountry.title) tile.Select(); else tile.Deselect();
        }
    }

    FlagCubeController? CreateTile()
    {
        if (FlagCubeTemplate == null || FlagsContainer == null)
        {
            Log.Error($"{Describe()} has no tile template or container; check the Languages scene.");
            return null;
        }
        var tile = SceneObject.Instantiate(FlagCubeTemplate, FlagsContainer.Transform).GetComponent<FlagCubeController>();
        if (tile == null) Log.Error($"The tile template of {Describe()} has no FlagCubeController.");
        return tile;
    }

    /// <summary>Destroys every tile.</summary>
    public void ClearFlags()
    {
        if (FlagsContainer == null) return;
        foreach (var child in FlagsContainer.Transform.Children.ToArray()) SceneObject.Destroy(child.SceneObject);
    }

    /// <summary>Handles a tapped tile: closes on the current choice, applies a new one, or opens a country's languages.</summary>
    public void OnTapFlag(FlagCubeController tile)
    {
        var manager = LocalizationManager.instance;
        if (manager == null || tile.languages.Count == 0) return;
        if (tile.languages.Count == 1)
        {
            var language = tile.languages[0];
            if (tile.country.title == manager.currentCountry.title && language.languageKey == manager.currentLanguage.languageKey)
            {
                Close();
                return;
            }
            manager.SetLanguage(tile.country, language);
            var underneath = Engine.Scenes.GetSceneAt(0);
            if (underneath != null) Engine.Scenes.Load(underneath.BuildIndex, LoadSceneMode.Single);
            return;
        }

        ClearFlags();
        foreach (var language in tile.languages)
        {
            var languageTile = CreateTile();
            if (languageTile == null) return;
            languageTile.Sync(tile.country, new List<SupportedLanguage> { language });
            if (tile.country.title == manager.currentCountry.title && language.languageKey == manager.currentLanguage.languageKey)
                languageTile.Select();
            else languageTile.Deselect();
        }
        backButton?.SetActive(true);
    }

    /// <summary>Back from a country's languages to the countries.</summary>
    public void OnTapBack()
    {
        ClearFlags();
        FillAllFlags();
        backButton?.SetActive(false);
    }

    /// <summary>Unloads the languages screen.</summary>
    public void Close()
    {
        if (closing) return;
        if (Engine.Scenes.GetSceneByName(Constants.ScenesNames.Languages) == null) return;
        closing = true;
        Engine.Scenes.UnloadAsync(Constants.ScenesNames.Languages);
    }
}
