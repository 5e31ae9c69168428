namespace Vexbeat.Core;

/// <summary>A story week of the current list.</summary>
public sealed class WeekInfo
{
    public int week;
    public string weekId = "";
    public string weekName = "";
    /// <summary>Never filled; kept for the week screens.</summary>
    public string iconMyPlayer = "";
    /// <summary>Resource path of the week's opponent icon.</summary>
    public string iconOP = "";
}

/// <summary>One node of the week graph: the weeks after, before, and those finishing this one unlocks.</summary>
public sealed class WeekRelationship
{
    public string weekId = "";
    public string[] nextWeeksId = [];
    public string[] previousWeeksId = [];
    public string[] nextWeeksIdCanUnlock = [];
}
