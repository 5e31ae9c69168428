using System.Text.Json.Nodes;
using Vexbeat.ArtGen.Characters;
using Vexbeat.ArtGen.Hud;
using Vexbeat.ArtGen.Notes;
using Vexbeat.ArtGen.Output;
using Vexbeat.ArtGen.Raster;
using Vexbeat.ArtGen.Stages;
using static Vexbeat.ArtGen.Docs.DocWriter;

namespace Vexbeat.ArtGen.Docs;

/// <summary>
/// The documents that put the art to use: character templates ("chars/"), the role collections and the
/// resource manager ("characters/"), the note skins ("notes/") and their list, the health-bar skins
/// ("healthbars/"), the two new stages with their timed maps ("maps/"), and a hero template shipped in an
/// installed asset pack. A stage's recorded colour track is kept when its document is written again.
/// </summary>
public static class ContentDocs
{
    public const string IconsSheet = "art/hud/icons/icons";
    /// <summary>
    /// PackName serves both as the folder Generate writes the hero into and as the bundle path in
    /// the heroes collection; PackHero is both the file's name and the resource id. Using the
    /// constants in both places keeps the entry pointing at the file.
    /// </summary>
    public const string PackName = "echo-pack", PackHero = "echo";
    static readonly string[] HoldClips = { "hold-left", "hold-down", "hold-up", "hold-right" };

    /// <summary>
    /// Id is also the default sheet name and the prefix of the three icon names. Hero becomes
    /// isHeroPrefab, and Small selects the lower scale.
    /// </summary>
    internal sealed record Singer(string Id, bool Hero, Col Bar, bool Small);

    /// <summary>
    /// Only the role "player" sets Hero and only "sidekick" sets Small; any other role leaves both
    /// false. If two characters shared an id, the later one would replace the earlier.
    /// </summary>
    internal static Dictionary<string, Singer> Singers()
    {
        var all = new Dictionary<string, Singer>();
        foreach (var ch in CharacterSet.All())
            all[ch.Id] = new Singer(ch.Id, ch.Role == "player", ch.BarColour, ch.Role == "sidekick");
        return all;
    }

    /// <summary>A singer object as stages and templates hold it: the animator, the singer, its sprite, foot and focus.</summary>
    /// <summary>A singer object as stages and templates hold it; a sheet of half-size poses takes a frame scale of 2.</summary>
    internal static JsonObject SingerNode(string name, Singer s, string tag, float[]? position, int order, string? sheet = null, Col? tint = null,
        string iconSheet = IconsSheet, float frameScale = 1f)
    {
        // Icon names come from the singer's Id even when another sheet is passed, so the echo
        // hero, built from nova's singer, shows nova's icons. The foot and focus references are
        // relative to this object as the root, which suits a template; StageSinger rewrites them.
        var singer = new JsonObject
        {
            ["type"] = "Character", ["tag"] = tag, ["isHeroPrefab"] = s.Hero,
            ["iconSheet"] = iconSheet, ["iconName"] = s.Id + "-normal", ["iconDieName"] = s.Id + "-losing", ["iconFullName"] = s.Id + "-winning",
            ["isCustomHealthBarColor"] = true, ["healthBarColor"] = Color(s.Bar), ["singLongClip"] = Strings(HoldClips),
            ["footTranform"] = "@foot", ["focusCameraTranform"] = "@focus",
        };
        // With no tint the color key is left out altogether. A tint sets only red, green and blue,
        // and alpha is fixed at 1.
        if (tint is { } t) singer["color"] = new JsonObject { ["r"] = t.R, ["g"] = t.G, ["b"] = t.B, ["a"] = 1 };
        // A full-size singer gets 0.42 and a small one 0.3, multiplied by the frame scale: a frame
        // scale of 2 turns 0.42 into 0.84. Only X and Y use the result; Z stays 1.
        float scale = (s.Small ? 0.3f : 0.42f) * frameScale;
        // The animator comes first and the singer second, an order StageSinger relies on when it
        // picks the component at index 1.
        return Obj(name,
            new JsonArray { new JsonObject { ["type"] = "CharacterAnimator", ["sheet"] = "art/characters/" + (sheet ?? s.Id) }, singer },
            new JsonArray
            {
                Obj("sprite", new JsonArray { new JsonObject { ["type"] = "SpriteRenderer", ["sortingLayerName"] = "Default", ["SortingOrder"] = order } }),
                Obj("foot"),
                Obj("focus", position: new[] { 0f, 3.1f, 0f }),
            },
            position, new[] { scale, scale, 1f });
    }

