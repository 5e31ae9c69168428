using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Storage;
using Vexbeat.Play;

namespace Vexbeat.Modes.Skipstone;

/// <summary>
/// Lays the tiles of the road in front of the ball: a first row when a run starts, then one more tile
/// each time the ball leaves one, each placed so that the ball, at its constant speed, reaches it
/// <see cref="SkipstoneConfig.GetTileLeadTime"/> (0) after its note. Lanes follow the notes' arrows.
/// </summary>
public sealed partial class LevelGenerator : Behaviour
{
    public const int LANE_0 = 0, LANE_1 = 1, LANE_2 = 2, LANE_3 = 3, LANE_4 = 4;
    public const int DIRECTION_LEFT = 0, DIRECTION_RIGHT = 1;
    public const string MovingTag = "Moving";
    /// <summary>Road units ahead of the ball within which tiles are active.</summary>
    public const float ActiveDistance = 80f;
    /// <summary>Rejected notes after which the first row is given up.</summary>
    public const int MaxRejectedNotes = 50;
    /// <summary>Seconds between the note-less tiles laid once the notes run out.</summary>
    public const float NoNoteTileSeconds = 30f;
    /// <summary>The plate under a tile: its width factor and its height below the tile.</summary>
    public static readonly Vector3 PlateScale = new(4.5f, 1f, 1f);
    public const float PlateY = -0.2f;
    const string PlayerExpKey = "player_exp";

    public int platformsDrawn = 7;
    public int platformsPassed;
    public float platformTurnStep = 0.5f;
    public Player? player;
    public SkipstoneGameController? gameController;
    public Pool? platformPool, movingPlatformPool, platformBackPool;
    public SceneObject? starPrefab;

    [NotSerialized] public int tilesLaid;
    [NotSerialized] public float lastTileZ;
    [NotSerialized] public float lastTileTime;
    [NotSerialized] public readonly List<SceneObject> tiles = new(8);
    [NotSerialized] public readonly List<SceneObject> backPlates = new(8);
    [NotSerialized] public QuimboChangeLaneConfig laneConfig = DefaultLaneConfig();
    public float[] laneX = { -4f, -2f, 0f, 2f, 4f };
    [NotSerialized] public float movingThreshold;
    /// <summary>The random source of lanes and moving tiles; tests give a fixed one.</summary>
    [NotSerialized] public Random random = SharedRandom.Shared;

    /// <summary>The schedule used when no shipped one covers the player's experience.</summary>
    public static QuimboChangeLaneConfig DefaultLaneConfig() => new(0, 0, 1.5f, 0.9f, 0.4f, 0.2f);

    protected override void Start() => SelectChangeLaneConfig();

    /// <summary>Tiles are active while they lie less than <see cref="ActiveDistance"/> ahead of the ball.</summary>
    protected override void FixedUpdate()
    {
        if (!SceneObject.Alive(player)) return;
        float ballZ = player!.Transform.Position.Z;
        for (int i = 0; i < tiles.Count; i++)
        {
            var t = tiles[i];
            bool near = t.Transform.Position.Z - ballZ < ActiveDistance;
            if (t.ActiveSelf != near) t.SetActive(near);
        }
    }

    /// <summary>The shipped schedule that covers the stored experience, else the default one; a negative experience takes the default.</summary>
    public void SelectChangeLaneConfig()
    {
        int exp = Prefs.GetInt(PlayerExpKey, 0);
        laneConfig = ScheduleFor(exp);
    }

    public static QuimboChangeLaneConfig ScheduleFor(int exp)
    {
        var table = SkipstoneConfig.CHANGE_LANE_CONFIGS;
        for (int i = 0; i < table.Count; i++)
            if (table[i].Covers(exp)) return table[i];
        return DefaultLaneConfig();
    }

    SkipstoneMusicController? Feed => gameController?.musicController as SkipstoneMusicController;
    bool MustHit => gameController?.isMustHit ?? true;

    public Transform GetSpecificPlatform(int i) => tiles[i].Transform;
    public Transform GetSpecificPlatformBack(int i) => backPlates[i].Transform;
    public int TileCount => tiles.Count;

    /// <summary>
    /// Lays the first row of a run: the first tile at the song's start (no note), then a tile per usable
    /// note. Notes too close to the tile before are dropped; after 50 of them, or when the notes run out,
    /// the rest of the row is note-less tiles 30 s apart, so the ball always has tiles to hop to.
    /// </summary>
    public void Init()
    {
        for (int i = 0; i < tiles.Count; i++) ReturnTile(tiles[i]);
        for (int i = 0; i < backPlates.Count; i++) ReturnPlate(backPlates[i]);
        tiles.Clear();
        backPlates.Clear();
        tilesLaid = 0;
        int rejected = 0;
        bool notesLeft = true;
        while (tilesLaid < platformsDrawn)
        {
            SkipstoneNoteData? note = null;
            float time;
            if (tilesLaid == 0)
            {
                time = gameController?.currentSong?.startTime ?? 0f;
            }
            else if (notesLeft && rejected < MaxRejectedNotes)
            {
                note = Feed?.GetNextNote(MustHit);
                if (note == null)
                {
                    notesLeft = false;
                    continue;
                }
                if (note.noteId < 0 || note.startTime - lastTileTime < SkipstoneConfig.MIN_NOTE_GAP)
                {
                    rejected++;
                    continue;
                }
                time = note.startTime;
            }
            else
            {
                time = lastTileTime + NoNoteTileSeconds;
            }
            var tile = TakeTile(platformPool);
            if (tile == null) break;
            Lay(tile, note, time, spawn: false);
        }
        if (rejected >= MaxRejectedNotes) Log.Warning("skipstone: 50 notes too close for tiles; the first row ends in note-less tiles");
    }

