/*
 * Holds the spoken lines and builds the JSON that shows them, all in memory. PreSongDialogue turns
 * one song's lines into a document, while Boxes builds two copies of the dialogue box through Box,
 * Portrait and BoxAnimator. The two halves meet only by name: a line's portrait must be a name in
 * Speakers, its expression one of Expressions, and its box state one that BoxAnimator makes.
 * Callers ask HasPreSongDialogue before PreSongDialogue. The static tables are the only shared
 * state, and the methods only read them.
 */
using System.Text.Json.Nodes;
using Vexbeat.SongGen.Catalogue;

namespace Vexbeat.SongGen.Events;

/// <summary>
/// The words around play: the dialogue before each week's first song ("maps/" + id + "Dialogue", JSON),
/// the tutorial's lesson texts ("dialogText/", plain lines), the dialogue box both use and the tutorial's hints.
/// </summary>
public static class DialogueContent
{
    /// <summary>
    /// The four template paths are where EventContent.Files places the built texts, counted from
    /// the assets folder.
    /// </summary>
    public const string BoxTemplate = "Resources/dialogue/dialogue-box.json";
    public const string LessonTemplate = "Resources/tutorial-opponent-note.json";
    public const string HandTemplate = "Resources/tutorial-hand.json";
    public const string WarningTemplate = "Resources/tutorial-warning.json";
    /// <summary>
    /// Portrait makes frame names for this sheet from art, expression and number, such as
    /// "kiro-happy-1", so renaming a picture means changing Speakers or Expressions too.
    /// </summary>
    public const string PortraitSheet = "art/dialogue/portraits";
    /// <summary>
    /// BoxAnimator makes the frame names for this sheet, such as "side-loud" and
    /// "center-normal-open-2".
    /// </summary>
    public const string BoxSheet = "art/dialogue/box";

    /// <summary>Speakers the box can show: the name a dialogue line uses, the portrait frames it draws, its place.</summary>
    static readonly (string Name, string Art, double X)[] Speakers =
    {
        ("hero", "kiro", 170), ("volt", "volt", -170), ("roxy", "roxy", -170), ("lumo", "lumo", -170), ("bip", "bip", 0),
    };

    /// <summary>
    /// Each entry becomes a clip and a state on every portrait and needs two frames per speaker's
    /// art. "normal" must stay, because Portrait names it as the default state.
    /// </summary>
    static readonly string[] Expressions = { "normal", "happy", "angry" };

    /// <summary>
    /// The id goes in unchanged, so "neon-run" gives "Resources/maps/neon-runDialogue.json".
    /// </summary>
    public static string DialogueFile(SongEntry s) => "Resources/maps/" + s.Id + "Dialogue.json";

    /// <summary>
    /// Portrait holds the speaker's name, not the art name: the hero's lines say "hero" although
    /// the frames are called "kiro". BoxState is left out for an ordinary line and given as "loud"
    /// for a shouted one.
    /// </summary>
    record Line(string Portrait, string Expression, string Text, string BoxState = "normal");

    /// <summary>
    /// Keyed by song id, with the lines in the order they are spoken. An entry alone is not enough
    /// to get a file, since HasPreSongDialogue also wants the song to open its week.
    /// </summary>
    static readonly IReadOnlyDictionary<string, Line[]> PreSong = new Dictionary<string, Line[]>
    {
        [SongTable.TutorialId] = new Line[]
        {
            new("volt", "happy", "Hey, new face! Want to sing against me? Let's warm up first."),
            new("hero", "normal", "I'm ready. Show me how it works!"),
            new("volt", "normal", "Arrows fall to the line at the bottom. Hit each one as it <color=#ffe45c>touches the line</color>."),
        },
        ["neon-run"] = new Line[]
        {
            new("volt", "happy", "Back for more? The whole city is watching tonight!"),
            new("hero", "happy", "Then let's give them a show."),
            new("bip", "normal", "Bip bip! (Don't miss the long ones.)"),
            new("volt", "angry", "Try to keep up with THIS!", "loud"),
        },
        ["tidal-swing"] = new Line[]
        {
            new("roxy", "normal", "Ahoy! Nobody sings on my deck without a duel."),
            new("hero", "normal", "I've sailed a long way for this one."),
            new("roxy", "angry", "Then hold on to the rail, sailor!", "loud"),
        },
        ["error-bloom"] = new Line[]
        {
            new("lumo", "normal", "So you made it to the roof. The signal is strong up here."),
            new("hero", "angry", "I'm not stopping now.", "loud"),
            new("lumo", "happy", "Good. Then let the static bloom!"),
        },
    };

