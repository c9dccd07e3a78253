// Image downloads into the texture cache, cache entry names, and sprites of cached images.
using System.Collections;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Mivo.Platform;

namespace MivoCore;

public static partial class Utils
{
    /// <summary>
    /// A routine: makes sure the cache entry <paramref name="name"/> exists, downloading it from
    /// <paramref name="url"/> when it does not, then calls <paramref name="assign"/> with the name.
    /// When the download gives no image <paramref name="onFailed"/> is called instead.
    /// </summary>
    public static IEnumerator DownloadOrLoadTexture(string name, string url, Action<string> assign, Action? onFailed)
    {
        var cache = FileManager.instance;
        if (cache != null && cache.TextureExists(name))
        {
            assign(name);
            yield break;
        }
        Texture? image = null;
        yield return DownloadTexture(url, t => image = t);
        if (image != null)
        {
            cache = FileManager.instance;
            if (cache != null) yield return cache.SaveTextureInBackground(name, image);
            else Log.Error("No texture cache to save " + name + " into.");
            assign(name);
        }
        else onFailed?.Invoke();
    }

    /// <summary>The most bytes an image download may have (the largest picture the game shows is well under 1 MB).</summary>
    public const long MAX_IMAGE_BYTES = 8L * 1024 * 1024;

    /// <summary>
    /// A routine: one HTTP GET of an image (at most <see cref="MAX_IMAGE_BYTES"/>), decoded on a worker
    /// thread so that frames keep flowing; <paramref name="assign"/> gets the image on success only. An
    /// image whose header declares more pixels than <see cref="ImageHeader"/> allows is refused undecoded.
    /// </summary>
    public static IEnumerator DownloadTexture(string uri, Action<Texture> assign)
    {
        var request = Engine.Http.Get(uri, MAX_IMAGE_BYTES);
        try
        {
            yield return request;
            if (request.IsNetworkError || request.IsHttpError || request.Bytes == null)
            {
                Log.Error(request.Error ?? "The download of " + uri + " failed.");
                yield break;
            }
            var bytes = request.Bytes;
            var resources = Engine.Resources;
            var decoding = Task.Run(() => resources.DecodeImage(bytes));
            yield return Wait.Until(() => decoding.IsCompleted);
            var (pixels, problem) = decoding.Result;
            if (pixels == null)
            {
                Log.Error("The image downloaded from " + uri + " is refused: " + problem + ".");
                yield break;
            }
            assign(new Texture(uri, pixels));
        }
        finally { request.Dispose(); }
    }

    /// <summary>
    /// The cache entry name of an image URL: <see cref="CalculateMD5Hash"/> of the URL, where a loopback
    /// address is taken without its port. The desktop's stand-in for the maker's server takes another
    /// port when its usual one is busy, and the same image must not be downloaded again under a new name.
    /// </summary>
    public static string CacheEntryName(string url)
    {
        if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.IsLoopback && !uri.IsDefaultPort)
            url = uri.Scheme + "://" + uri.Host + uri.PathAndQuery + uri.Fragment;
        return CalculateMD5Hash(url);
    }

    /// <summary>The MD5 digest of the text's ASCII bytes (other characters count as "?"), as 32 upper-case hex digits.</summary>
    public static string CalculateMD5Hash(string input)
    {
        var digest = MD5.HashData(Encoding.ASCII.GetBytes(input));
        var sb = new StringBuilder(32);
        foreach (var b in digest) sb.Append(b.ToString("X2"));
        return sb.ToString();
    }

    /// <summary>A sprite over the whole image, pivot in the centre, 100 pixels per unit.</summary>
    public static Sprite CreateSprite(Texture image) =>
        new(image.Name, image, new Rect(0, 0, image.Width, image.Height), new Vector2(0.5f, 0.5f), default, 100f);
}
