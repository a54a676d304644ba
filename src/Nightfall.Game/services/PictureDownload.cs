using System.Collections;
using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game;

/// <summary>
/// Fetches a promotion's picture into an image. Only a picture that arrives whole and decodes within the size
/// limits replaces what the image shows; anything else (no answer, an error, not a picture, too big) is
/// logged and leaves the image as it was.
/// </summary>
public static class PictureDownload
{
    public const long MaxBytes = 4L * 1024 * 1024;

    public static void Start(Component host, string? url, Image? target)
    {
        if (!target || !host) return;
        if (!Platform.IsWebAddress(url, out _))
        {
            if (!string.IsNullOrEmpty(url)) Debug.LogWarning($"Picture '{url}' is not an http or https address; not fetched.");
            return;
        }
        host.StartCoroutine(Fetch(url!, target!));
    }

    private static IEnumerator Fetch(string url, Image target)
    {
        var request = WebRequest.GetTexture(url, ServiceSettings.Current.DownloadTimeout, MaxBytes);
        yield return request;
        if (request.error != null || request.texture == null) yield break; // the request logged why
        if (!target) yield break;
        var texture = request.texture;
        texture.repeat = false;
        target.sprite = new Sprite(texture, url);
        target.color = Color.white;
    }
}