    // inside a stage document the singer's own paths start at the stage's root
    internal static JsonObject StageSinger(string path, Singer s, string tag, float[] position, int order, string iconSheet = IconsSheet, float frameScale = 1f)
    {
        // Takes the part after the last slash as the object's name, so "characters/volt" gives
        // "volt". Without a slash LastIndexOf returns -1 and the whole path is the name.
        var node = SingerNode(path[(path.LastIndexOf('/') + 1)..], s, tag, position, order, iconSheet: iconSheet, frameScale: frameScale);
        var singer = node["components"]![1]!.AsObject();
        singer["footTranform"] = "@" + path + "/foot";
        singer["focusCameraTranform"] = "@" + path + "/focus";
        return node;
    }

    /// <summary>
    /// The name is used twice, as the object's name and as the start of its foot and focus
    /// references, and those two needs differ by place. Generate replaces the references for the
    /// template, while VideoStage passes the full path and then shortens the name.
    /// SkeletalCharacter must stay at index 3 for the former to work.
    /// </summary>
    static JsonObject SkeletalNode(string name, float[] position, int order) => Obj(name,
        new JsonArray
        {
            new JsonObject { ["type"] = "CharacterAnimator" },
            new JsonObject { ["type"] = "SkeletonAnimation", ["skeletonData"] = RigArt.Sheet },
            new JsonObject { ["type"] = "SkeletonRenderer", ["sortingLayerName"] = "Default", ["SortingOrder"] = order },
            new JsonObject
            {
                ["type"] = "SkeletalCharacter", ["tag"] = "opponent", ["isHeroPrefab"] = false, ["iconSheet"] = IconsSheet,
                ["iconName"] = "nova-normal", ["iconDieName"] = "nova-losing", ["iconFullName"] = "nova-winning",
                ["footTranform"] = "@" + name + "/foot", ["focusCameraTranform"] = "@" + name + "/focus",
            },
        },
        new JsonArray { Obj("foot"), Obj("focus", position: new[] { 0f, 3.1f, 0f }) },
        position, new[] { 0.45f, 0.45f, 1f });

    public static void Generate(ArtOutput o)
    {
        var root = o.ResourcesRoot;
        var singers = Singers();
        // the templates of the chosen characters; the three defaults wear the looks the stages start with
        foreach (var s in singers.Values) Write(root, $"chars/{s.Id}.json", SingerNode(s.Id, s, s.Hero ? "player" : "opponent", null, 12));
        // The file and object take the default's name, but the sheet, icons and bar colour come
        // from the singer looked up. The lookup throws if the character set has no such id, so
        // removing kiro, volt, bip or nova stops the run here or a little further on.
        Write(root, "chars/default-hero.json", SingerNode("default-hero", singers["kiro"], "player", null, 12));
        Write(root, "chars/default-op.json", SingerNode("default-op", singers["volt"], "opponent", null, 10));
        Write(root, "chars/default-sk.json", SingerNode("default-sk", singers["bip"], "sidekick", null, 5));
        var rig = SkeletalNode("nova-rig", new[] { 0f, 0f, 0f }, 6);
        rig["components"]![3]!["footTranform"] = "@foot";
        rig["components"]![3]!["focusCameraTranform"] = "@focus";
        Write(root, "chars/nova-rig.json", rig);
        // a hero found only in an installed asset pack: nova's sheet in a cooler tint
        var echo = SingerNode(PackHero, singers["nova"], "player", null, 12, "nova", new Col(0.7f, 0.95f, 1f));
        // The pack is written beside the resources root, not within it: the path steps up one
        // level and down into StreamingAssets.
        Write(Path.Combine(root, "..", "StreamingAssets", "Packs", PackName), PackHero + ".json", echo);

        Collections(root);
        NoteSkins(root);
        HealthBars(root);
        TimedStage(root, singers);
        VideoStage(root, singers);
    }