    public static bool HasPreSongDialogue(SongEntry s) => PreSong.ContainsKey(s.Id) && EventPlan.IsFirstOfWeek(s);

    /// <summary>
    /// Throws KeyNotFoundException for a song without an entry in PreSong, so HasPreSongDialogue
    /// has to be asked first.
    /// </summary>
    public static string PreSongDialogue(SongEntry s)
    {
        var lines = new JsonArray();
        foreach (var l in PreSong[s.Id])
            lines.Add(new JsonObject
            {
                ["portrait"] = l.Portrait, ["expression"] = l.Expression, ["text"] = l.Text, ["boxState"] = l.BoxState, ["sound"] = "",
            });
        return EventFiles.Json(new JsonObject { ["dialogue"] = lines });
    }

    /// <summary>The tutorial's three lesson texts, as plain ":portrait:expression:text" lines.</summary>
    public static readonly (string File, string Text)[] LessonTexts =
    {
        ("Resources/dialogText/tutorial-opponent-note.txt",
            ":volt:happy:Those arrows on my side are mine. I sing them myself!\n:volt:normal:Leave them alone and answer with yours.\n"),
        ("Resources/dialogText/tutorial-long-note.txt",
            ":volt:normal:See that long trail? Press the lane and keep holding it.\n:volt:happy:Let go when the whole trail has gone through the line!\n"),
        ("Resources/dialogText/tutorial-wrong-tap.txt",
            ":volt:angry:Whoa! Pressing a lane with no arrow on it costs you health.\n:volt:normal:Wait for the arrows, then tap as they reach the line.\n"),
    };

    // ---- the box ----

    static JsonObject Rect(double x, double y, double w, double h) => new()
    {
        ["anchorMin"] = new JsonArray(0.5, 0.5), ["anchorMax"] = new JsonArray(0.5, 0.5), ["pivot"] = new JsonArray(0.5, 0.5),
        ["anchoredPosition"] = new JsonArray(x, y), ["sizeDelta"] = new JsonArray(w, h),
    };

    /// <summary>
    /// Anchors on the parent's opposite corners with no extra size make the rectangle fill its
    /// parent, whatever the screen size, where Rect gives a fixed size around the centre.
    /// </summary>
    static JsonObject Stretch() => new()
    {
        ["anchorMin"] = new JsonArray(0, 0), ["anchorMax"] = new JsonArray(1, 1), ["anchoredPosition"] = new JsonArray(0, 0), ["sizeDelta"] = new JsonArray(0, 0),
    };

    /// <summary>
    /// Makes a new object on each call, as Rect and Stretch do. A JsonNode can have only one
    /// parent, so a shared colour or rectangle would throw when added a second time.
    /// </summary>
    static JsonObject Colour(double r, double g, double b, double a) => new() { ["R"] = r, ["G"] = g, ["B"] = b, ["A"] = a };

