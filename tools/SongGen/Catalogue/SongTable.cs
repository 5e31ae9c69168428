namespace Vexbeat.SongGen.Catalogue;

public enum UnlockKind { ALL = 0, BY_ADS = 1, BY_COIN = 2, BY_EVENT = 3 }

public enum ChartFormat { Own, Section }

public enum Style { SynthPop, Electro, Rock, Funk, Chiptune, HalfTime, DrumAndBass }

public enum ScaleKind { Major, Minor, Dorian }

/// <summary>One story week: its id, its opponent, the character id the stage uses for them and their avatar.</summary>
public sealed record WeekEntry(int Week, string WeekId, string Singer, string OpponentId, string OpponentIcon);

/// <summary>
/// One built-in song. <see cref="KeyRoot"/> is a pitch class (0 = C); the song is composed from a seed
/// taken from its id, so changing anything but the id keeps the rest of the catalogue as it was.
/// </summary>
public sealed record SongEntry(
    string Id,
    string SongName,
    int Week,
    int Bpm,
    int TargetSeconds,
    int KeyRoot,
    ScaleKind Scale,
    Style Style,
    bool HasVocal,
    ChartFormat Format,
    bool ShortKeys)
{
    /// <summary>Base name of the audio and chart files.</summary>
    public string FileId => Id;
}

/// <summary>The built-in catalogue: every song and week the game ships with, in catalogue order.</summary>
public static class SongTable
{
    public const string TutorialId = "tutorial";

    /// <summary>The player's own character, the same in every song.</summary>
    public const string HeroId = "vex";

    /// <summary>The avatar of the player's character on the song lists (the art's default hero).</summary>
    public const string HeroIcon = "art/characters/avatars/kiro";

    // Default pricing of the song list: every fifth song costs coins, the others one or more adverts.
    public const int SongsPerPriceStep = 5;
    public const int SongPriceBase = 120;
    public const int SongPriceStep = 60;

    public static readonly IReadOnlyList<WeekEntry> Weeks = new[]
    {
        new WeekEntry(0, "week0", "Coach Metra", "coach-metra", "art/characters/avatars/volt"),
        new WeekEntry(1, "week1", "Pixie Volt", "pixie-volt", "art/characters/avatars/volt"),
        new WeekEntry(2, "week2", "Captain Brass", "captain-brass", "art/characters/avatars/roxy"),
        new WeekEntry(3, "week3", "Mother Glitch", "mother-glitch", "art/characters/avatars/lumo"),
    };

    // Note names for the keys: C=0, C#=1, D=2, ... B=11.
    public static readonly IReadOnlyList<SongEntry> Songs = new[]
    {
        new SongEntry(TutorialId, "Tutorial", 0, 100, 50, 0, ScaleKind.Major, Style.SynthPop, false, ChartFormat.Own, false),
        new SongEntry("neon-run", "Neon Run", 1, 128, 80, 9, ScaleKind.Minor, Style.Electro, true, ChartFormat.Section, false),
        new SongEntry("static-heart", "Static Heart", 1, 112, 84, 4, ScaleKind.Minor, Style.SynthPop, false, ChartFormat.Own, true),
        new SongEntry("wired-up", "Wired Up", 1, 140, 88, 2, ScaleKind.Dorian, Style.Electro, false, ChartFormat.Section, false),
        new SongEntry("tidal-swing", "Tidal Swing", 2, 96, 94, 7, ScaleKind.Dorian, Style.Funk, false, ChartFormat.Own, false),
        new SongEntry("anchor-down", "Anchor Down", 2, 150, 90, 11, ScaleKind.Minor, Style.Rock, false, ChartFormat.Section, false),
        new SongEntry("salt-spray", "Salt Spray", 2, 120, 100, 5, ScaleKind.Major, Style.Rock, true, ChartFormat.Own, true),
        new SongEntry("error-bloom", "Error Bloom", 3, 160, 95, 1, ScaleKind.Minor, Style.Chiptune, false, ChartFormat.Section, false),
        new SongEntry("null-hymn", "Null Hymn", 3, 90, 104, 5, ScaleKind.Minor, Style.HalfTime, false, ChartFormat.Own, false),
        new SongEntry("overclock", "Overclock", 3, 174, 110, 4, ScaleKind.Minor, Style.DrumAndBass, true, ChartFormat.Section, false),
        new SongEntry("last-byte", "Last Byte", 3, 136, 115, 9, ScaleKind.Minor, Style.Electro, false, ChartFormat.Own, true),
    };

    public static WeekEntry WeekOf(SongEntry song)
    {
        foreach (var w in Weeks)
            if (w.Week == song.Week) return w;
        throw new InvalidOperationException("song " + song.Id + " names week " + song.Week + ", which is not in the table");
    }

    /// <summary>
    /// Unlock kind and coin price of the song at a catalogue index, as the song list prices it with its
    /// default settings: the first song is free, every fifth costs coins rising by a step, the rest adverts.
    /// </summary>
    public static (UnlockKind Kind, int Price) PriceAt(int index)
    {
        if (index == 0) return (UnlockKind.ALL, 0);
        if (index % SongsPerPriceStep == 0)
            return (UnlockKind.BY_COIN, SongPriceBase + SongPriceStep * (index - SongsPerPriceStep) / SongsPerPriceStep);
        return (UnlockKind.BY_ADS, 0);
    }

    /// <summary>Rewarded adverts that unlock a song: later weeks ask for one more.</summary>
    public static int AdvertsNeeded(SongEntry song, UnlockKind kind) => kind == UnlockKind.BY_ADS ? (song.Week >= 3 ? 2 : 1) : 0;

    /// <summary>Songs playable from the start: the tutorial and the opening song of the first week.</summary>
    public static bool UnlockedAtStart(int index) => index <= 1;
}
