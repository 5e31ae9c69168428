using Vexbeat.Chart;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Resources;
using Vexbeat.Play;
using Vexbeat.Stage;

namespace Vexbeat.Ui.DevTools;

/// <summary>Logs the character objects that lack their class, idle clip, icons or animator.</summary>
public sealed class CharacterDataUnitTest : Behaviour
{
    public List<SceneObject> listCharacters = new();

    protected override void Start()
    {
        foreach (var o in listCharacters)
        {
            if (!SceneObject.Alive(o)) continue;
            Log.Info("START Checking character " + o.Name);
            var c = o.GetComponent<Character>();
            if (c == null)
            {
                Log.Error(o.Name + " :: thieu class Character");
                continue;
            }
            if (string.IsNullOrEmpty(c.idleClip)) Log.Error(o.Name + " :: Character thieu idleClip");
            if (c.iconDie == null) Log.Error(o.Name + " :: Character thieu iconDie");
            if (c.icon == null) Log.Error(o.Name + " :: Character thieu icon");
            if (!SceneObject.Alive(c.animator)) Log.Error(o.Name + " :: Character thieu animator");
        }
    }
}

/// <summary>Logs stages without their music, and music that is not named after its stage.</summary>
public sealed class MapDataUnitTest : Behaviour
{
    public MapData?[] listMap = [];

    protected override void Start()
    {
        Log.Info("TestAllMusicFileInMapData");
        foreach (var map in listMap)
        {
            if (!SceneObject.Alive(map)) continue;
            var stage = map!.SceneObject.Name;
            if (map.musicInst == null) Log.Error("Chua gan file nhac cho map " + stage);
            else if (!NamedAfter(stage, map.musicInst.Name)) Log.Info("File nhac inst gan vao map bi sai ten " + stage);
            if (map.musicVoice != null && !NamedAfter(stage, map.musicVoice.Name)) Log.Info("File nhac voice gan vao map bi sai ten " + stage);
        }
    }

    /// <summary>Whether the stage's name holds the clip name up to its first '_', both in lower case.</summary>
    public static bool NamedAfter(string stage, string clip)
    {
        int cut = clip.IndexOf('_');
        var stem = (cut >= 0 ? clip[..cut] : clip).ToLowerInvariant();
        return stage.ToLowerInvariant().Contains(stem, StringComparison.Ordinal);
    }
}

/// <summary>Logs catalogue songs whose stage or chart is not in the build, then that it has finished.</summary>
public sealed class SongDataUnitTest : Behaviour
{
    public const string FinishedLine = "Hoan thanh unit test songData";

    public SongData? songData;

    protected override void Start()
    {
        if (songData != null)
            foreach (var song in songData.listSong)
            {
                if (song == null) continue;
                if (song.isIncludeInBuild && Resources.Load<SceneObject>(LevelController.MapsResourceFolder + song.id) == null)
                    Log.Error("Thieu map trong build " + song.id);
                var file = string.IsNullOrEmpty(song.fileId) ? song.id : song.fileId;
                var chart = Resources.Load<TextAsset>("Level/" + file);
                if (chart == null || string.IsNullOrEmpty(chart.Text)) Log.Info("Thieu level trong build " + song.id);
            }
        Log.Info(FinishedLine);
    }
}

/// <summary>
/// Plays a singer's animations from the keyboard: 0 plain, 1 sing mode, 2 miss mode; the arrows play the lanes
/// (left, down, up, right). A beat clock at 100 beats a minute is added with the first press, for the idle.
/// </summary>
public sealed class TestCharacterController : Behaviour
{
    public Character? character;
    public bool isSingMode;
    public bool isMissMode;

    static readonly Engine.Input.Key[] arrows = [Engine.Input.Key.Left, Engine.Input.Key.Down, Engine.Input.Key.Up, Engine.Input.Key.Right];

    protected override void Start() => character = Engine.EngineHost.Current?.World.FindFirst<Character>();

    protected override void Update()
    {
        if (Engine.Input.GameInput.GetKeyDown(Engine.Input.Key.Digit0)) isSingMode = isMissMode = false;
        if (Engine.Input.GameInput.GetKeyDown(Engine.Input.Key.Digit1)) (isSingMode, isMissMode) = (true, false);
        if (Engine.Input.GameInput.GetKeyDown(Engine.Input.Key.Digit2)) (isSingMode, isMissMode) = (false, true);
        if (!SceneObject.Alive(character)) return;
        for (int lane = 0; lane < arrows.Length; lane++)
        {
            if (Engine.Input.GameInput.GetKeyDown(arrows[lane])) Press(lane);
            if (Engine.Input.GameInput.GetKeyUp(arrows[lane]) && !isSingMode && !isMissMode) character!.SingLongEnd(lane);
        }
    }

    public void Press(int lane)
    {
        if (!SceneObject.Alive(character)) return;
        if (isSingMode) character!.Sing(lane);
        else if (isMissMode) character!.MissNote(lane);
        else character!.SingLongStart(lane);
        var tick = GetComponent<BPMTick>();
        if (tick == null)
        {
            tick = SceneObject.AddComponent<BPMTick>(t => t.bpm = 100);
            tick.Add(character!.SceneObject);
        }
    }
}

/// <summary>Stands in for a screenshot store of another platform; does nothing here.</summary>
public sealed class ScreenShotStore2 : Behaviour { }

/// <summary>Stands in for the audio-session set-up of another platform; does nothing here.</summary>
public sealed class AudioSessionSetter : Behaviour
{
    public void SetAudioSession() { }
}

/// <summary>Stands in for the tracking-permission prompt of another platform; does nothing here.</summary>
public sealed class AppTrackingTransparencyExample : Behaviour { }

/// <summary>Stands in for a debug-console button of another platform's console package; does nothing here.</summary>
public sealed class InGameDebugAddToScreen : Behaviour { }