    /// <summary>
    /// The id and the avatar are separate because the default entries borrow a character's picture,
    /// as "default-hero" does from kiro. The bundle path is written only when a pack is named.
    /// </summary>
    static JsonObject Resource(string id, string avatar, bool ads = true, string pack = "")
    {
        var r = new JsonObject { ["id"] = id, ["iconSprite"] = "art/characters/avatars/" + avatar, ["canUnlockByAds"] = ads };
        if (pack.Length > 0) r["assetBundleFilePath"] = pack;
        return r;
    }

    static void Collections(string root)
    {
        // These are functions rather than variables because a JSON node can have only one parent.
        // Each call builds fresh entries, so the lists placed in the collection documents and
        // those walked for the merged list never share nodes.
        JsonArray Heroes() => new()
        {
            Resource("default-hero", "kiro"), Resource("nova", "nova"), Resource("juno", "juno"), Resource("roxy", "roxy"),
            Resource("rico", "rico"), Resource(PackHero, "nova", pack: PackName),
        };
        JsonArray Sidekicks() => new() { Resource("default-sk", "bip"), Resource("pip", "pip"), Resource("lumo", "lumo") };
        JsonArray Opponents() => new()
        {
            Resource("default-op", "volt"), Resource("rico", "rico"), Resource("roxy", "roxy"), Resource("lumo", "lumo"),
            Resource("juno", "juno", ads: false), Resource("kiro", "kiro"),
        };
        Write(root, "characters/collections/heroes.json", new JsonObject { ["name"] = "heroes", ["characterResources"] = Heroes() });
        Write(root, "characters/collections/sidekicks.json", new JsonObject { ["name"] = "sidekicks", ["characterResources"] = Sidekicks() });
        Write(root, "characters/collections/opponents.json", new JsonObject { ["name"] = "opponents", ["characterResources"] = Opponents() });
        var all = new JsonArray();
        // The first entry with an id wins, in the order heroes, sidekicks, opponents. The three
        // lists hold 15 entries and 11 remain. Juno shows why the order matters: the hero entry
        // allows unlocking by ads and the opponent entry does not, so the merged list says it is
        // allowed.
        var seen = new HashSet<string>();
        foreach (var list in new[] { Heroes(), Sidekicks(), Opponents() })
            foreach (var r in list)
                if (seen.Add(r!["id"]!.GetValue<string>())) all.Add(r.DeepClone());
        Write(root, "characters/ResourceManager.json", new JsonObject
        {
            ["allCharacters"] = all, ["heroes"] = "characters/collections/heroes", ["sidekicks"] = "characters/collections/sidekicks",
            ["opponents"] = "characters/collections/opponents", ["assetUrl"] = "",
        });
    }

    static void NoteSkins(string root)
    {
        // The default skin is added by hand, ahead of the loop, because its sheet lies outside the
        // skins folder although its icon is inside it. The other skins follow in the order of
        // SkinArt.Ids.
        var list = new JsonArray { new JsonObject { ["id"] = "default-note", ["iconSprite"] = "art/notes/skins/default-note/icon", ["canUnlockByAds"] = true } };
        // the default skin's look for the customisation preview; play uses the stage's own notes for it
        Write(root, "notes/default-note.json", Obj("default-note", new JsonArray { new JsonObject { ["type"] = "NoteThemeData", ["sheet"] = "art/notes/notes" } }));
        foreach (var id in SkinArt.Ids)
        {
            Write(root, $"notes/{id}.json", Obj(id, new JsonArray { new JsonObject { ["type"] = "NoteThemeData", ["sheet"] = $"art/notes/skins/{id}/notes" } }));
            // Only star-note is written as not unlockable by ads.
            list.Add(new JsonObject { ["id"] = id, ["iconSprite"] = $"art/notes/skins/{id}/icon", ["canUnlockByAds"] = id != "star-note" });
        }
        Write(root, "ListNoteResourceCollection.json", new JsonObject { ["listNotesThemeData"] = list });
    }

    static JsonObject Image(string name, JsonObject rect, string? sprite, JsonArray? more = null, string type = "Simple")
    {
        // The lower-case "type" names the component, while the upper-case "Type" is the image's
        // own drawing mode. The image is added first, so callers can reach it at index 0.
        var image = new JsonObject { ["type"] = "Image", ["Type"] = type };
        if (sprite != null) image["Sprite"] = sprite;
        var components = new JsonArray { image };
        // Each extra component already belongs to the array passed in, and a node with a parent
        // cannot be added to another, hence the clone.
        if (more != null) foreach (var m in more) components.Add(m!.DeepClone());
        return new JsonObject { ["name"] = name, ["rect"] = rect, ["components"] = components };
    }

