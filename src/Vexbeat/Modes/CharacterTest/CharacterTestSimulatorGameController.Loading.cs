using System.Collections;
using Vexbeat.Chart;
using Vexbeat.Core;
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Resources;
using Vexbeat.Engine.Storage;
using Vexbeat.Play;
using Vexbeat.Stage;

namespace Vexbeat.Modes.CharacterTest;

// Loading the first simulator: the scene's own stage, the chart on the simulated clock, the test character's
// look on the stage's singer, its sound, the tap area, the camera and the pools; no download, no custom map or
// song skin, no sidekick or opponent choice, no health bar and no song events.
public sealed partial class CharacterTestSimulatorGameController
{
    /// <summary>Resource folder of the test characters' stage looks, by character id.</summary>
    public const string SimulatorLooksFolder = "chars_test_sim/";

    /// <summary>The test characters; the resource "CharacterConfig" unless the scene gives another.</summary>
    public CharacterConfig? characterConfig;

    /// <summary>The test character the character list chose: its entry in the catalogue by the game state's index.</summary>
    public CharacterData? GetCurrentCharacterData()
    {
        var config = characterConfig ??= DataAssets.Load<CharacterConfig>(CharacterConfig.ResourcePath);
        int index = Level?.currentCharacterIndex ?? 0;
        if (config == null || index < 0 || index >= config.characterData.Count) return null;
        return config.characterData[index];
    }

    public override IEnumerator LoadSongRoutine(Song song)
    {
        isLoaded = false;
        var map = mapData;
        var feed = musicController;
        if (!SceneObject.Alive(map) || feed == null)
        {
            FailLoad("the scene has no stage or note feed");
            yield break;
        }
        ReportLoadStep("music");
        map!.textScoreBonusEffect ??= defaultTextScoreBonusEffect;
        feed.Init(song, this);
        if (feed.levelData == null || feed.levelData.boxes.Count == 0)
        {
            FailLoad("the chart of " + song.id + " has no notes");
            yield break;
        }
        feed.LoadMusic(song);
        int bpm = feed.bpm;
        focusPeriod = bpm > 0 ? RemoteConfigValues.COUNT_IN_BEATS * 60f / bpm : 0f;
        ResetGame();

        ReportLoadStep("characters");
        PutTestCharacterOnStage(map);
        if (SceneObject.Alive(map.myPlayer) && map.myPlayer!.SoundFontClip != null) LoadCharacterSound(map.myPlayer);
        else LoadCharacterSound(song);

        ShowSingersOnBar(map);

        ReportLoadStep("tap-area");
        if (Level != null) Level.isSwapCharacter = false;
        yield return TapAreaSetupRoutine();

        ReportLoadStep("wiring");
        AddTick(map);
        UseTapAreaAsPerfectArea();
        UpdateTapAreaPosition(0f);
        FitCamera(map);
        ComputeDistanceMoving();
        resetSpeed();
        ReportLoadStep("pools");
        yield return PoolWarmUpRoutine();
        RegisterLanePositions();

        ReportLoadStep("start");
        StartAfterLoading(map);
        gameUI?.UpdateScoreInfo();
    }

    /// <summary>
    /// The test character's look ("chars_test_sim/" + id) goes onto the stage's singer, whose copy goes at once;
    /// without that template the stage's own singer stays. The singer is shown either way.
    /// </summary>
    void PutTestCharacterOnStage(MapData map)
    {
        var singer = map.myPlayer;
        if (!SceneObject.Alive(singer))
        {
            Log.Warning("chartest: the stage has no singer for the test character");
            return;
        }
        string id = currentCharacter?.characterID ?? "";
        var template = SafePath.IsSafeId(id) ? Resources.Load<SceneObject>(SimulatorLooksFolder + id) : null;
        var look = template?.GetComponent<Character>();
        if (look == null)
        {
            Log.Warning("chartest: no stage look " + SimulatorLooksFolder + id + "; the stage's own singer sings");
        }
        else
        {
            var copy = SceneObject.Clone(template!, singer!.Transform.Parent);
            MapData.ChangeCharacterInfo(singer, copy.GetComponent<Character>()!, CharacterRole.Hero);
            SceneObject.DestroyNow(copy);
            Log.Info("chartest: " + id + " on stage");
        }
        singer!.SceneObject.SetActive(true);
    }

    /// <summary>The singer's sound font sounds the notes: the chart's pitches give the lanes, the font its song.</summary>
    public void LoadCharacterSound(Character singer)
    {
        character = singer;
        var chart = musicController?.levelData;
        if (chart == null) return;
        chart.CaculateMidi();
        singer.InitSoundFont(chart, true);
    }

    /// <summary>
    /// The character's instrument samples, one per lane in order (an empty entry plays the fallback
    /// instrument), with their root notes for the song. The list is the character's alone: samples of a
    /// character tested before are cleared first. None leaves the note player silent.
    /// </summary>
    public void LoadCharacterSound(Song song)
    {
        var piano = PianoSoundController.Instance;
        piano.customInstruments.Clear();
        var voices = currentCharacter?.voices;
        if (voices != null)
        {
            for (int i = 0; i < voices.Count; i++)
                piano.customInstruments.Add(voices[i] ?? (piano.Instrument1 ??= Resources.Load<AudioClip>(PianoSoundController.Instrument1Path)));
        }
        piano.SetInstOffsets(currentCharacter?.GetInstOffsets(song.id));
        if (piano.customInstruments.Count == 0) Log.Warning("chartest: " + (currentCharacter?.characterID ?? "?") + " has no samples; the notes play silently");
    }

    /// <summary>A fixed width: size 3.2 / min(aspect, 0.6); the new size is the base of the zooms, the fields follow it.</summary>
    void FitCamera(MapData map)
    {
        if (SceneObject.Alive(mainCamera))
        {
            var cam = mainCamera!;
            float aspect = MathF.Min(cam.Aspect, CAMERA_ASPECT_CAP);
            if (aspect > 0)
            {
                float old = cam.Size;
                cam.Size = CAMERA_WIDTH / aspect;
                baseCameraSize = cam.Size;
                OnSizeChange(old, cam.Size);
            }
        }
        baseMapScale = map.Transform.LocalScale.X;
    }
}
