using System.Text.Json;

namespace Vexbeat.Online;

/// <summary>Reads a JSON object of key → value into key → text.</summary>
internal static class RemoteConfigJson
{
    /// <summary>
    /// The members of a JSON object as texts (strings as they are; numbers, booleans, objects and
    /// arrays as their JSON text); null when the text is not a JSON object.
    /// </summary>
    public static Dictionary<string, string>? TryReadObject(string? text, out string? error)
    {
        error = null;
        if (string.IsNullOrWhiteSpace(text))
        {
            error = "empty";
            return null;
        }
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = "not a JSON object";
                return null;
            }
            var map = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject())
                map[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() ?? "" : p.Value.GetRawText();
            return map;
        }
        // a lone surrogate (escaped, or in the text itself) is not text: the reader throws these for it
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            error = e.Message;
            return null;
        }
    }
}