    /// <summary>
    /// The icons carry no sprite of their own; x places them on either side of the middle, at 40
    /// and -40.
    /// </summary>
    static JsonObject Icon(string name, float x) => Image(name, Rect(new[] { 0.5f, 0.5f }, new[] { 0.5f, 0.5f }, new[] { x, 0f }, new[] { 90f, 90f }), null,
        new JsonArray { new JsonObject { ["type"] = "BeatPulse" } });

    /// <summary>A health bar laid out as the standard one: back, the two parts, frame, and the icons on the slider's handle.</summary>
    static JsonObject HealthBarTemplate(string id)
    {
        string art = $"healthbars/art/{id}/";
        var opponent = Image("OpponentPart", Stretch(), art + "fill", type: "Filled");
        // The opponent's part is cut to half by its fill amount, matching the slider's starting
        // value of 0.5. The player's part is a plain stretched image listed before it.
        opponent["components"]![0]!["FillMethod"] = "Horizontal";
        opponent["components"]![0]!["fillAmount"] = 0.5f;
        var children = new JsonArray
        {
            Image("Back", Stretch(), art + "back"),
            Image("PlayerPart", Stretch(), art + "fill"),
            opponent,
            Image("Frame", Stretch(), art + "frame"),
            new JsonObject
            {
                ["name"] = "Icons", ["rect"] = Rect(new[] { 0.5f, 0.5f }, new[] { 0.5f, 0.5f }, new[] { 0f, 0f }, new[] { 0f, 0f }),
                ["children"] = new JsonArray { Icon("PlayerIcon", 40), Icon("OpponentIcon", -40) },
            },
        };
        // Only this bar gets the extra animated child. Its frames are named "flame-0" upwards,
        // with the count taken from HealthBarSkinArt, and the animation component starts the clip
        // by the name "grow", so the clip, the state and animationName must agree.
        if (id == "flame-bar")
        {
            var frames = new JsonArray();
            for (int i = 0; i < HealthBarSkinArt.FlameFrames; i++) frames.Add("flame-" + i);
            children.Add(Image("Flame", Rect(new[] { 0f, 1f }, new[] { 0f, 1f }, new[] { 60f, 10f }, new[] { 70f, 80f }), null, new JsonArray
            {
                new JsonObject
                {
                    ["type"] = "SpriteAnimator", ["sheet"] = art + "flame", ["imageTarget"] = "@Flame:Image",
                    ["clips"] = new JsonArray { new JsonObject { ["name"] = "grow", ["frames"] = frames, ["framesPerSecond"] = 8 } },
                    ["states"] = new JsonArray { new JsonObject { ["name"] = "grow", ["clip"] = "grow" } },
                },
                new JsonObject { ["type"] = "HealthBarAnimation", ["animator"] = "@Flame:SpriteAnimator", ["animationName"] = "grow" },
            }));
        }
        return new JsonObject
        {
            ["name"] = id, ["ui"] = true,
            ["rect"] = Rect(new[] { 0.5f, 0f }, new[] { 0.5f, 0f }, new[] { 0f, 120f }, new[] { 520f, 44f }),
            ["components"] = new JsonArray
            {
                new JsonObject
                {
                    // An empty path, as in "@:Slider", means a component on this root object,
                    // while the other references go through a child's name. OpponentPart is named
                    // twice, as the fill image and as the opponent's health image, so renaming
                    // that child means changing both.
                    ["type"] = "HealthBar", ["fillImage"] = "@OpponentPart:Image", ["iconSlider"] = "@:Slider",
                    ["myIcon"] = "@Icons/PlayerIcon:Image", ["opIcon"] = "@Icons/OpponentIcon:Image",
                    ["myHealthImage"] = "@PlayerPart:Image", ["opHealthImage"] = "@OpponentPart:Image",
                },
                new JsonObject { ["type"] = "Slider", ["Direction"] = "RightToLeft", ["Interactable"] = false, ["HandleRect"] = "@Icons:RectTransform", ["value"] = 0.5f },
            },
            ["children"] = children,
        };
    }

