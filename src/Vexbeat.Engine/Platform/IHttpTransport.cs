namespace Vexbeat.Engine.Platform;

/// <summary>Sends web requests for the engine's request objects.</summary>
public interface IHttpTransport
{
    Task<HttpResponseData> SendAsync(HttpRequestData request, CancellationToken cancel);
}

public sealed record HttpRequestData(string Method, string Url, byte[]? Body = null, string? ContentType = null,
    IReadOnlyDictionary<string, string>? Headers = null, double TimeoutSeconds = 30);

public sealed record HttpResponseData(int StatusCode, byte[] Body, string? Error = null)
{
    public bool IsSuccess => Error == null && StatusCode >= 200 && StatusCode < 300;
}

/// <summary>No network: every request fails at once.</summary>
public sealed class OfflineHttpTransport : IHttpTransport
{
    public Task<HttpResponseData> SendAsync(HttpRequestData request, CancellationToken cancel) =>
        Task.FromResult(new HttpResponseData(0, Array.Empty<byte>(), "offline"));
}
