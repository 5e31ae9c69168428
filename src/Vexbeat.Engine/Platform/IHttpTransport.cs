namespace Vexbeat.Engine.Platform;

/// <summary>
/// Sends web requests for the engine's request objects (<see cref="WebRequest"/>).
/// The task may complete on any thread; it never faults: every failure comes back as a
/// response with status 0 and an <see cref="HttpResponseData.Error"/> text.
/// </summary>
public interface IHttpTransport
{
    Task<HttpResponseData> SendAsync(HttpRequestData request, CancellationToken cancel);
}

/// <param name="Progress">Told the share of the body received so far (0..1), from any thread; may be absent.</param>
public sealed record HttpRequestData(string Method, string Url, byte[]? Body = null, string? ContentType = null,
    IReadOnlyDictionary<string, string>? Headers = null, double TimeoutSeconds = 30, IProgress<float>? Progress = null);

/// <summary>
/// The answer to a request. <see cref="Error"/> is set only when no HTTP answer arrived (no connection,
/// time-out, refused address); an HTTP error status with its body is an answer like any other.
/// </summary>
public sealed record HttpResponseData(int StatusCode, byte[] Body, string? Error = null)
{
    public bool IsSuccess => Error == null && StatusCode >= 200 && StatusCode < 300;

    public static HttpResponseData Failure(string error) => new(0, Array.Empty<byte>(), error);
}

/// <summary>No network: every request fails at once.</summary>
public sealed class OfflineHttpTransport : IHttpTransport
{
    public Task<HttpResponseData> SendAsync(HttpRequestData request, CancellationToken cancel) =>
        Task.FromResult(HttpResponseData.Failure("offline"));
}