    static void HealthBars(string root)
    {
        var collection = new JsonArray();
        foreach (var id in HealthBarSkinArt.Ids)
        {
            // One record feeds both the bar's own item file and the collection, so the two cannot
            // drift apart. Its prefabFolder is the folder the template is written to below.
            var record = new JsonObject { ["id"] = id, ["prefabFolder"] = "healthbars/templates", ["iconSprite"] = $"healthbars/avatars/{id}", ["canUnlockByAds"] = id != "circuit-bar" };
            Write(root, $"healthbars/items/{id}.json", record);
            Write(root, $"healthbars/templates/{id}.json", HealthBarTemplate(id));
            collection.Add(record.DeepClone());
        }
        Write(root, "healthbars/HealthBarCollection.json", new JsonObject { ["collection"] = collection });
        Write(root, "healthbars/CustomObjectCollectionManager.json", new JsonObject { ["healthbarsCollection"] = "healthbars/HealthBarCollection" });
    }

    /// <summary>
    /// A null name leaves its key out, which is how the timed maps bring only a sidekick. A given
    /// name must match an object under the stage's "characters" child. The result is a plain object
    /// that callers go on to adjust, as VideoStage does with its health bar.
    /// </summary>
    internal static JsonObject StageRecord(string? hero, string? opponent, string? sidekick)
    {
        var m = new JsonObject { ["type"] = "MapData", ["enemyDamage"] = 0, ["minHPRemainWhenEnemyDamage"] = 0, ["hpReduceWhenPressWrong"] = 1, ["maxHealth"] = 30, ["isAllowChangeCharacter"] = true, ["isShowOpNote"] = true, ["cameraWidth"] = 3.2f };
        if (hero != null) m["myPlayer"] = "@characters/" + hero + ":Character";
        if (opponent != null) m["opPlayer"] = "@characters/" + opponent + ":Character";
        if (sidekick != null) m["sidekickPlayer"] = "@characters/" + sidekick + ":Character";
        return m;
    }

    /// <summary>
    /// The opponent and hero stand mirrored about X = 0 at the same height; the sidekick is in the
    /// middle, 0.5 higher.
    /// </summary>
    internal static readonly float[] OpponentAt = { -1.6f, -2.765f, 0f }, HeroAt = { 1.6f, -2.765f, 0f }, SidekickAt = { 0f, -2.265f, 0f };
    internal static readonly float[] LayerScale = { 1.2f, 1.2f, 1f };

    /// <summary>
    /// Wired Up on the sky deck: the song's stage holds the hero, the opponent and the stage clip that calls
    /// focus, zoom, shake and sound actions; three timed maps bring dawn, noon and night, each with its own
    /// sidekick (noon's is pip).
    /// </summary>
    static void TimedStage(string root, Dictionary<string, Singer> s)
    {
        var times = NewStages.SkyDeckTimes;
        // Paired by index with the sky deck's times, so a fourth time would need a fourth entry
        // here or the loop below runs past the end.
        float[] at = { 0f, 12f, 28f };
        var list = new JsonArray();
        // The mapId must equal the name of the document written for that time in the second loop,
        // such as "sky-deck-noon".
        for (int i = 0; i < times.Length; i++) list.Add(new JsonObject { ["time"] = at[i], ["mapId"] = "sky-deck-" + times[i] });
        // The entries are in rising time order. The zoom set at 5 is taken back to 0 at 8, so
        // removing the second event would leave the stage zoomed.
        var events = new JsonArray
        {
            Event(3, "FocusCharacter", "Int", 1),
            Event(5, "SetMapZoom", "String", "0.12:0.6"),
            Event(7, "ScreenShakePosition", "String", "0.4,0.12:0.3,0.04"),
            Event(8, "SetMapZoom", "String", "0:0.6"),
            Event(10, "FocusCharacter", "Int", 2),
            Event(14, "PlaySound", "Object", "Audio/cheeringppl"),
            Event(16, "FocusCharacter", "Int", 0),
        };
        // The record points to "@:AllModLoader", the component added next to it on the same root,
        // so the two belong together.
        var stage = Obj("wired-up",
            new JsonArray { StageRecord("kiro", "volt", null).Also(m => m["allModLoader"] = "@:AllModLoader"), new JsonObject { ["type"] = "AllModLoader", ["listMapId"] = list, ["mapPoolSize"] = 5 } },
            new JsonArray
            {
                Obj("background", children: new JsonArray { Obj("base", new JsonArray { Sprite("art/stages/sky-deck/dawn-far", -101) }, scale: LayerScale) }),
                Obj("characters", children: new JsonArray
                {
                    StageSinger("characters/volt", s["volt"], "opponent", OpponentAt, 10),
                    StageSinger("characters/kiro", s["kiro"], "player", HeroAt, 12),
                }),
                Obj("director", new JsonArray { EventClip("show", 20, 1f, events), new JsonObject { ["type"] = "AnimationTool" } }),
                WordGameDirector(),
            });
        Write(root, "maps/wired-up.json", stage);
        for (int i = 0; i < times.Length; i++)
        {
            string t = times[i];
            bool noon = t == "noon";
            // The sidekick chosen here must be the one named in the map's StageRecord below, since
            // that record refers to it by path; both repeat the same noon test.
            var cast = new JsonArray { StageSinger("characters/" + (noon ? "pip" : "bip"), s[noon ? "pip" : "bip"], "sidekick", SidekickAt, 5) };
            var map = Obj("sky-deck-" + t,
                new JsonArray { StageRecord(null, null, noon ? "pip" : "bip") },
                new JsonArray
                {
                    Obj("background", children: new JsonArray
                    {
                        Obj("far", new JsonArray { Sprite($"art/stages/sky-deck/{t}-far", -100) }, scale: LayerScale),
                        Obj("floor", new JsonArray { Sprite($"art/stages/sky-deck/{t}-floor", -98) }, scale: LayerScale),
                    }),
                    Obj("characters", children: cast),
                });
            Write(root, $"maps/sky-deck-{t}.json", map);
        }
    }