    static JsonObject Portrait(string at, string name, string art, double x)
    {
        var clips = new JsonArray();
        var states = new JsonArray();
        foreach (var e in Expressions)
        {
            // Two frames in a loop at 7 a second, so one round takes about 0.29 seconds. The state
            // below finds its clip by the same name.
            clips.Add(new JsonObject { ["name"] = e, ["frames"] = new JsonArray(art + "-" + e + "-0", art + "-" + e + "-1"), ["framesPerSecond"] = 7, ["loop"] = true });
            states.Add(new JsonObject { ["name"] = e, ["clip"] = e });
        }
        return new JsonObject
        {
            ["name"] = name,
            ["active"] = false,
            ["rect"] = Rect(x, 0, 230, 230),
            ["components"] = new JsonArray(
                new JsonObject { ["type"] = "Image", ["RaycastTarget"] = false, ["PreserveAspect"] = true },
                new JsonObject
                {
                    ["type"] = "SpriteAnimator", ["sheet"] = PortraitSheet, ["imageTarget"] = at + "Portraits/" + name,
                    ["clips"] = clips, ["states"] = states, ["defaultState"] = "normal",
                }),
        };
    }

    /// <summary>The box's states: a side box with a tail and a centred one, each normal or loud, each with its opening.</summary>
    static JsonObject BoxAnimator(string at)
    {
        // Two arts times two moods give four boxes. With an idle and an opening each, that makes 8
        // clips and 8 states, 10 triggers (two for each box and one more per art), and 14
        // transitions, four of them running from opening to idle.
        var clips = new JsonArray();
        var states = new JsonArray();
        var parameters = new JsonArray();
        var transitions = new JsonArray();
        // Adds the parameter and its transition together, because the transition refers to the
        // parameter by name. It sets no fromState, unlike the exit-time transition below.
        void Trigger(string name, string to)
        {
            parameters.Add(new JsonObject { ["name"] = name, ["kind"] = "Trigger" });
            transitions.Add(new JsonObject { ["toState"] = to, ["trigger"] = name });
        }
        // The side box has an empty prefix, so its states carry the bare names that dialogue lines
        // use: side and loud give the frame "side-loud" but the states "loud" and "loud-open". For
        // the centred box, frame and state are both "center-loud".
        foreach (var (art, prefix) in new[] { ("side", ""), ("center", "center-") })
        {
            foreach (var state in new[] { "normal", "loud" })
            {
                string frame = art + "-" + state, idle = prefix + state, open = idle + "-open";
                clips.Add(new JsonObject { ["name"] = idle, ["frames"] = new JsonArray(frame) });
                // Four frames at 20 a second last 0.2 seconds. The last one is the idle picture,
                // so going over to the idle state changes nothing on screen.
                clips.Add(new JsonObject
                {
                    ["name"] = open, ["frames"] = new JsonArray(frame + "-open-0", frame + "-open-1", frame + "-open-2", frame), ["framesPerSecond"] = 20,
                });
                states.Add(new JsonObject { ["name"] = idle, ["clip"] = idle });
                states.Add(new JsonObject { ["name"] = open, ["clip"] = open });
                Trigger(open, open);
                // Goes straight to the idle picture, without the opening.
                Trigger(idle, idle);
                // Leaves the opening by exit time instead of a trigger, so the box settles without
                // a second call.
                transitions.Add(new JsonObject { ["fromState"] = open, ["toState"] = idle, ["exitTime"] = 1 });
            }
            // a line that names no box state opens the normal box
            Trigger(prefix + "-open", prefix + "normal-open");
        }
        return new JsonObject
        {
            ["type"] = "SpriteAnimator", ["sheet"] = BoxSheet, ["imageTarget"] = at + "Box", ["clips"] = clips, ["states"] = states,
            ["parameters"] = parameters, ["transitions"] = transitions, ["defaultState"] = "normal",
        };
    }

