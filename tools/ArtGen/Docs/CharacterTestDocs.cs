using System.Text.Json.Nodes;
using Vexbeat.ArtGen.Characters;
using Vexbeat.ArtGen.Output;
using Vexbeat.ArtGen.Stages;
using static Vexbeat.ArtGen.Docs.DocWriter;

namespace Vexbeat.ArtGen.Docs;

/// <summary>
/// The character test's documents: each test character's stage look ("chars_test_sim/" + id), put on the
/// simulator's singer when it is tested, and the simulator's stage ("maps/chartest-sim"): the practice room
/// with tc-01 as its own singer and volt singing the other side.
/// </summary>
public static class CharacterTestDocs
{
    public const string StagePath = "maps/chartest-sim.json";

    public static void Generate(ArtOutput o)
    {
        var root = o.ResourcesRoot;
        var looks = new Dictionary<string, ContentDocs.Singer>();
        foreach (var ch in TestSingers.All()) looks[ch.Id] = new ContentDocs.Singer(ch.Id, true, ch.BarColour, false);
        foreach (var s in looks.Values)
            Write(root, $"chars_test_sim/{s.Id}.json",
                ContentDocs.SingerNode(s.Id, s, "player", null, 12, iconSheet: TestSingers.IconsSheet, frameScale: 1f / TestSingers.FrameScale));

        var cast = ContentDocs.Singers();
        var record = ContentDocs.StageRecord("tc-01", "volt", null);
        record["isAllowChangeCharacter"] = false;
        var stage = Obj("chartest-sim",
            new JsonArray { record },
            new JsonArray
            {
                Obj("background", children: new JsonArray
                {
                    Obj("wall", new JsonArray { Sprite(PracticeRoom.Folder + "wall", -100) }, scale: ContentDocs.LayerScale),
                    Obj("floor", new JsonArray { Sprite(PracticeRoom.Folder + "floor", -98) }, scale: ContentDocs.LayerScale),
                }),
                Obj("characters", children: new JsonArray
                {
                    ContentDocs.StageSinger("characters/volt", cast["volt"], "opponent", ContentDocs.OpponentAt, 10),
                    ContentDocs.StageSinger("characters/tc-01", looks["tc-01"], "player", ContentDocs.HeroAt, 12,
                        TestSingers.IconsSheet, 1f / TestSingers.FrameScale),
                }),
            });
        Write(root, StagePath, stage);
    }
}