    /// <summary>Music time at which the stage opens the word game: the instrumental opening, before the player's first notes at 10 s.</summary>
    public const double WordGameAt = 1.5;
    /// <summary>The words it draws from are those of at most this many seconds.</summary>
    public const int WordGameSeconds = 8;

    /// <summary>A music-time trigger that sends the stage clip to its one-shot state, whose first frame opens the word game.</summary>
    static JsonObject WordGameDirector() => Obj("word-game", new JsonArray
    {
        new JsonObject { ["type"] = "TimeMusicTrigger", ["timeTrigger"] = WordGameAt, ["listTrigger"] = new JsonArray("@word-game:AnimationTrigger") },
        new JsonObject { ["type"] = "AnimationTrigger", ["animators"] = new JsonArray("@word-game:SpriteAnimator"), ["triggerName"] = "openWordGame" },
        new JsonObject
        {
            ["type"] = "SpriteAnimator",
            ["clips"] = new JsonArray
            {
                new JsonObject { ["name"] = "idle", ["frames"] = new JsonArray("") },
                new JsonObject
                {
                    ["name"] = "open", ["frames"] = new JsonArray("", ""), ["framesPerSecond"] = 1f, ["loop"] = false,
                    ["events"] = new JsonArray { Event(0, "ShowTextGameController", "Int", WordGameSeconds) },
                },
            },
            ["states"] = new JsonArray { new JsonObject { ["name"] = "idle", ["clip"] = "idle" }, new JsonObject { ["name"] = "open", ["clip"] = "open" } },
            ["parameters"] = new JsonArray { new JsonObject { ["name"] = "openWordGame", ["kind"] = "Trigger" } },
            ["transitions"] = new JsonArray { new JsonObject { ["toState"] = "open", ["trigger"] = "openWordGame" } },
            ["defaultState"] = "idle",
        },
        new JsonObject { ["type"] = "AnimationTool" },
    });

