using Vexbeat.Engine.Objects;

namespace Vexbeat.Chart;

/// <summary>
/// A stage's note mapping: rules that rewrite chart notes (new id, tag or side, or drop them), entries
/// that choose the templates drawing them, a time offset and two switches that move notes 4-7 between
/// sides. Shared by everything that plays on the stage; only <see cref="listRuntime"/> changes while a
/// song runs.
/// </summary>
public class NoteMappingData : IAsset
{
    /// <summary>The id value that matches every note id.</summary>
    public const int ID_FOR_ALL_NOTE = -2;

    public List<NoteMappingItem> list = new();
    /// <summary>Player notes with ids 4-7 become opponent notes.</summary>
    public bool isConvertBfToOpId4_7;
    /// <summary>Opponent notes with ids 4-7 become player notes (only when the other switch is off).</summary>
    public bool isConvertOpToBfId4_7;
    /// <summary>Added to the note placement time, in milliseconds.</summary>
    public float dataOffsetTime;
    /// <summary>Rules merged in while a song runs; they win over <see cref="list"/>. Emptied when the stage starts.</summary>
    public List<NoteMappingItem> listRuntime = new();
    public List<NoteMappingTemplate> listNoteTemplate = new();

    /// <summary>Whether an entry's id, tag and side select a note.</summary>
    public static bool Matches(int id, string? tag, int noteType, int noteId, string? noteTag, bool isPlayerNote)
    {
        if (id != ID_FOR_ALL_NOTE && id != noteId) return false;
        if (!string.Equals(tag ?? "", noteTag ?? "", StringComparison.Ordinal)) return false;
        return noteType == 0 || (noteType == 2 && isPlayerNote) || (noteType == 1 && !isPlayerNote);
    }

    /// <summary>The first matching run-time rule, else the first matching rule of the asset, else null.</summary>
    public NoteMappingItem? FindMappingItem(int noteId, string? tag, bool isPlayerNote)
    {
        var hit = FirstMatch(listRuntime, noteId, tag, isPlayerNote);
        return hit ?? FirstMatch(list, noteId, tag, isPlayerNote);
    }

    static NoteMappingItem? FirstMatch(List<NoteMappingItem>? rules, int noteId, string? tag, bool isPlayerNote)
    {
        if (rules == null) return null;
        for (int i = 0; i < rules.Count; i++)
        {
            var r = rules[i];
            if (r != null && Matches(r.id, r.tag, r.noteType, noteId, tag, isPlayerNote)) return r;
        }
        return null;
    }

    /// <summary>The first matching template entry, or null.</summary>
    public NoteMappingTemplate? FindNoteTemplate(int noteId, string? tag, bool isPlayerNote)
    {
        if (listNoteTemplate == null) return null;
        for (int i = 0; i < listNoteTemplate.Count; i++)
        {
            var t = listNoteTemplate[i];
            if (t != null && Matches(t.id, t.tag, t.noteType, noteId, tag, isPlayerNote)) return t;
        }
        return null;
    }

    public SceneObject? GetNoteTemplateObject(int noteId, string? tag, bool isPlayerNote, bool isLong) =>
        FindNoteTemplate(noteId, tag, isPlayerNote)?.GetTemplate(isLong);

    /// <summary>
    /// Merges another mapping's rules into the run-time rules: a run-time rule with the same id, tag and
    /// side as one of the merged rules goes, then all merged rules are appended. The chart must then be
    /// mapped again (<see cref="LevelData.ProcessData"/>) for notes still to come to follow them.
    /// </summary>
    public void MergeRuntime(NoteMappingData? other)
    {
        if (other?.list == null) return;
        listRuntime ??= new();
        for (int i = listRuntime.Count - 1; i >= 0; i--)
        {
            var r = listRuntime[i];
            if (r == null || SameSelector(r, other.list)) listRuntime.RemoveAt(i);
        }
        listRuntime.AddRange(other.list);
    }

    static bool SameSelector(NoteMappingItem rule, List<NoteMappingItem> merged)
    {
        for (int i = 0; i < merged.Count; i++)
        {
            var m = merged[i];
            if (m != null && m.id == rule.id && m.noteType == rule.noteType &&
                string.Equals(m.tag ?? "", rule.tag ?? "", StringComparison.Ordinal)) return true;
        }
        return false;
    }

    /// <summary>Forgets the run-time rules; the stage calls it when it starts.</summary>
    public void ClearRuntime() => listRuntime?.Clear();
}
