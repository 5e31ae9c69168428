using System.Collections;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using System.Text.Unicode;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Online.Backend;

/// <summary>Makes the routine of one web request; the routine sends nothing until it is first stepped.</summary>
public interface IHttpRequester
{
    IEnumerator Get(string url, IReadOnlyDictionary<string, string>? headers, IReadOnlyDictionary<string, string>? queries);
    IEnumerator Put(string url, object data, IReadOnlyDictionary<string, string>? headers);
    IEnumerator Post(string url, object data, IReadOnlyDictionary<string, string>? headers);
}

/// <summary>
/// One request as a routine yielding result records: <see cref="ProgressResponse"/> while a GET runs, then
/// exactly one <see cref="TextResponse"/> (any HTTP status) or <see cref="ErrorResponse"/> (no answer: no
/// connection, refused, timed out). Holds no state.
/// </summary>
public sealed class HttpRequester : IHttpRequester
{
    public const string GetError = "Connection error!!!";
    public const string PutError = "Connection error";
    public const string PostError = "Connection error!!!";

    /// <summary>Seconds before a request without an answer gives up (an answer that never comes must not hold a screen).</summary>
    public static double TimeoutSeconds { get; set; } = 10;

    static HttpRequester() => Vexbeat.Engine.EngineHost.RegisterStaticReset(() => TimeoutSeconds = 10);

    /// <summary>Records by field name, in declaration order; characters outside ASCII stay as they are (the POST turns them into '?').</summary>
    public static readonly JsonSerializerOptions Json = new()
    {
        IncludeFields = true,
        Encoder = JavaScriptEncoder.Create(UnicodeRanges.All),
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { BaseFieldsFirst } },
    };

    // the wire puts a base record's fields before the record's own (the serializer's default is the other way)
    static void BaseFieldsFirst(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        for (int i = 0; i < info.Properties.Count; i++)
        {
            var declaring = (info.Properties[i].AttributeProvider as System.Reflection.MemberInfo)?.DeclaringType;
            int depth = 0;
            for (var t = declaring; t != null; t = t.BaseType) depth++;
            info.Properties[i].Order = depth * 1000 + i;
        }
    }

    public static string ToJson(object data) => JsonSerializer.Serialize(data, data.GetType(), Json);

    /// <summary>The address with the queries appended in their order: keys as they are, values percent-escaped.</summary>
    public static string BuildUrl(string url, IReadOnlyDictionary<string, string>? queries)
    {
        if (queries == null) return url;
        var sb = new StringBuilder(url).Append('?');
        bool first = true;
        foreach (var q in queries)
        {
            if (!first) sb.Append('&');
            first = false;
            sb.Append(q.Key).Append('=').Append(Uri.EscapeDataString(q.Value ?? ""));
        }
        return sb.ToString();
    }

    public IEnumerator Get(string url, IReadOnlyDictionary<string, string>? headers, IReadOnlyDictionary<string, string>? queries)
    {
        var address = BuildUrl(url, queries);
        // the query carries the device id: the log gets the address without it
        Log.Info("GET " + HttpUrl.ForLog(address));
        var request = WebRequest.Get(address);
        SetHeaders(request, headers, skipContentType: false);
        request.TimeoutSeconds = TimeoutSeconds;
        request.Send();
        while (!request.IsDone)
        {
            yield return new ProgressResponse(request.Progress);
        }
        yield return Result(request, GetError);
    }

    public IEnumerator Put(string url, object data, IReadOnlyDictionary<string, string>? headers)
    {
        var request = WebRequest.Put(url, new UTF8Encoding(false).GetBytes(ToJson(data)), "application/json");
        SetHeaders(request, headers, skipContentType: false);
        request.TimeoutSeconds = TimeoutSeconds;
        yield return request.Send();
        yield return Result(request, PutError);
    }

    public IEnumerator Post(string url, object data, IReadOnlyDictionary<string, string>? headers)
    {
        Log.Info("POST " + HttpUrl.ForLog(url));
        // 7-bit ASCII: every other character becomes '?'
        var request = WebRequest.Post(url, Encoding.ASCII.GetBytes(ToJson(data)), "application/json");
        // the caller's headers first; "Content-Type" is always "application/json"
        SetHeaders(request, headers, skipContentType: true);
        request.TimeoutSeconds = TimeoutSeconds;
        yield return request.Send();
        yield return Result(request, PostError);
    }

    static void SetHeaders(WebRequest request, IReadOnlyDictionary<string, string>? headers, bool skipContentType)
    {
        if (headers == null) return;
        foreach (var h in headers)
        {
            if (skipContentType && h.Key.Equals("Content-Type", StringComparison.OrdinalIgnoreCase)) continue;
            request.SetHeader(h.Key, h.Value);
        }
    }

    static IResponse Result(WebRequest request, string error) =>
        request.IsConnectionError ? new ErrorResponse(error) : new TextResponse(request.Text, request.Bytes, request.StatusCode);
}