    /// <summary>The dialogue box: a see-through layer over the screen that takes the taps, the portraits, the box, the line and a hint.</summary>
    static JsonObject Box(string name, string at, string? textAsset)
    {
        // The paths here must match the names of the children built below. Portraits are listed in
        // the order of Speakers, and the same table builds the portrait objects, so a new speaker
        // needs only a row there and its frames.
        var dialog = new JsonObject
        {
            ["type"] = "Dialog",
            ["isUseCustomCharacter"] = true,
            ["listCustomPlayer"] = new JsonArray(Speakers.Select(s => (JsonNode)(at + "Portraits/" + s.Name)).ToArray()),
            ["dialogText"] = at + "Text",
            ["animBoxState"] = at + "Box",
            ["dialogCloseSound"] = "Audio/se_bt",
        };
        // The key is left out, not written as null, for the play screen's box, which has no fixed
        // text.
        if (textAsset != null) dialog["dialogTextAsset"] = textAsset;
        // The clear, full-size Image takes the taps, which is why the pictures and texts inside
        // switch RaycastTarget off. The order of the children matters as well: on a canvas later
        // ones draw over earlier ones, so the portraits stand behind the box and the words lie on
        // top.
        return new JsonObject
        {
            ["name"] = name,
            ["ui"] = true,
            ["rect"] = Stretch(),
            ["components"] = new JsonArray(new JsonObject { ["type"] = "Image", ["Color"] = Colour(0, 0, 0, 0) }, dialog),
            ["children"] = new JsonArray(
                new JsonObject { ["name"] = "Portraits", ["rect"] = Rect(0, 280, 10, 10), ["children"] = new JsonArray(Speakers.Select(s => (JsonNode)Portrait(at, s.Name, s.Art, s.X)).ToArray()) },
                new JsonObject { ["name"] = "Box", ["rect"] = Rect(0, 40, 585, 309), ["components"] = new JsonArray(new JsonObject { ["type"] = "Image", ["RaycastTarget"] = false }, BoxAnimator(at)) },
                new JsonObject
                {
                    ["name"] = "Text", ["rect"] = Rect(0, 62, 490, 165),
                    ["components"] = new JsonArray(new JsonObject { ["type"] = "Text", ["FontSize"] = 27, ["Alignment"] = "UpperLeft", ["RaycastTarget"] = false, ["Color"] = Colour(1, 1, 1, 1) }),
                },
                new JsonObject
                {
                    ["name"] = "Hint", ["rect"] = Rect(150, -66, 260, 30),
                    ["components"] = new JsonArray(new JsonObject
                    {
                        ["type"] = "Text", ["value"] = "TAP OR ENTER >", ["FontSize"] = 16, ["Alignment"] = "MiddleRight", ["RaycastTarget"] = false,
                        ["Color"] = Colour(0.604, 0.561, 0.839, 1),
                    }),
                }),
        };
    }

    /// <summary>The box on the play screen's canvas, and the tutorial's lesson box on a canvas of its own above it.</summary>
    public static (string PlayBox, string LessonBox) Boxes()
    {
        // The box is the root of this document, so its paths start right after "@".
        var play = Box("DialogueBox", "@", null);
        var lesson = new JsonObject
        {
            ["name"] = "tutorial-opponent-note",
            ["ui"] = true,
            ["components"] = new JsonArray(new JsonObject { ["type"] = "Canvas", ["SortOrder"] = 30 }),
            ["children"] = new JsonArray(Box("Dialogue", "@Dialogue/", "dialogText/tutorial-opponent-note")),
        };
        return (EventFiles.Json(play), EventFiles.Json(lesson));
    }

    /// <summary>A hint at the tap line: its picture stands above the point it is placed at, over the notes.</summary>
    public static string Hint(string name, string picture, double lift) => EventFiles.Json(new JsonObject
    {
        ["name"] = name,
        ["children"] = new JsonArray(new JsonObject
        {
            ["name"] = "picture",
            ["position"] = new JsonArray(0, lift, 0),
            ["scale"] = 0.6,
            ["components"] = new JsonArray(new JsonObject { ["type"] = "SpriteRenderer", ["Sprite"] = picture, ["sortingLayerName"] = "Notes", ["SortingOrder"] = 300 }),
        }),
    });
}
