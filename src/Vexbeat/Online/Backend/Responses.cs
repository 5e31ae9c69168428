using Vexbeat.Engine.Platform;

namespace Vexbeat.Online.Backend;

/// <summary>Marker of the records a request routine yields.</summary>
public interface IResponse { }

/// <summary>Marker of the records that travel as JSON.</summary>
public interface IJsonRecord { }

/// <summary>The request completed: its body as text and as bytes, and its HTTP status (any status).</summary>
public sealed class TextResponse : IResponse
{
    readonly string text;

    public TextResponse(string text, byte[] data, int statusCode = 200)
    {
        this.text = text ?? "";
        Data = data ?? Array.Empty<byte>();
        StatusCode = statusCode;
    }

    public byte[] Data { get; }
    public int StatusCode { get; }
    public bool IsSuccessStatus => StatusCode >= 200 && StatusCode < 300;

    /// <summary>The body text; writes its length (not the body, which can hold player data) to the debug log.</summary>
    public string Text
    {
        get
        {
            Log.Info("response text: " + text.Length + " characters, status " + StatusCode);
            return text;
        }
    }
}

/// <summary>The request failed; the message is a fixed text chosen by the routine.</summary>
public sealed class ErrorResponse(string message) : IResponse
{
    public string Message { get; } = message ?? "";
}

/// <summary>A GET is still running.</summary>
public sealed class ProgressResponse(float progress) : IResponse
{
    public float Progress { get; } = progress;
}

/// <summary>A downloaded bundle file was opened (null when it could not be).</summary>
public sealed class AssetBundleResponse(AssetBundle? bundle) : IResponse
{
    public AssetBundle? Bundle { get; } = bundle;
}

/// <summary>A request whose answer can be kept and given again without sending.</summary>
public interface CacheableRequest<T>
{
    bool HasCachedResponse { get; }
    T CachedResponse { get; }
    void StoreResponse(T response);
}
