namespace Vexbeat;

/// <summary>The moment of play an event item answers; stored as an int.</summary>
public enum EventKind
{
    /// <summary>The spawner is about to make a chart note.</summary>
    GENERATE_NOTE = 0,
    /// <summary>A note object's first touch.</summary>
    TOUCHED_NOTE = 1,
    /// <summary>A timed occurrence of the song is due.</summary>
    DATA_MUSIC_TRIGGER = 2,
    /// <summary>A must-touch note passed unhit.</summary>
    MISS_NOTE = 3,
    /// <summary>Nobody raises it; an item of this kind is never found.</summary>
    NONE = 4,
}

/// <summary>What the play controller does for an item; stored as an int, named like the event names with "_" for blanks.</summary>
public enum EventTriggerType
{
    None = 0,
    Add_Camera_Zoom = 1,
    Play_Animation = 2,
    Change_Character = 3,
    Lyric = 4,
    Screen_Shake = 5,
    Change_Scroll_Speed = 6,
    Add_Map_Zoom = 7,
    Set_Cam_Zoom = 8,
}
