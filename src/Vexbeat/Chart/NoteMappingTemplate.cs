using Vexbeat.Engine.Objects;

namespace Vexbeat.Chart;

/// <summary>A template entry of a note mapping: the objects that draw the notes it selects.</summary>
public class NoteMappingTemplate
{
    /// <summary>Note id to match; <see cref="NoteMappingData.ID_FOR_ALL_NOTE"/> matches any.</summary>
    public int id;
    public string tag = "";
    /// <summary>Template of the short note.</summary>
    public SceneObject? template;
    /// <summary>Template of the long note.</summary>
    public SceneObject? templateLong;
    /// <summary>The notes are always drawn short (the spawner gives them <see cref="ShortNoteSize"/>).</summary>
    public bool isShortNoteOnly;
    /// <summary>Side to match: 0 any, 1 opponent notes, 2 player notes.</summary>
    public int noteType;

    /// <summary>Size in world units the spawner gives a note forced short, in place of its length on the field.</summary>
    public const float ShortNoteSize = 0.5f;

    public SceneObject? GetTemplate(bool isLong) => isLong && !isShortNoteOnly ? templateLong : template;
}
