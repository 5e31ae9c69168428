using System.Globalization;
using Vexbeat.Chart;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Play;
using Vexbeat.Stage;

namespace Vexbeat.Modes.CharacterTest;

/// <summary>
/// "GameCharTestSimulator": a practice player for a test character. There is no song audio: the clock is the
/// simulated one of <see cref="CharacterSimulatorMusicController"/>. An untouched player note waits for the
/// player, a touch ahead of time jumps the song to its note, and every touched player note is sounded with
/// the character's own instrument samples (or its sound font), pitched by the lane actually pressed.
/// </summary>
public sealed partial class CharacterTestSimulatorGameController : CharacterTestSimulatorBase
{
    /// <summary>The margin the waiting test gives <see cref="GameController.IsBoxOverLine"/>: a note waits just short of the line.</summary>
    public const float PAUSE_LINE_OFFSET = -0.2f;
    /// <summary>Upper bound of the camera aspect in the camera fit.</summary>
    public const float CAMERA_ASPECT_CAP = 0.6f;
    /// <summary>Half the visible width the camera fit shows, world units.</summary>
    public const float CAMERA_WIDTH = 3.2f;

    /// <summary>The test character, found when the scene starts.</summary>
    public CharacterData? currentCharacter;
    /// <summary>Kept for scenes that name one; the simulator uses the stage's own singer.</summary>
    public SceneObject? defaultCharacterPrefab;
    /// <summary>The stage singer whose sound font sounds the notes, when it has one.</summary>
    public Character? character;
    public float pauseLineOffset = PAUSE_LINE_OFFSET;
    /// <summary>The object of the note touched last.</summary>
    public SceneObject? lastTouchedObject;
    /// <summary>Player notes sounded in this song.</summary>
    public int soundedNotes;

    protected override string HomeScene => SCENE_LEVEL_SELECT_CHARACTER_TEST;
    protected override float PauseLineMargin => pauseLineOffset;

    /// <summary>Notes are placed with no timing offset: each meets the line at its own start.</summary>
    public override float GetNoteTimeOffset() => 0f;

    public override float ChartTimeAtLine() => movingTime - timeMoving;

    /// <summary>
    /// The note clock trails the simulated clock by the delays the early-touch jump takes off, so a jump and
    /// the frames after it agree; before the clock runs the notes travel in, stopping where it will pick them up.
    /// </summary>
    protected override void AdvanceNoteClock(float dt)
    {
        float target = (musicController?.GetCurrentTimePlay() ?? 0f) + timeMoving - JumpDelaySeconds;
        movingTime = isMusicStarted ? target : MathF.Min(movingTime + dt, target);
    }

    /// <summary>Seconds the jump places the notes short of the clock: the music and device delays and the player's note delay.</summary>
    public float JumpDelaySeconds => RemoteConfigValues.MUSIC_DELAY + RemoteConfigValues.DEVICE_DELAY + noteDelayMs / 1000f;

    /// <summary>
    /// The scene's first frame: the test character, then the song (no delivered assets to unload here),
    /// the menu music stopped and the start event.
    /// </summary>
    protected override void BeginPlayScene()
    {
        currentCharacter = GetCurrentCharacterData();
        var song = Level?.GetCurrentSong();
        if (currentCharacter == null)
        {
            FailLoad("no test character at index " + (Level?.currentCharacterIndex ?? -1).ToString(CultureInfo.InvariantCulture));
            return;
        }
        if (song == null)
        {
            FailLoad("no song to play in the character-test catalogue");
            return;
        }
        if (Level != null) Level.currentCharacterId = currentCharacter.characterID;
        initGame(song, "", false);
        RaiseScoreChanged();
        StopMenuMusic();
        Analytics.Service.SendProgressionEvent(ProgressionStatus.Start, SongIndexKey, null);
    }

    string SongIndexKey => "song_index_" + (currentSong?.id ?? "");

    /// <summary>Leaves for the character list: the song is over, with its completion event.</summary>
    public override void NextLevel()
    {
        gameState = GameState.PRE_GAME_OVER;
        Analytics.Service.SendProgressionEvent(ProgressionStatus.Complete, SongIndexKey, score);
        GoToHome();
    }

    /// <summary>A miss breaks the combo and waits for the player; nobody takes damage and no miss is counted.</summary>
    public override void MissNote(int lane, int damage)
    {
        combo = 0;
        PauseTutorial();
    }

    /// <summary>The touch event, then a player note sounds with the character's samples on its lane.</summary>
    public override void OnTouchedBox(BoxBase box)
    {
        base.OnTouchedBox(box);
        if (box == null || box.isOpponent || box.boxBaseData == null) return;
        PianoSoundController.Instance.PlaySound(box.boxBaseData, character, box.lane);
        soundedNotes++;
    }

    /// <summary>The stage's main singer, the stage itself and its beat objects follow the beat.</summary>
    public override void AddTick(MapData map)
    {
        var feed = musicController;
        if (feed == null || !SceneObject.Alive(map)) return;
        if (SceneObject.Alive(map.myPlayer)) feed.Add(map.myPlayer!.SceneObject);
        feed.Add(map.SceneObject);
        for (int i = 0; i < map.listTick.Count; i++) feed.Add(map.listTick[i]);
    }

    /// <summary>The pause menu: the clock stops and every sounding note with it.</summary>
    public override void PauseGame()
    {
        gameState = GameState.PAUSE;
        musicController?.PauseMusic();
        PianoSoundController.StopAllNotes();
    }

    public override void EndSong()
    {
        Log.Info("chartest: " + soundedNotes.ToString(CultureInfo.InvariantCulture) + " notes sounded");
        base.EndSong();
    }
}
