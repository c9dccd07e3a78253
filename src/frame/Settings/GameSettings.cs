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
}
