namespace Vexbeat.Core;

/// <summary>Play modes. The member names are written into stored keys and scene names: never rename one.</summary>
public enum GameMode
{
    FreePlay = 0,
    StoryMode = 1,
    EventMode = 2,
    Challenge = 3,
    SkipstoneFreePlay = 4,
    FreePlayShottingGame = 5,
    CharacterTest = 6,
    FreePlayNoteUp = 7,
    StoryModeNoteUp = 8,
    TwoJamster = 9,
    Food = 10,
    CharacterTestV2 = 11,
    FreePlayLandscape = 12,
    FreePlayNoteUpLandscape = 13,
}

public enum Difficulty
{
    easy = 0,
    normal = 1,
    hard = 2,
    hell = 3,
}

/// <summary>Which way the notes travel, chosen in the song options.</summary>
public enum NoteDirection
{
    UP_TO_DOWN = 0,
    DOWN_TO_UP = 1,
}

/// <summary>How a catalogue song is unlocked.</summary>
public enum SongUnlockType
{
    ALL = 0,
    BY_ADS = 1,
    BY_COIN = 2,
    BY_EVENT = 3,
}
