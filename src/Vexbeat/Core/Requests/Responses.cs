using Vexbeat.Engine.Platform;

namespace Vexbeat.Core;

/// <summary>Marker of the records a request routine yields.</summary>
public interface IResponse { }

/// <summary>The request completed: its body as text and as bytes (whatever the status code).</summary>
public sealed class TextResponse : IResponse
{
    readonly string text;

    public TextResponse(string text, byte[] data)
    {
        this.text = text ?? "";
        Data = data ?? Array.Empty<byte>();
    }

    public byte[] Data { get; }

    /// <summary>The body text; writes its length to the debug log.</summary>
    public string Text
    {
        get
        {
            Log.Info("response text: " + text.Length + " characters");
            return text;
        }
    }
}

/// <summary>The request failed; the message is a fixed text chosen by the routine.</summary>
public sealed class ErrorResponse(string message) : IResponse
{
    public string Message { get; } = message ?? "";
}

/// <summary>A request is still running.</summary>
public sealed class ProgressResponse(float progress) : IResponse
{
    public float Progress { get; } = progress;
}

/// <summary>A request whose answer can be kept and given again without sending.</summary>
public interface CacheableRequest<T>
{
    bool HasCachedResponse { get; }
    T CachedResponse { get; }
    void StoreResponse(T response);
}
