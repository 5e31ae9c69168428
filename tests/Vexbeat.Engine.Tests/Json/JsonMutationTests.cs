using System.Text;
using System.Text.Json;
using Vexbeat.Engine.Json;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Engine.Tests.Json;

// The reader against System.Text.Json on thousands of damaged game files: each text is valid for both or
// for neither, whichever of the reader's two paths (characters or UTF-8) reads it.
public sealed class JsonMutationTests
{
    static readonly JsonDocumentOptions reference = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = JsonValue.MaxDepth,
    };

    static string[] Samples()
    {
        var resources = Path.Combine(AppPaths.FindAssetsFolder(), "Resources");
        return
        [
            File.ReadAllText(Path.Combine(resources, "Level", "neon-run-easy.json")),
            File.ReadAllText(Path.Combine(resources, "catalogue", "SongData.json")),
            """{"a1":"hero","g1":[{"o1":[[{"h1":1,"b1":2.5,"q1":"x\"y\\u00e9"}]]}],"n":[-0.0,1e5,12.50,null,true]}""",
        ];
    }

    [Fact]
    public void Damaged_texts_read_exactly_when_the_reference_reader_takes_them()
    {
        var samples = Samples();
        var mutator = new JsonMutator(1515);
        for (int i = 0; i < 3000; i++)
        {
            var bytes = mutator.Mutate(Encoding.UTF8.GetBytes(samples[i % samples.Length]), out var what);
            var text = Encoding.UTF8.GetString(bytes);
            // a flipped byte may make the bytes no UTF-8 while their decoded text (with replacements) is fine
            Assert.True(ReferenceReads(() => JsonDocument.Parse(text, reference)) == JsonValue.TryParse(text, out _, out var charsError),
                $"mutant {i} ({what}) from text: {charsError}");
            Assert.True(ReferenceReads(() => JsonDocument.Parse(bytes, reference)) == JsonValue.TryParse(bytes, out _, out var bytesError),
                $"mutant {i} ({what}) from bytes: {bytesError}");
        }
    }

    // valid JSON whose every string and name is text (an escaped half character is not)
    static bool ReferenceReads(Func<JsonDocument> parse)
    {
        try
        {
            using var doc = parse();
            Walk(doc.RootElement);
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            return false;
        }
    }

    static void Walk(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String: e.GetString(); break;
            case JsonValueKind.Array:
                foreach (var item in e.EnumerateArray()) Walk(item);
                break;
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                {
                    _ = p.Name;
                    Walk(p.Value);
                }
                break;
        }
    }
}
