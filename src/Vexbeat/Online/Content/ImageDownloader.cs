using System.Collections;
using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Storage;

namespace Vexbeat.Online;

/// <summary>
/// Files under the data folder by plain name: a download saved under a name (a picture re-encoded as PNG, or
/// JSON bytes as they came), and a saved file read back as a sprite or text. Names come from downloaded data (a
/// banner id), so each goes through the path helper; a name that would leave the folder writes and reads nothing.
/// A file is written whole or not at all, and the completion answers false for every failure.
/// </summary>
public sealed class ImageDownloader : Behaviour
{
    public const string TypeImage = "image";
    public const string TypeJson = "json";

    static string? PathOf(string fileName)
    {
        var host = EngineHost.Current;
        if (host == null) return null;
        return SafePath.Resolve(host.Platform.Paths.DataFolder, fileName ?? "");
    }

    /// <summary>Downloads the address into the named file; the callback answers whether the file was written.</summary>
    public static WebRequest? download(string url, string fileName, string type, Action<bool>? callback)
    {
        Log.Info("Downloading...");
        Log.Info("URL :: " + HttpUrl.ForLog(url));
        var path = PathOf(fileName);
        if (path == null)
        {
            Log.Error("image download refused: the file name would leave the data folder");
            callback?.Invoke(false);
            return null;
        }
        var request = WebRequest.Get(url ?? "");
        RoutineRunner.Run(DownloadRoutine(request, path, type, callback));
        return request;
    }

    static IEnumerator DownloadRoutine(WebRequest request, string path, string type, Action<bool>? callback)
    {
        yield return request.Send();
        bool ok = Save(request, path, type);
        if (ok) Log.Info("Downloaded finish" + path);
        callback?.Invoke(ok);
    }

    static bool Save(WebRequest request, string path, string type)
    {
        if (request.IsConnectionError || !request.IsSuccess)
        {
            Log.Error(request.Error ?? "image download answered status " + request.StatusCode);
            return false;
        }
        Log.Info("Download 100%, save image to disc ...");
        byte[] bytes;
        switch (type)
        {
            case TypeImage:
                var pixels = PngCodec.TryDecode(request.Bytes, out var error);
                if (pixels == null)
                {
                    Log.Error("downloaded picture not kept: " + error);
                    return false;
                }
                bytes = PngCodec.Encode(pixels.Width, pixels.Height, pixels.Rgba);
                break;
            case TypeJson:
                bytes = request.Bytes;
                break;
            default:
                Log.Error("download type \"" + type + "\" is neither image nor json: nothing written");
                return false;
        }
        return StoreHub.Instance.GetFileStore().WriteBytes(path, bytes).Length > 0;
    }

    /// <summary>The named file as a sprite (whole picture, pivot at the centre); none when missing, empty or not a picture.</summary>
    public static Sprite? loadSprite(string fileName)
    {
        var path = PathOf(fileName);
        if (path == null) return null;
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info(e.Message);
            return null;
        }
        if (bytes.Length == 0) return null;
        var texture = EngineHost.Current?.Rendering.Textures.Loader.LoadFromMemory(bytes, path);
        return texture == null ? null : Sprite.FromTexture(texture, Sprite.DefaultPixelsPerUnit, Path.GetFileNameWithoutExtension(path));
    }

    public static bool isFileExist(string fileName) => PathOf(fileName) is { } path && File.Exists(path);

    /// <summary>The named file's text; the empty text on any error.</summary>
    public static string loadText(string fileName)
    {
        var path = PathOf(fileName);
        if (path == null) return "";
        try { return File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info(e.Message);
            return "";
        }
    }
}

/// <summary>Shows a picture fetched from an address in its image widget, without keeping it on disk.</summary>
public sealed class ImageLoader : Behaviour
{
    public Engine.Ui.Image? rawImage;

    Texture? shownTexture;
    int ticket;

    /// <summary>Runs on the engine rather than on this object, which a failed load hides: a later load must still run.</summary>
    public void LoadFromUrlWithoutCache(string url) => EngineHost.Current?.StartRoutine(Show(url, ++ticket));

    public void SetBackgroundColor(Color color)
    {
        if (rawImage != null) rawImage.Color = color;
    }

    IEnumerator Show(string url, int mine)
    {
        var request = WebRequest.Get(url ?? "");
        yield return request.Send();
        // a newer load for this widget wins, whatever order the answers come in
        if (mine != ticket || !SceneObject.Alive(this)) yield break;
        if (request.IsConnectionError)
        {
            Log.Info(request.Error ?? "connection error");
            SceneObject.SetActive(false);
            yield break;
        }
        Log.Info("Download " + HttpUrl.ForLog(url) + " succes");
        SceneObject.SetActive(true);
        var loader = EngineHost.Current?.Rendering.Textures.Loader;
        var texture = request.Bytes.Length == 0 ? null : loader?.LoadFromMemory(request.Bytes, HttpUrl.ForLog(url));
        if (texture == null) yield break;
        if (shownTexture != null) loader!.Unload(shownTexture);
        shownTexture = texture;
        if (rawImage != null) rawImage.Sprite = Sprite.FromTexture(texture);
    }

    protected override void OnDestroyed()
    {
        if (shownTexture != null) EngineHost.Current?.Rendering.Textures.Loader.Unload(shownTexture);
        shownTexture = null;
    }
}

/// <summary>Sizes image widgets to their pictures.</summary>
public static class RemoteImageLoader
{
    /// <summary>Keeps the widget's width and sets its height to the sprite's aspect; nothing without a sprite.</summary>
    public static void FitHeightToSpriteAspect(Engine.Ui.Image image)
    {
        var sprite = image?.Sprite;
        if (sprite == null || sprite.Rect.Height <= 0) return;
        float ratio = sprite.Rect.Width / sprite.Rect.Height;
        if (ratio == 0) return;
        var rect = (RectTransform)image!.Transform;
        float w = rect.SizeDelta.X;
        rect.SizeDelta = new System.Numerics.Vector2(w, w * sprite.Rect.Height / sprite.Rect.Width);
    }
}