    /// <summary>
    /// Static Heart in the video club: the light show plays as the background and a glow follows its
    /// recorded colours; nova sings the opponent's side as a skeleton; the stage ships its own health bar.
    /// </summary>
    static void VideoStage(string root, Dictionary<string, Singer> s)
    {
        const string path = "maps/static-heart.json";
        var full = Path.Combine(root, path);
        // Both stay null when there is no earlier document or it has no colour component, and the
        // track then gets empty arrays. A file that is not valid JSON makes the parse throw before
        // anything is written, so the recorded track is not lost.
        JsonNode? colors = null, times = null;
        if (File.Exists(full) && JsonNode.Parse(File.ReadAllText(full)) is { } old)
            foreach (var c in FindComponents(old, "ColorFromVideo"))
            {
                // Cloned because the nodes still belong to the old tree and could not be placed in
                // the new one. If several components match, the last one found wins.
                colors = c["Colors"]?.DeepClone();
                times = c["ColorTimes"]?.DeepClone();
            }
        var track = new JsonObject
        {
            ["type"] = "ColorFromVideo", ["videoPlayer"] = "@background/show:FrameSequenceVideo",
            ["targetSpriteRenderer"] = "@lights/glow:SpriteRenderer", ["deltaColorChange"] = 5,
            ["Colors"] = colors ?? new JsonArray(), ["ColorTimes"] = times ?? new JsonArray(),
        };
        var frames = new JsonArray();
        // Numbers are padded to two digits, so frame 3 is "show-03"; the names have to match the
        // frames in the show's sheet.
        for (int i = 0; i < NewStages.ShowFrames; i++) frames.Add("show-" + i.ToString("00"));
        var record = StageRecord("kiro", "nova-rig", "bip");
        record["healthBarCustom"] = "healthbars/templates/neon-tube";
        // The sorting orders put the glow at -99, between the show at -100 and the floor at -98.
        // The show's renderer has its Sprite key removed because FrameSequenceVideo targets that
        // renderer with frames from the sheet.
        var stage = Obj("static-heart",
            new JsonArray { record },
            new JsonArray
            {
                Obj("background", children: new JsonArray
                {
                    Obj("show", new JsonArray
                    {
                        Sprite("art/stages/video-club/show", -100).Also(r => r.Remove("Sprite")),
                        new JsonObject { ["type"] = "FrameSequenceVideo", ["sheet"] = "art/stages/video-club/show", ["frames"] = frames, ["framesPerSecond"] = 6, ["targetRenderer"] = "@background/show:SpriteRenderer" },
                        new JsonObject { ["type"] = "AutoSetMainCamera", ["videoPlayer"] = "@background/show:FrameSequenceVideo" },
                    }, position: new[] { 0f, 1.2f, 0f }, scale: new[] { 2.4f, 2.4f, 1f }),
                    Obj("floor", new JsonArray { Sprite("art/stages/video-club/floor", -98) }, scale: LayerScale),
                }),
                // the glow spills past the scenery's edges: outside "background", so camera pans ignore it
                Obj("lights", children: new JsonArray
                {
                    Obj("glow", new JsonArray { Sprite("art/stages/video-club/glow", -99).Also(r => r["Color"] = new JsonObject { ["R"] = 1, ["G"] = 1, ["B"] = 1, ["A"] = 0.8f }), track },
                        position: new[] { 0f, 1.5f, 0f }, scale: new[] { 4f, 3f, 1f }),
                }),
                Obj("characters", children: new JsonArray
                {
                    SkeletalNode("characters/nova-rig", OpponentAt, 10).Also(n => n["name"] = "nova-rig"),
                    StageSinger("characters/bip", s["bip"], "sidekick", SidekickAt, 5),
                    StageSinger("characters/kiro", s["kiro"], "player", HeroAt, 12),
                }),
            });
        // Replaces the same file the colours were read from, so this has to stay after the read.
        Write(root, path, stage);
    }

    /// <summary>
    /// Walks depth first, giving an object's own matches before those of its children. A node that
    /// is not an object yields nothing, and missing arrays or components without a type are passed
    /// over. Results are produced lazily, so a caller should not alter the tree while looping.
    /// </summary>
    static IEnumerable<JsonObject> FindComponents(JsonNode node, string type)
    {
        if (node is not JsonObject o) yield break;
        if (o["components"] is JsonArray cs)
            foreach (var c in cs)
                if (c is JsonObject co && co["type"]?.GetValue<string>() == type) yield return co;
        if (o["children"] is JsonArray children)
            foreach (var ch in children)
                foreach (var found in FindComponents(ch!, type)) yield return found;
    }

    /// <summary>
    /// Changes the object in place and returns that same object, not a copy, which lets a tweak sit
    /// inside a nested initialiser.
    /// </summary>
    static JsonObject Also(this JsonObject o, Action<JsonObject> change)
    {
        change(o);
        return o;
    }
}
