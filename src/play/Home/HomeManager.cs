// The home scene's controller: the play button starts a game.
using Mivo.Platform;
using MivoAds;
using MivoCore;

/// <summary>The home scene's play button: starts the play-time measurement and slides on to the character choice.</summary>
public sealed class HomeManager : Component
{
    public const string PlayButtonEvent = "play_button";

    /// <summary>Starts a game: the play-time measurement, the "play_button" event and the slide to the next scene.</summary>
    public void PressPlayButton()
    {
        FirebaseManager.Instance?.StartPlaying();
        Engine.Analytics.LogEvent(AnalyticsNames.EventSelectContent, (AnalyticsNames.ParameterContentType, PlayButtonEvent));
        int next = (Engine.Scenes.ActiveScene?.BuildIndex ?? 0) + 1;
        ScreenLoader.instance?.MoveToScene(next, 0.5f, ScreenTransition.Slide, null);
    }
}
