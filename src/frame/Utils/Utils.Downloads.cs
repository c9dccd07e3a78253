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
        byte[]? file = null;
        yield return DownloadImage(url, (t, bytes) => { image = t; file = bytes; });
        if (image != null)
        {
            cache = FileManager.instance;
            // The file is kept as it came: encoding the decoded pixels again would cost a frame or more.
            if (cache != null) cache.SaveImageFile(name, file!);
            else Log.Error("No texture cache to save " + name + " into.");
            assign(name);
        }
        else onFailed?.Invoke();
    }

    /// <summary>A routine: one HTTP GET of an image; <paramref name="assign"/> gets the decoded image on success only.</summary>
    public static IEnumerator DownloadTexture(string uri, Action<Texture> assign) => DownloadImage(uri, (image, _) => assign(image));

    /// <summary><see cref="DownloadTexture"/> that also hands over the downloaded file's bytes.</summary>
    static IEnumerator DownloadImage(string uri, Action<Texture, byte[]> assign)
    {
        var request = Engine.Http.Get(uri);
        try
        {
            yield return request;
            if (request.IsNetworkError || request.IsHttpError || request.Bytes == null)
            {
                Log.Error(request.Error ?? "The download of " + uri + " failed.");
                yield break;
            }
            var image = Engine.Resources.CreateTexture(uri, request.Bytes);
            if (image == null)
            {
                Log.Error("The download of " + uri + " is not an image.");
                yield break;
            }
            assign(image, request.Bytes);
        }
        finally { request.Dispose(); }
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
