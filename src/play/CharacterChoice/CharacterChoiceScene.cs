// Builds the character choice: four big girl cards under a title ribbon, and the back button.
using System.Globalization;
using System.Numerics;
using Mivo.Platform;
using MivoCore;

/// <summary>
/// The scene "CharacterChoice" (build index 3). Root "Canvas" (reference 1080 x 1920, width and height
/// matched equally); its first child "Screen" holds the backdrop, the back button in the top-left corner,
/// and the frame "Content" (shrunk to fit inside the screen) with the ribbon with the localized "choose
/// your girl" and the four cards "CharacterButton1" to "CharacterButton4", which pop in one after
/// another: two by two on a portrait screen, in one row on a landscape one. A card chooses its girl (1 to 4).
/// </summary>
public static class CharacterChoiceScene
{
    public const string SceneName = "CharacterChoice";

    const string ArtBackground = "GamePlay/UI/character_choice_background";
    const string ArtCard = "GamePlay/UI/character_button_";
    const string ArtBack = "GamePlay/UI/button_back";
    const string ArtRibbon = "MivoCore/Art/Windows/window_title";
    const string ArtIndicator = "GamePlay/UI/vIcon";

    public const string SelectSoundName = "character_select";
    public const string BackSoundName = "click";

    /// <summary>The girls, in reading order, and their cards' centres from the screen's centre.</summary>
    public static readonly (int index, Vector2 position)[] Cards =
    {
        (1, new(-245, 300)), (2, new(245, 300)),
        (3, new(-245, -345)), (4, new(245, -345)),
    };

    /// <summary>On a landscape screen: the cards in one row of a wide frame, a little below its centre.</summary>
    public static readonly (int index, Vector2 position)[] LandscapeCards =
    {
        (1, new(-765, -130)), (2, new(-255, -130)), (3, new(255, -130)), (4, new(765, -130)),
    };

    static readonly Vector2 PortraitFrame = new(1080, 1920);
    static readonly Vector2 LandscapeFrame = new(2040, 1080);

    /// <summary>The cards are drawn a little larger than their art (420 x 540).</summary>
    public static readonly Vector2 CardSize = new(462, 594);

    static readonly Color TitleColour = Color.White;

    public static void Build(Scene scene)
    {
        var screen = ScreenCanvas.Create(); // the manager's fields are set before its creation step runs

        HomeScene.Backdrop(screen.RectTransform!, ArtBackground);
        var manager = screen.AddComponent<SelectManager>();
        manager.clickSoundName = SelectSoundName;
        bool landscape = Utils.IsLandscape();
        var content = HomeScene.Content(screen.RectTransform!, landscape ? LandscapeFrame : PortraitFrame);
        var cards = landscape ? LandscapeCards : Cards;

        var ribbon = HomeScene.Holder(content, "TitleRibbon", new Vector2(0.5f, 1), new Vector2(0, landscape ? -160 : -250), new Vector2(780, 170));
        var ribbonImage = HomeScene.Picture(ribbon, ArtRibbon);
        ribbonImage.Type = ImageType.Sliced;
        ribbonImage.PreserveAspect = false;
        var title = SceneObject.CreateUI("Title", ribbon.Transform).RectTransform!;
        title.Stretch();
        title.OffsetMin = new Vector2(100, 26);
        title.OffsetMax = new Vector2(-100, -20);
        HomeScene.Label(title.SceneObject, "Choose your girl", 76, TitleColour).SceneObject
            .AddComponent<LocalizedText>().key = "choose_your_girl";
        ribbon.AddComponent<PopIn>().delay = 0.2f;

        for (int i = 0; i < cards.Length; i++)
        {
            var (index, position) = cards[i];
            manager._selectButtons.Add(Card(content, index, position, 0.4f + 0.12f * i));
        }

        // The back button sits in the corner where reading starts: a right-to-left language mirrors its
        // place (the corner's FlipLayout acts when the screen is activated) and its arrow.
        var backCorner = SceneObject.CreateUI("BackCorner", screen.Transform);
        backCorner.RectTransform!.Stretch();
        var backHolder = HomeScene.Holder(backCorner.Transform, "BackButtonHolder", new Vector2(0, 1), new Vector2(110, -110), new Vector2(160, 160));
        if (LocalizationManager.instance?.currentLanguage?.isRTL == true) backHolder.Transform.LocalScale = new Vector3(-1, 1, 1);
        var back = SceneObject.CreateUI("BackButton", backHolder.Transform);
        back.RectTransform!.Stretch();
        var backImage = HomeScene.Picture(back, ArtBack);
        backImage.RaycastTarget = true;
        var backButton = back.AddComponent<Button>();
        backButton.TargetGraphic = backImage;
        back.AddComponent<ClickSound>().clipName = BackSoundName;
        back.AddComponent<PressSquash>();
        backButton.OnClick.AddListener(manager.BackScreen);
        backCorner.AddComponent<FlipLayout>();

        screen.SetActive(true);
    }

    /// <summary>One girl's card: a holder that pops in, the pressable card, its hidden tick.</summary>
    static SelectButton Card(Transform screen, int index, Vector2 position, float delay)
    {
        string n = index.ToString(CultureInfo.InvariantCulture);
        var holder = HomeScene.Holder(screen, "Character" + n + "Holder", new Vector2(0.5f, 0.5f), position, CardSize);
        var pop = holder.AddComponent<PopIn>();
        pop.delay = delay;
        pop.bounce = 0.02f;
        pop.bouncePeriod = 2.2f + 0.17f * index; // out of step with each other

        var card = SceneObject.CreateUI("CharacterButton" + n, holder.Transform);
        card.RectTransform!.Stretch();
        var image = HomeScene.Picture(card, ArtCard + n);
        image.RaycastTarget = true;
        card.AddComponent<Button>().TargetGraphic = image;
        card.AddComponent<PressSquash>().pressedScale = 0.94f;

        var indicator = SceneObject.CreateUI("Indicator", card.Transform).RectTransform!;
        indicator.AnchorMin = indicator.AnchorMax = new Vector2(1, 0);
        indicator.AnchoredPosition = new Vector2(-70, 70);
        indicator.SizeDelta = new Vector2(110, 110);
        HomeScene.Picture(indicator.SceneObject, ArtIndicator);

        var select = card.AddComponent<SelectButton>();
        select._characterIndex = index;
        select._indicator = indicator.SceneObject;
        return select;
    }
}
