// The character choice's controller: stores the chosen girl and leaves for the play scene.
using Mivo.Platform;
using MivoCore;

/// <summary>
/// The character choice scene's controller. When created it hands itself to each character button and
/// hides the buttons' indicators. A choice plays the click sound, stores the integer "character index"
/// and slides on to the next scene in build order (the first choice wins); the back control slides back
/// to "Home".
/// </summary>
public sealed class SelectManager : Component
{
    /// <summary>The sound event played when a character is chosen.</summary>
    internal string clickSoundName = "";

    /// <summary>The scene's character buttons.</summary>
    internal List<SelectButton> _selectButtons = new();

    protected override void OnCreate()
    {
        foreach (var button in _selectButtons)
        {
            if (button == null) continue;
            button.SetManager(this);
            button.HideIndicator();
        }
    }

    /// <summary>
    /// Stores <paramref name="index"/> as the chosen character and slides to the play scene. A choice
    /// made while the screen is already moving on only plays its sound: the play scene may have drawn
    /// the first choice already, and its lipstick and hair colour must match the girl it shows.
    /// </summary>
    public void SeletCharacter(int index)
    {
        SoundManager.instance?.Play(clickSoundName, 1f, 1f, 0, false);
        if (ScreenLoader.instance != null && ScreenLoader.instance.IsLoadingScreen) return;
        Engine.Prefs.SetInt(GamePlayManager.CharacterIndexKey, index);
        int next = (Engine.Scenes.ActiveScene?.BuildIndex ?? 0) + 1;
        ScreenLoader.instance?.MoveToScene(next, 0.5f, ScreenTransition.Slide, null);
    }

    /// <summary>The back control: slides back to the home scene.</summary>
    public void BackScreen() =>
        ScreenLoader.instance?.MoveToScene(Constants.ScenesNames.Home, ScreenTransitionDirection.Left, 0.5f, ScreenTransition.Slide, null);
}
