// The home screen's flag button: shows the current country's flag and opens the languages screen.
using System.Numerics;
using Mivo.Platform;

namespace MivoCore;

public sealed class LanguagesButton : ButtonBase
{
    /// <summary>The image that shows the current country's flag.</summary>
    public Image? flag;

    protected override void OnStart()
    {
        var manager = LocalizationManager.instance;
        if (flag != null && manager != null)
            flag.Sprite = Engine.Resources.LoadSprite(FlagCubeController.FLAGS_RESOURCES_PATH + manager.currentCountry.flagAssetName);
    }

    /// <summary>Loads the scene "Languages" on top of the current scene (once: a second tap while it is open does nothing).</summary>
    public override void OnClick()
    {
        if (Engine.Scenes.GetSceneByName(Constants.ScenesNames.Languages) != null) return;
        Engine.Scenes.Load(Constants.ScenesNames.Languages, LoadSceneMode.Additive);
    }

    /// <summary>
    /// A ready flag button under <paramref name="parent"/>: a framed flag of 160 by 120 units with its
    /// button; place it with its rect transform.
    /// </summary>
    public static LanguagesButton Create(Transform parent)
    {
        var root = SceneObject.CreateUI("LanguagesButton", parent);
        root.SetActive(false);
        root.RectTransform!.SizeDelta = new Vector2(176, 136);
        var frame = root.AddComponent<Image>();
        frame.Sprite = Engine.Resources.LoadSprite("MivoCore/Art/Buttons/flag_frame");
        frame.Type = ImageType.Sliced;
        var flagObject = SceneObject.CreateUI("Flag", root.Transform);
        flagObject.RectTransform!.SizeDelta = new Vector2(150, 104);
        var flagImage = flagObject.AddComponent<Image>();
        flagImage.RaycastTarget = false;
        root.AddComponent<Button>().TargetGraphic = frame;
        var button = root.AddComponent<LanguagesButton>();
        button.flag = flagImage;
        root.SetActive(true);
        return button;
    }
}