    /// <summary>
    /// Moves the row on by one: the oldest tile and plate go back, a tile for the next usable note (or a
    /// note-less one 30 s on) is laid at the end. Returns the tile that was third, the ball's next target.
    /// </summary>
    public Transform GetNextPlatform()
    {
        var result = tiles.Count > 2 ? tiles[2].Transform : tiles[^1].Transform;
        ReturnTile(tiles[0]);
        ReturnPlate(backPlates[0]);
        tiles.RemoveAt(0);
        backPlates.RemoveAt(0);

        var feed = Feed;
        var note = feed?.GetNextNote(MustHit);
        while (note != null && note.startTime - lastTileTime < SkipstoneConfig.MIN_NOTE_GAP) note = feed!.GetNextNote(MustHit);
        float time = note != null ? note.startTime : lastTileTime + NoNoteTileSeconds;
        var after = feed?.GetNextNoteTemp(MustHit);
        float gapAfter = after != null ? after.startTime - time : 9999f;
        bool moving = IsPlatformMoving(gapAfter, time - lastTileTime);
        var tile = TakeTile(moving ? movingPlatformPool : platformPool) ?? TakeTile(platformPool);
        if (tile != null) Lay(tile, note, time, spawn: true);
        return result;
    }

    SceneObject? TakeTile(Pool? pool)
    {
        var tile = pool?.GetItem();
        if (tile == null) return null;
        // a pause may have stopped a moving tile: a tile laid again moves again
        var motion = tile.GetComponent<Engine.Physics3D.LoopingMotion>();
        if (motion != null) motion.Enabled = true;
        return tile;
    }

    void Lay(SceneObject tile, SkipstoneNoteData? note, float time, bool spawn)
    {
        var p = tile.GetComponent<Platform>()!;
        if (note != null)
        {
            p.SetSprite(note.noteId, ArrowSprite(note.noteId));
            p.SetSpriteColor(ArrowColor());
        }
        p.noteData = note;
        if (spawn) p.anim?.SetTrigger(TileAnimator.SpawnTrigger);
        p.timePlay = time;
        Reposition(p);
        tiles.Add(tile);
        tilesLaid++;
        platformsPassed++;
        var plate = platformBackPool?.GetItem();
        if (plate == null) return;
        plate.Transform.LocalScale = PlateScale;
        plate.Transform.Position = new Vector3(0, PlateY, tile.Transform.Position.Z);
        // the plate carries its tile's note id, so a miss shows the missed lane's pose
        var plateTile = plate.GetComponent<Platform>();
        if (plateTile != null) plateTile.noteID = p.noteID;
        backPlates.Add(plate);
    }

    // the arrows and their colour come from the scene's note template
    Sprite? ArrowSprite(int noteId)
    {
        var box = gameController?.boxSquarePrefab?.GetComponent<BoxBase>();
        var icons = box?.iconSpriteList;
        if (icons == null || icons.Length == 0) return null;
        return icons[((noteId % icons.Length) + icons.Length) % icons.Length];
    }

    Color ArrowColor() => gameController?.boxSquarePrefab?.GetComponent<BoxBase>()?.customColor ?? Color.White;

    void ReturnTile(SceneObject tile)
    {
        var pool = tile.Tag == MovingTag ? movingPlatformPool : platformPool;
        if (pool != null) pool.ReturnItem(tile, false);
        else tile.SetActive(false);
    }

    void ReturnPlate(SceneObject plate)
    {
        plate.GetComponent<Platform>()?.Reset();
        if (platformBackPool != null) platformBackPool.ReturnItem(plate, false);
        else plate.SetActive(false);
    }

    /// <summary>Places a tile for its note time on the lane chosen after the row's last tile.</summary>
    public void Reposition(Platform tile)
    {
        var previous = tiles.Count > 0 ? tiles[^1].GetComponent<Platform>() : null;
        int lane = ChooseLane(previous, tile);
        tile.currentLane = lane;
        float now = gameController?.musicController?.GetCurrentTimePlay() ?? 0f;
        float speed = SceneObject.Alive(player) ? player!.SpeedMoving : 10f;
        float ballZ = SceneObject.Alive(player) ? player!.Transform.Position.Z : 0f;
        float z = (tile.timePlay - now + SkipstoneConfig.GetTileLeadTime(0)) * speed + ballZ;
        lastTileZ = z;
        lastTileTime = tile.timePlay;
        var p = tile.Transform.Position;
        tile.Transform.Position = new Vector3(laneX[lane], p.Y, z);
    }
}
