using System.Numerics;
using Vexbeat.Chart;
using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Play;

namespace Vexbeat.Modes.CharacterTest;

// The solo: the player's singer alone in front, the stage switched off, plain notes and silent tracks.
public sealed partial class CharacterTestSimulatorGameControllerV2
{
    /// <summary>Sorting orders the isolated singers are raised by, so they stand in front of everything.</summary>
    public const int RAISED_SORTING_ORDERS = 50;
    /// <summary>Where the singer stands on the plain stage object, world units.</summary>
    public static readonly Vector3 SoloPosition = new(0, -0.5f, 0);
    /// <summary>A singer drawn smaller than this (local x scale) is shown at half its selection scale.</summary>
    public const float MIN_SOLO_SCALE = 0.1f;

    /// <summary>
    /// The sides are swapped (once), the player's singers raised in front, the main one moved onto the plain
    /// stage object, the stage switched off and the camera focus locked.
    /// </summary>
    public void IsolatePlayerCharacter()
    {
        if (Level != null) Level.isSwapCharacter = true;
        var map = mapData;
        if (!SceneObject.Alive(map)) return;
        if (!isCharacterSwapped)
        {
            map!.SwapCharacter();
            isCharacterSwapped = true;
        }
        var singer = map!.myPlayer;
        if (SceneObject.Alive(singer)) Raise(singer!);
        for (int i = 0; i < map.myPlayers.Count; i++)
        {
            var other = map.myPlayers[i];
            if (SceneObject.Alive(other) && other!.SceneObject.ActiveInHierarchy) Raise(other);
        }
        if (SceneObject.Alive(singer))
        {
            var t = singer!.Transform;
            singer.SceneObject.SetActive(true);
            if (SceneObject.Alive(defaultMapObject)) t.SetParent(defaultMapObject!.Transform, true);
            t.Position = SoloPosition;
            if (t.LocalScale.X < MIN_SOLO_SCALE)
            {
                float s = singer.characterSelectionScale * 0.5f;
                t.LocalScale = new Vector3(s, s, s);
            }
        }
        // the song's scenery goes; a stage that carries the play field itself (the scene's own record) stays
        if (!HoldsPlayField(map)) map.SceneObject.SetActive(false);
        LockFocusCharacter();
    }

    bool HoldsPlayField(MapData map) =>
        ReferenceEquals(map.SceneObject, defaultMapObject) || (SceneObject.Alive(boxsContainer) && boxsContainer!.Transform.IsChildOf(map.Transform));

    // once per singer: its order is kept under its name and raised
    void Raise(Stage.Character c)
    {
        if (!savedSortingOrders.TryAdd(c.SceneObject.Name, c.GetSortingOrder())) return;
        c.SetSortingOrder(c.GetSortingOrder() + RAISED_SORTING_ORDERS);
    }

    /// <summary>
    /// After loading: every note is a plain one (the stage's note templates are dropped from its own copy of
    /// the mapping), the tap sprites go, both tracks are muted and the opponent's notes are hidden.
    /// </summary>
    public void SoloSetUp()
    {
        var map = mapData;
        if (!SceneObject.Alive(map)) return;
        if (map!.noteMappingData is { } mapping) map.noteMappingData = WithoutNoteTemplates(mapping);
        var world = EngineHost.Current?.World;
        if (world != null)
        {
            var taps = world.FindAll<OnTapSprite>();
            for (int i = 0; i < taps.Count; i++) taps[i].SceneObject.SetActive(false);
        }
        Playback?.SetVolume(true, 0f);
        Playback?.SetVolume(false, 0f);
        map.isShowOpNote = false;
        KeepJudgementsWithSinger(map);
        ShowSingersOnBar(map);
        Log.Info("chartest: solo set up for " + (currentSong?.id ?? "?"));
    }

    /// <summary>
    /// A copy of the mapping with its rules and no note templates: the asset itself is shared by every play
    /// on the stage, so it is left as it is.
    /// </summary>
    public static NoteMappingData WithoutNoteTemplates(NoteMappingData mapping) => new()
    {
        list = mapping.list,
        isConvertBfToOpId4_7 = mapping.isConvertBfToOpId4_7,
        isConvertOpToBfId4_7 = mapping.isConvertOpToBfId4_7,
        dataOffsetTime = mapping.dataOffsetTime,
        listRuntime = mapping.listRuntime,
    };

    /// <summary>The judgement texts' anchor moves onto the plain stage object, so it stays with the singer.</summary>
    void KeepJudgementsWithSinger(MapData map)
    {
        var anchor = map.textScoreBonusEffect;
        if (!SceneObject.Alive(anchor) || !SceneObject.Alive(defaultMapObject) || ReferenceEquals(anchor, defaultTextScoreBonusEffect)) return;
        anchor!.Transform.SetParent(defaultMapObject!.Transform, true);
        anchor.SetActive(true);
    }
}
