using System.Globalization;
using System.Text.Json.Nodes;
using Vexbeat.SongGen.Catalogue;
using Vexbeat.SongGen.Music;

namespace Vexbeat.SongGen.Events;

/// <summary>
/// A song's layer document ("events/" + id): its event dispatcher with the items and the event file, two
/// beat lights, a light that flashes into the choruses, a cheer at the last chorus and, for the week's last
/// song, the guest singer standing in the opponent's place. The stage documents it is read against are the
/// committed week stages.
/// </summary>
public static class SongLayer
{
    public const string Folder = "events/";
    public const string BeatLightSheet = "art/effects/beat-light";
    const string LightOff = "light-4";

    public static string LayerFile(SongEntry s) => "Resources/" + Folder + s.Id + ".json";
    public static string EventFileResource(SongEntry s, string kind) => Folder + s.Id + "-" + kind;
    public static string EventFile(SongEntry s, string kind) =>
        "Resources/" + EventFileResource(s, kind) + (kind == "script" ? ".txt" : ".json");

    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static JsonObject Build(SongEntry song, Composition c, EventFiles files, StageDocs stages)
    {
        var stage = EventPlan.StageOf(song);
        var dispatcher = new JsonObject
        {
            ["type"] = "DataEventHandler",
            ["listNoteEvents"] = new JsonArray(files.Items.Select(i => (JsonNode)i.DeepClone()).ToArray()),
            ["isConvertEventV1ToV2"] = files.ConvertTags,
            // the bridge shake of the last week tilts as well as it moves
            ["isShakeRotation"] = song.Week == 3,
        };
        if (files.FileKind != null)
            dispatcher[files.FileKind switch { "chart" => "asset", "list" => "eventJsonV2", _ => "eventLua" }] = EventFileResource(song, files.FileKind);

        var layer = new JsonObject { ["type"] = "SongStageLayer", ["listTick"] = new JsonArray("@lights/left", "@lights/right") };
        var children = new JsonArray
        {
            new JsonObject { ["name"] = "events", ["components"] = new JsonArray(dispatcher) },
            new JsonObject { ["name"] = "lights", ["children"] = new JsonArray(BeatLight("left", -2.3), BeatLight("right", 2.3)) },
            Flash(),
            Cheer(c),
        };
        if (files.Items.Any(i => (string?)i["eventName"] == "Change Character"))
        {
            var guest = stages.Character(stage.GuestDoc, stage.Guest);
            var host = stages.Character(stage.StageDoc, stage.Host);
            guest["position"] = host["position"]!.DeepClone();
            guest["scale"] = host["scale"]!.DeepClone();
            guest["active"] = false;
            children.Add(new JsonObject { ["name"] = "characters", ["children"] = new JsonArray(guest) });
            layer["opPlayers"] = new JsonArray("@characters/" + stage.Guest + ":Character");
        }
        return new JsonObject
        {
            ["name"] = song.Id + "Events",
            ["components"] = new JsonArray(layer),
            ["children"] = children,
        };
    }

    static JsonObject LightAnimator(string trigger, int fps) => new()
    {
        ["type"] = "SpriteAnimator",
        ["sheet"] = BeatLightSheet,
        ["clips"] = new JsonArray(
            new JsonObject { ["name"] = "off", ["frames"] = new JsonArray(LightOff) },
            new JsonObject { ["name"] = "pulse", ["frames"] = new JsonArray("light-0", "light-1", "light-2", "light-3", LightOff), ["framesPerSecond"] = fps }),
        ["states"] = new JsonArray(new JsonObject { ["name"] = "off", ["clip"] = "off" }, new JsonObject { ["name"] = "pulse", ["clip"] = "pulse" }),
        ["parameters"] = new JsonArray(new JsonObject { ["name"] = trigger, ["kind"] = "Trigger" }),
        ["transitions"] = new JsonArray(new JsonObject { ["toState"] = "pulse", ["trigger"] = trigger }),
        ["defaultState"] = "off",
    };

    /// <summary>A light above the stage that pulses on every beat.</summary>
    static JsonObject BeatLight(string name, double x) => new()
    {
        ["name"] = name,
        ["position"] = new JsonArray(x, 2.7, 0),
        ["scale"] = 0.8,
        ["components"] = new JsonArray(
            new JsonObject { ["type"] = "SpriteRenderer", ["sortingLayerName"] = "Default", ["SortingOrder"] = -97 },
            LightAnimator("beat", 14),
            new JsonObject { ["type"] = "AnimationTick", ["animators"] = new JsonArray("@lights/" + name + ":SpriteAnimator"), ["triggerName"] = "beat" }),
    };

    /// <summary>A wide light over the singers that the chorus items flash; it follows the player's flash-light setting.</summary>
    static JsonObject Flash() => new()
    {
        ["name"] = "flash",
        ["position"] = new JsonArray(0, 0.4, 0),
        ["scale"] = 5,
        ["components"] = new JsonArray(
            new JsonObject
            {
                ["type"] = "SpriteRenderer", ["sortingLayerName"] = "Default", ["SortingOrder"] = 35,
                ["Color"] = new JsonObject { ["R"] = 1, ["G"] = 1, ["B"] = 1, ["A"] = 0.6 },
            },
            LightAnimator("flashChorus", 10),
            new JsonObject { ["type"] = "AnimationTrigger", ["animators"] = new JsonArray("@flash:SpriteAnimator"), ["triggerName"] = "flashChorus" }),
    };

    /// <summary>The crowd cheers as the last chorus comes in.</summary>
    static JsonObject Cheer(Composition c) => new()
    {
        ["name"] = "cheer",
        ["components"] = new JsonArray(
            new JsonObject
            {
                ["type"] = "TimeMusicTrigger",
                ["timeTrigger"] = Math.Round(c.TimeOf(EventPlan.CheerStep(c)), 3),
                ["listTrigger"] = new JsonArray("@cheer:PlaySoundTrigger"),
            },
            new JsonObject { ["type"] = "PlaySoundTrigger", ["listAudioClip"] = new JsonArray("Audio/cheeringppl") }),
    };
}

/// <summary>The committed week stage documents, read for their singers' places and looks.</summary>
public sealed class StageDocs(string assetsFolder)
{
    readonly Dictionary<string, JsonObject> docs = new(StringComparer.Ordinal);

    JsonObject Doc(string name)
    {
        if (docs.TryGetValue(name, out var d)) return d;
        var path = Path.Combine(assetsFolder, "Resources", "maps", name + ".json");
        d = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        docs[name] = d;
        return d;
    }

    /// <summary>A copy of the singer's object under the stage's "characters".</summary>
    public JsonObject Character(string stage, string id)
    {
        foreach (var group in Doc(stage)["children"]!.AsArray())
            if ((string?)group!["name"] == "characters")
                foreach (var ch in group["children"]!.AsArray())
                    if ((string?)ch!["name"] == id) return ch.DeepClone().AsObject();
        throw new InvalidOperationException("stage " + stage + " has no singer " + id);
    }

    /// <summary>The singer's health-bar colour as hexadecimal digits.</summary>
    public string Colour(string stage, string id)
    {
        var ch = Character(stage, id);
        foreach (var comp in ch["components"]!.AsArray())
            if ((string?)comp!["type"] == "Character" && comp["healthBarColor"] is JsonObject col)
                return Hex((double)col["R"]!) + Hex((double)col["G"]!) + Hex((double)col["B"]!);
        return "ffffff";
    }

    static string Hex(double v) => ((int)Math.Round(Math.Clamp(v, 0, 1) * 255)).ToString("x2", CultureInfo.InvariantCulture);
}
