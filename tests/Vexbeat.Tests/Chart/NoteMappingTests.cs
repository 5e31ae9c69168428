/*
 * Checks how mapping rules pick notes and rewrite their id, tag and side, and how the same kind of
 * selector picks note templates. The first half calls the rule and mapping objects directly; the
 * last tests load a chart through a stage, where side switches are applied before rules are looked
 * up. Loaded data keeps the notes as loaded in boxesOriginal and the mapped ones in boxes, which
 * lets ProcessData run again without building on its own results.
 */
using Vexbeat.Chart;
using Vexbeat.Engine.Objects;
using Vexbeat.Play;

namespace Vexbeat.Tests.Chart;

public sealed class NoteMappingTests
{
    /// <summary>
    /// The first three arguments select notes, the rest say what they become. The default mappingId
    /// of -2 keeps the note's id and a mappingNoteType of 0 keeps its side, but an empty mappingTag
    /// is written as it is and clears the tag.
    /// </summary>
    static NoteMappingItem Rule(int id, string tag, int noteType, int mappingId = -2, string mappingTag = "", int mappingNoteType = 0) =>
        new() { id = id, tag = tag, noteType = noteType, mappingId = mappingId, mappingTag = mappingTag, mappingNoteType = mappingNoteType };

    [Theory]
    [InlineData(-2, "", 0, 5, "", true, true)]      // any id, untagged, either side
    [InlineData(-2, "", 0, 5, "", false, true)]
    [InlineData(-2, "", 2, 5, "", false, false)]    // player notes only
    [InlineData(-2, "", 2, 5, "", true, true)]
    [InlineData(-2, "", 1, 5, "", true, false)]     // opponent notes only
    [InlineData(3, "", 0, 5, "", true, false)]      // another id
    [InlineData(5, "a", 0, 5, "", true, false)]     // the tag must match exactly
    [InlineData(5, "a", 0, 5, "A", true, false)]
    [InlineData(5, "a", 0, 5, "a", true, true)]
    [InlineData(5, "", 3, 5, "", true, false)]      // an unknown side matches nothing
    public void Entries_match_by_id_tag_and_side(int id, string tag, int noteType, int noteId, string noteTag, bool player, bool expected) =>
        Assert.Equal(expected, NoteMappingData.Matches(id, tag, noteType, noteId, noteTag, player));

    [Fact]
    public void First_rule_in_order_wins_and_run_time_rules_win_over_both()
    {
        var first = Rule(-2, "", 0);
        var second = Rule(1, "", 0);
        var mapping = new NoteMappingData { list = { first, second } };
        // Position decides, not precision: the rule for any id stands first and beats the later
        // one that names id 1.
        Assert.Same(first, mapping.FindMappingItem(1, "", true));

        var runtime = Rule(1, "", 2);
        mapping.listRuntime.Add(runtime);
        // Run-time rules are searched before the list, so this one wins although it was added
        // last. It has to match the side as well, or the search falls back to the list.
        Assert.Same(runtime, mapping.FindMappingItem(1, "", true));
        Assert.Same(first, mapping.FindMappingItem(1, "", false));   // the run-time rule is for player notes
        Assert.Null(mapping.FindMappingItem(1, "x", true));
    }

    [Theory]
    [InlineData(-2, "spark", 0, 4, "spark", true, false, true)]    // retag only
    [InlineData(-2, "", -1, 4, "", true, true, true)]              // drop
    [InlineData(9, "bomb", 1, 9, "bomb", false, false, true)]      // new id, opponent side
    [InlineData(9, "", 2, 9, "", true, false, false)]              // player side
    [InlineData(9, "", 7, 9, "", true, false, true)]               // other values keep the side
    public void Rules_rewrite_the_record(int mappingId, string mappingTag, int mappingNoteType,
        int id, string tag, bool player, bool skip, bool startsPlayer)
    {
        var note = new BoxBaseData { note_id = 4, note_tag = "old", mustHitSection = startsPlayer };
        var rule = Rule(4, "old", 0, mappingId, mappingTag, mappingNoteType);
        // The record is changed in place and returned, and it keeps a reference to the rule. A
        // mappingNoteType of -1 marks it as skipped and leaves its id and side alone.
        Assert.Same(note, rule.ApplyTo(note));
        Assert.Equal((id, tag, player, skip, true), (note.note_id, note.note_tag, note.mustHitSection, note.isSkip, note.isMapped));
        Assert.Same(rule, note.mappingItem);
    }

    [Fact]
    public void Merging_replaces_run_time_rules_of_the_same_selector()
    {
        var kept = Rule(1, "", 0, mappingTag: "kept");
        var replaced = Rule(2, "a", 1, mappingTag: "old");
        var mapping = new NoteMappingData { listRuntime = { kept, replaced } };
        var incoming = Rule(2, "a", 1, mappingTag: "new");
        // Rules from the incoming list land in the run-time list. The one with the same id, tag
        // and side replaces the old rule, whatever it maps to, while a rule with another selector
        // stays.
        mapping.MergeRuntime(new NoteMappingData { list = { incoming } });
        Assert.Equal([kept, incoming], mapping.listRuntime);
        mapping.ClearRuntime();
        Assert.Empty(mapping.listRuntime);
    }

