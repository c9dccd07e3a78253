// The app's identity in its store; read-only game data.
namespace MivoCore;

[Serializable]
public sealed class GameSettings
{
    public enum AndroidStoreType { GooglePlay = 1, AmazonAppStore = 2 }

    public AndroidStoreType androidStore = AndroidStoreType.GooglePlay;
    public string schemeUrl = "";
    public string productName = "";
    public string companyName = "";
    public string version = "";
    public int bundleVersionCode;
    public string androidIdentifier = "";
    public string iosIdentifier = "";

    /// <summary>Whether the play scene shows the youngest players how to drag an item onto the girl.</summary>
    public bool showDragHint = true;
}
