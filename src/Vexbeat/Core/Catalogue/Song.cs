namespace Vexbeat.Core;

/// <summary>
/// One playable song of a catalogue. Song objects are shared by reference between the catalogue and
/// every song list cut from it, so a change made through one list is seen through all of them.
/// Icons are resource paths (the catalogue is a JSON document; the sprite is loaded when shown).
/// </summary>
public sealed partial class Song
{
    /// <summary>The id of the tutorial song.</summary>
    public const string TutorialId = "tutorial";

    public string songName = "";
    /// <summary>Display singer; the first song of a week also names the week.</summary>
    public string singer = "";
    /// <summary>Unique id; part of every per-song stored key and of file names.</summary>
    public string id = "";
    /// <summary>Base name of the audio files; empty means <see cref="id"/>.</summary>
    public string fileId = "";
    public float speedMultipleEasy = 1;
    public float speedMultiple = 1;
    public float speedMultipleHard = 1;
    public float speedMultipleHell = 1;
    /// <summary>The song has a separate vocal track.</summary>
    public bool hasVocal = true;
    /// <summary>Week number; renumbered from 0 by list preparation.</summary>
    public int week = 1;
    /// <summary>Shared by the songs of one week; the stored week flags use it.</summary>
    public string weekId = "";
    /// <summary>Resource path of the player's character icon.</summary>
    public string myCharacterIcon = "";
    /// <summary>Resource path of the opponent's icon; also the week's icon.</summary>
    public string opCharacterIcon = "";
    /// <summary>The chart's sides are swapped.</summary>
    public bool isDataSwap;
    /// <summary>The stage may be chosen as a background map and given as a special reward.</summary>
    public bool isSelectBackground = true;
    /// <summary>The stage data ships with the game; otherwise it is downloaded.</summary>
    public bool isIncludeInBuild = true;
    // delivery and conversion marks of the catalogue: carried through, read by nothing
    public bool isFastFollow;
    public bool isInstallTime;
    public bool isMappingNote;
    public bool hasNoteUpMode = true;
    /// <summary>Left out of the story lists.</summary>
    public bool isFreePlayOnly;
    /// <summary>Start of the played part, in seconds.</summary>
    public float startTime;
    /// <summary>End of the played part, in seconds.</summary>
    public float endTime;
    public bool isConvertData;
    /// <summary>Coins for a finished play per difficulty; -1 means the remote default.</summary>
    public int numCoinBonusEasy = -1;
    public int numCoinBonusNormal = -1;
    public int numCoinBonusHard = -1;
    public int numCoinBonusHell = -1;
    public SongUnlockType unlockType = SongUnlockType.BY_ADS;
    /// <summary>Coin price; -1 means the remote default.</summary>
    public int numCoinUnlock = -1;
    /// <summary>Unlocked from the start.</summary>
    public bool unlock;
    /// <summary>The audio is streamed; no local audio file is required.</summary>
    public bool IsOnline;
    /// <summary>The chart data must be present before play.</summary>
    public bool hasSongData = true;
    /// <summary>Rewarded adverts needed to unlock the song.</summary>
    public int costAds;
    /// <summary><see cref="songName"/> without diacritics, for search.</summary>
    public string songNameUnicode = "";
    /// <summary><see cref="singer"/> without diacritics, for search.</summary>
    public string singerUnicode = "";
    public string heroIconAssetUrl = "";
    public string opIconAssetUrl = "";
    public SongUrlCollection songUrlCollection = new();

    // The week number the catalogue gave the song, kept apart from the renumbered one so that
    // preparing the list again orders the weeks as the first preparation did.
    internal int? catalogueWeek;

    public Song() { }

    public Song(string id, string fileId, string songName, string singer, bool unlock, bool IsOnline, bool hasSongData, bool hasVocal)
    {
        this.id = id ?? "";
        this.fileId = fileId ?? "";
        this.songName = songName ?? "";
        this.singer = singer ?? "";
        this.unlock = unlock;
        this.IsOnline = IsOnline;
        this.hasSongData = hasSongData;
        this.hasVocal = hasVocal;
        RefreshSearchName();
    }

    /// <summary>
    /// Copies the song's identity, look and play settings; coin bonuses, unlock fields, online and
    /// data flags, advert cost and search names keep their defaults. The download entries are shared.
    /// </summary>
    public Song(Song other)
    {
        ArgumentNullException.ThrowIfNull(other);
        songName = other.songName;
        singer = other.singer;
        id = other.id;
        fileId = other.fileId;
        speedMultipleEasy = other.speedMultipleEasy;
        speedMultiple = other.speedMultiple;
        speedMultipleHard = other.speedMultipleHard;
        speedMultipleHell = other.speedMultipleHell;
        hasVocal = other.hasVocal;
        week = other.week;
        weekId = other.weekId;
        myCharacterIcon = other.myCharacterIcon;
        opCharacterIcon = other.opCharacterIcon;
        isDataSwap = other.isDataSwap;
        isSelectBackground = other.isSelectBackground;
        isIncludeInBuild = other.isIncludeInBuild;
        isFastFollow = other.isFastFollow;
        isInstallTime = other.isInstallTime;
        isMappingNote = other.isMappingNote;
        hasNoteUpMode = other.hasNoteUpMode;
        isFreePlayOnly = other.isFreePlayOnly;
        startTime = other.startTime;
        endTime = other.endTime;
        songUrlCollection = other.songUrlCollection;
    }

    /// <summary>Song ids whose second character is unlocked without a stored flag; the character selection fills it.</summary>
    public static readonly List<string> DefaultSecondCharacterUnlockIds = new();

    public override string ToString() => id;
}
