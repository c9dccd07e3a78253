// One character card of the character choice: a tap reports the choice and hands it to the manager.
using System.Globalization;
using Mivo.Platform;
using MivoCore;

/// <summary>
/// A character button. Its click logs the select-content event (content type "character_button",
/// character "Girl" followed by the number) and passes the number to <see cref="SelectManager.SeletCharacter"/>.
/// </summary>
public sealed class SelectButton : ButtonBase
{
    public const string ContentType = "character_button";

    /// <summary>The character this button chooses (the play scene draws "girl" followed by it).</summary>
    internal int _characterIndex;

    /// <summary>An indicator child; hidden when the scene starts.</summary>
    internal SceneObject? _indicator;

    /// <summary>The scene's manager; the manager assigns itself when it is created.</summary>
    [NotCopied] SelectManager? _manager;

    public int CharacterIndex => _characterIndex;

    public void SetManager(SelectManager manager) => _manager = manager;

    internal void HideIndicator() => _indicator?.SetActive(false);

    public override void OnClick()
    {
        Engine.Analytics.LogEvent(AnalyticsNames.EventSelectContent,
            (AnalyticsNames.ParameterContentType, ContentType),
            (AnalyticsNames.ParameterCharacter, "Girl" + _characterIndex.ToString(CultureInfo.InvariantCulture)));
        if (_manager == null)
        {
            Log.Error($"{Describe()} has no manager; the choice of character {_characterIndex} goes nowhere.");
            return;
        }
        _manager.SeletCharacter(_characterIndex);
    }
}