    [Fact]
    public void Templates_are_found_in_order_and_short_only_entries_never_give_the_long_one()
    {
        var shortT = SceneObject.CreateTemplate("short");
        var longT = SceneObject.CreateTemplate("long");
        var opponentOnly = new NoteMappingTemplate { id = -2, tag = "fire", noteType = 1, template = SceneObject.CreateTemplate("op") };
        var shortOnly = new NoteMappingTemplate { id = -2, tag = "fire", noteType = 0, template = shortT, templateLong = longT, isShortNoteOnly = true };
        var both = new NoteMappingTemplate { id = 3, tag = "ice", template = shortT, templateLong = longT };
        var mapping = new NoteMappingData { listNoteTemplate = { opponentOnly, shortOnly, both } };

        Assert.Same(shortOnly, mapping.FindNoteTemplate(0, "fire", isPlayerNote: true));   // the opponent entry never serves a player note
        // Both fire entries match an opponent note, since noteType 0 takes either side, so the
        // earlier one is returned.
        Assert.Same(opponentOnly, mapping.FindNoteTemplate(0, "fire", isPlayerNote: false));
        // This entry does have a long template, but isShortNoteOnly makes it give the short one
        // even for a long note.
        Assert.Same(shortT, mapping.GetNoteTemplateObject(0, "fire", true, isLong: true));
        Assert.Same(longT, mapping.GetNoteTemplateObject(3, "ice", true, isLong: true));
        Assert.Same(shortT, mapping.GetNoteTemplateObject(3, "ice", true, isLong: false));
        Assert.Null(mapping.GetNoteTemplateObject(4, "ice", true, isLong: false));
    }

    [Theory]
    [InlineData(true, false, 6, true, false)]    // player 4-7 to opponent
    [InlineData(true, false, 3, true, true)]     // other ids keep their side
    [InlineData(true, false, 7, false, false)]
    [InlineData(false, true, 4, false, true)]    // opponent 4-7 to player
    [InlineData(false, true, 8, false, false)]
    [InlineData(true, true, 5, false, false)]    // with both switches, only the first applies
    public void Side_switches_move_notes_4_to_7(bool bfToOp, bool opToBf, int id, bool player, bool expectedPlayer)
    {
        var stage = new FakeStage { mapping = new NoteMappingData { isConvertBfToOpId4_7 = bfToOp, isConvertOpToBfId4_7 = opToBf } };
        // The switch acts during loading and changes the original notes too, so both lists must
        // show the new side. With both switches on, an opponent note 5 stays where it is, because
        // just the player-to-opponent switch counts.
        var data = ChartFixtures.Load(ChartFixtures.Own(120, (1f, id, player, 0f, "")), stage);
        Assert.Equal(expectedPlayer, data.boxesOriginal[0].mustHitSection);
        Assert.Equal(expectedPlayer, data.boxes[0].mustHitSection);
    }

    [Fact]
    public void Converted_notes_are_looked_up_with_their_new_side()
    {
        var opponentRule = Rule(6, "", 1, mappingTag: "converted");
        var stage = new FakeStage { mapping = new NoteMappingData { isConvertBfToOpId4_7 = true, list = { opponentRule } } };
        // Note 6 is loaded as a player note and the rule accepts opponent notes only, so it is
        // found just because the side is converted first. Note 3 is outside 4 to 7 and matches no
        // rule.
        var data = ChartFixtures.Load(ChartFixtures.Own(120, (1f, 6, true, 0f, ""), (2f, 3, true, 0f, "")), stage);
        Assert.Equal("converted", data.boxes[0].note_tag);
        Assert.Equal("", data.boxes[1].note_tag);
        Assert.Equal("", data.boxesOriginal[0].note_tag);   // the notes as loaded stay unmapped
    }

    [Fact]
    public void Mapping_again_never_chains_rules_and_leaves_handed_out_notes()
    {
        var aToB = Rule(-2, "a", 0, mappingTag: "b");
        var bToC = Rule(-2, "b", 0, mappingTag: "c");
        var mapping = new NoteMappingData { list = { aToB, bToC } };
        var stage = new FakeStage { mapping = mapping };
        var data = ChartFixtures.Load(ChartFixtures.Own(120, (1f, 0, true, 0f, "a"), (2f, 0, true, 0f, "a"), (3f, 0, true, 0f, "b")), stage);
        Assert.Equal(["b", "b", "c"], data.boxes.Select(b => b.note_tag));

        // If the second pass looked at the mapped tags, the first two notes would go from b on to
        // c.
        data.ProcessData();
        Assert.Equal(["b", "b", "c"], data.boxes.Select(b => b.note_tag));   // looked up by the tag as loaded

        // A note marked as generated is already in play, so mapping again must leave its tag and
        // skip flag as they are.
        data.boxes[0].isGenerate = true;
        // The new rule has the same selector as aToB but sits in the run-time list, so it wins for
        // the second note: tag late, and skipped through -1. The third note was loaded as b and
        // still becomes c.
        mapping.MergeRuntime(new NoteMappingData { list = { Rule(-2, "a", 0, mappingTag: "late", mappingNoteType: -1) } });
        data.ProcessData();
        Assert.Equal(("b", false), (data.boxes[0].note_tag, data.boxes[0].isSkip));   // already handed out
        Assert.Equal(("late", true), (data.boxes[1].note_tag, data.boxes[1].isSkip));
        Assert.Equal("c", data.boxes[2].note_tag);
    }
}
