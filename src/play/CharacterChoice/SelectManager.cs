// The character choice's controller: stores the chosen girl and leaves for the play scene.
using Mivo.Platform;
using MivoCore;

/// <summary>
/// The character choice scene's controller. When created it hands itself to each character button and
/// hides the buttons' indicators. A choice plays the click sound, stores the integer "character index"
/// and slides on to the next scene in build order (a later choice during the slide is stored too, and the
/// play scene shows it); the back control slides back to "Home".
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
    /// Stores <paramref name="index"/> as the chosen character and slides to the play scene. A second
    /// choice while the screen is already moving on is stored too (the scene loader ignores its move);
    /// the play scene then shows that girl, the last one tapped.
    /// </summary>
    public void SeletCharacter(int index)
    {
        SoundManager.instance?.Play(clickSoundName, 1f, 1f, 0, false);
        Engine.Prefs.SetInt(GamePlayManager.CharacterIndexKey, index);
        int next = (Engine.Scenes.ActiveScene?.BuildIndex ?? 0) + 1;
        ScreenLoader.instance?.MoveToScene(next, 0.5f, ScreenTransition.Slide, null);
    }

    /// <summary>The back control: slides back to the home scene.</summary>
    public void BackScreen() =>
        ScreenLoader.instance?.MoveToScene(Constants.ScenesNames.Home, ScreenTransitionDirection.Left, 0.5f, ScreenTransition.Slide, null);
}
