using Vexbeat.Chart;
using Vexbeat.Core;
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Resources;

namespace Vexbeat.Play;

/// <summary>
/// The stage record of a song as play reads it: the song content (clips, chart texts, note mapping), the
/// templates play takes notes and effects from, the animation lists and the damage and health tuning.
/// The singers and the rest of the scenery hang off the same object.
/// </summary>
public partial class MapData : Behaviour, IChartStage, IMusicStage
{
    /// <summary>The stage's judgement pop-up anchor; the controller's default when the stage has none.</summary>
    public SceneObject? textScoreBonusEffect;
    public List<SceneObject> listStartAnimation = new();
    public List<SceneObject> listEndAnimation = new();
    public List<SceneObject> listLoseAnimation = new();
    public List<SceneObject> listTick = new();
    public SceneObject? tapArea;
    public SceneObject? perfectArea;
    public SceneObject? shortNote;
    public SceneObject? longNote;
    /// <summary>Template of the splash played on hits.</summary>
    public SceneObject? tapEffect;
    public AudioClip? backgroundMusicStart;
    public AudioClip? backgroundMusicEnd;
    public AudioClip? musicInst;
    public AudioClip? musicVoice;
    /// <summary>Chart texts per difficulty: easy, normal, hard, hell.</summary>
    public List<TextAsset?> noteDatas = new();
    public TextAsset? voiceData;
    public float voiceBpmBefore = 0.5f;
    public float voiceBpmAfter = 0.5f;
    public float voiceBpmMaxTime = 2f;
    public NoteMappingData? noteMappingData;
    public VideoPlayer? videoPlayer;
    public bool isVideoSiteVideoOnly;
    /// <summary>Health taken each time an opponent note is sung; 0 or less takes nothing.</summary>
    public float enemyDamage;
    /// <summary>Opponent damage never pushes health below this.</summary>
    public int minHPRemainWhenEnemyDamage;
    /// <summary>Wrong-press damage when the difficulty row leaves it unset; -1 for the remote default.</summary>
    public int hpReduceWhenPressWrong = 1;
    /// <summary>Maximum health when the difficulty row gives none; below 1 for the remote default.</summary>
    public int maxHealth;
    public bool isAllowChangeCharacter = true;
    public MapDataConfig mapDataConfig = new();
    public MapDataConfigV2 mapDataConfigV2 = new();
    public bool isShowOpNote = true;
    /// <summary>Half the visible stage width in world units; 0 or less for the remote default.</summary>
    public float cameraWidth = -1f;

    /// <summary>The stage carries the song's own charts or clips.</summary>
    public bool HasSongContent => noteDatas.Count > 0 || musicInst != null;

    /// <summary>Copies a song's content (clips, chart texts, voice chart, note mapping) into this stage, as one group.</summary>
    public void TakeSongContent(IChartStage content)
    {
        noteDatas = new List<TextAsset?>();
        var texts = content.NoteDatas;
        if (texts != null)
            for (int i = 0; i < texts.Count; i++) noteDatas.Add(texts[i]);
        voiceData = content.VoiceChart;
        noteMappingData = content.NoteMapping;
        if (content is IMusicStage music)
        {
            musicInst = music.MusicInst;
            musicVoice = music.MusicVoice;
        }
    }

    /// <summary>
    /// Takes what play needs from the scene's stage record that this stage does not bring itself: the note,
    /// splash and pop-up templates, the tap line; and the record's song content when it carries some.
    /// </summary>
    public void TakePlayPartsFrom(MapData record)
    {
        shortNote ??= record.shortNote;
        longNote ??= record.longNote;
        tapEffect ??= record.tapEffect;
        tapArea ??= record.tapArea;
        perfectArea ??= record.perfectArea;
        textScoreBonusEffect ??= record.textScoreBonusEffect;
        if (record.HasSongContent) TakeSongContent(record);
    }

    public float CameraWidth => cameraWidth > 0 ? cameraWidth : RemoteConfigValues.DEFAULT_CAMERA_WIDTH;

    /// <summary>Milliseconds the note mapping shifts every note by.</summary>
    public float DataOffsetTime => noteMappingData?.dataOffsetTime ?? 0f;

    /// <summary>Whether the player's (true) or the opponent's singer has its voice on.</summary>
    public virtual bool IsVoiceEnabled(bool player)
    {
        var c = player ? myPlayer : opPlayer;
        return SceneObject.Alive(c) && c!.IsVoiceEnabled;
    }

    /// <summary>The player's or the opponent's singer sings a voice note.</summary>
    public virtual void SingVoiceNote(bool player, BoxBaseData note)
    {
        var c = player ? myPlayer : opPlayer;
        if (SceneObject.Alive(c)) c!.Sing(note);
    }

    /// <summary>Both main singers ready their sound fonts for the song, their per-song voice flag off.</summary>
    public virtual void InitSoundFonts(LevelData voiceChart)
    {
        if (SceneObject.Alive(myPlayer)) myPlayer!.InitSoundFont(voiceChart, false);
        if (SceneObject.Alive(opPlayer)) opPlayer!.InitSoundFont(voiceChart, false);
    }

    public bool HasVoicePlayer => voiceData != null && (IsVoiceEnabled(true) || IsVoiceEnabled(false));
    public bool HasBothVoicePlayer => voiceData != null && IsVoiceEnabled(true) && IsVoiceEnabled(false);
    public bool HasVoiceClip => musicVoice != null;

    IReadOnlyList<TextAsset?>? IChartStage.NoteDatas => noteDatas;
    NoteMappingData? IChartStage.NoteMapping => noteMappingData;
    TextAsset? IChartStage.VoiceChart => voiceData;
    float IChartStage.VoiceBpmBefore => voiceBpmBefore;
    float IChartStage.VoiceBpmAfter => voiceBpmAfter;
    float IChartStage.VoiceBpmMaxTime => voiceBpmMaxTime;
    AudioClip? IMusicStage.MusicInst => musicInst;
    AudioClip? IMusicStage.MusicVoice => musicVoice;
    VideoPlayer? IMusicStage.VideoPlayer => videoPlayer;
    bool IMusicStage.IsVideoSiteVideoOnly => isVideoSiteVideoOnly;
}

/// <summary>Per-difficulty tuning of a stage; every row in the order easy, normal, hard, hell.</summary>
public class MapDataConfig
{
    public float heroDamageReceivedRatioEasy = 0, heroDamageReceivedRatioNormal = 1, heroDamageReceivedRatioHard = 1, heroDamageReceivedRatioHell = 1;
    public float minTimeBetweenTwoNoteEasy = 0.2f, minTimeBetweenTwoNoteNormal = -1, minTimeBetweenTwoNoteHard = -1, minTimeBetweenTwoNoteHell = -1;
    public float minTimeBetweenTwoSpecialNoteEasy = -1, minTimeBetweenTwoSpecialNoteNormal = -1, minTimeBetweenTwoSpecialNoteHard = -1, minTimeBetweenTwoSpecialNoteHell = -1;
    public float maxHealthEasy = -1, maxHealthNormal = -1, maxHealthHard = -1, maxHealthHell = -1;
    public float damageReceivedWhenMissNoteEasy = -1, damageReceivedWhenMissNoteNormal = -1, damageReceivedWhenMissNoteHard = -1, damageReceivedWhenMissNoteHell = -1;
    public float damageReceivedWhenPressWrongNoteEasy = -1, damageReceivedWhenPressWrongNoteNormal = -1, damageReceivedWhenPressWrongNoteHard = -1, damageReceivedWhenPressWrongNoteHell = -1;

    static float Pick(Difficulty d, float easy, float normal, float hard, float hell) => d switch
    {
        Difficulty.easy => easy,
        Difficulty.normal => normal,
        Difficulty.hard => hard,
        _ => hell,
    };

    public float HeroDamageReceivedRatio(Difficulty d) => Pick(d, heroDamageReceivedRatioEasy, heroDamageReceivedRatioNormal, heroDamageReceivedRatioHard, heroDamageReceivedRatioHell);
    public float MinTimeBetweenTwoNote(Difficulty d) => Pick(d, minTimeBetweenTwoNoteEasy, minTimeBetweenTwoNoteNormal, minTimeBetweenTwoNoteHard, minTimeBetweenTwoNoteHell);
    public float MinTimeBetweenTwoSpecialNote(Difficulty d) => Pick(d, minTimeBetweenTwoSpecialNoteEasy, minTimeBetweenTwoSpecialNoteNormal, minTimeBetweenTwoSpecialNoteHard, minTimeBetweenTwoSpecialNoteHell);
    public float MaxHealth(Difficulty d) => Pick(d, maxHealthEasy, maxHealthNormal, maxHealthHard, maxHealthHell);
    public float DamageReceivedWhenMissNote(Difficulty d) => Pick(d, damageReceivedWhenMissNoteEasy, damageReceivedWhenMissNoteNormal, damageReceivedWhenMissNoteHard, damageReceivedWhenMissNoteHell);
    public float DamageReceivedWhenPressWrongNote(Difficulty d) => Pick(d, damageReceivedWhenPressWrongNoteEasy, damageReceivedWhenPressWrongNoteNormal, damageReceivedWhenPressWrongNoteHard, damageReceivedWhenPressWrongNoteHell);
}

/// <summary>One difficulty's row of the second tuning form; -1 everywhere means not set.</summary>
public class MapConfig
{
    public float enemyDamage = -1;
    public int minHPRemainWhenEnemyDamage = -1;
    /// <summary>Lower bound of the starting speed as a multiple of the base speed; 0 or less for none.</summary>
    public float minSpeed = -1;

    public void ApplyTo(MapData stage)
    {
        if (enemyDamage != -1) stage.enemyDamage = enemyDamage;
        if (minHPRemainWhenEnemyDamage != -1) stage.minHPRemainWhenEnemyDamage = minHPRemainWhenEnemyDamage;
    }
}

/// <summary>The second tuning form: one row per difficulty, shorter lists allowed.</summary>
public class MapDataConfigV2
{
    public List<MapConfig> difficultyConfigs = new();
    [Vexbeat.Engine.Objects.NotSerialized] MapConfig? unsetRow;

    /// <summary>
    /// The row of the difficulty (the last row past the end of the list); hell without an opponent damage
    /// of its own takes the remote hell values, written into the row.
    /// </summary>
    public MapConfig GetCurrentConfig(Difficulty difficulty)
    {
        int n = difficultyConfigs.Count;
        MapConfig config;
        if (n > 0) config = difficultyConfigs[Math.Clamp((int)difficulty, 0, n - 1)];
        else
        {
            // a stage without rows answers an unset row; one kept for it, set back to unset on every call,
            // since play asks this (for the start speed) in its frames
            config = unsetRow ??= new MapConfig();
            config.enemyDamage = -1;
            config.minHPRemainWhenEnemyDamage = -1;
            config.minSpeed = -1;
        }
        if (difficulty == Difficulty.hell && config.enemyDamage == -1)
        {
            config.enemyDamage = RemoteConfigValues.HELL_ENEMY_DAMAGE;
            config.minHPRemainWhenEnemyDamage = RemoteConfigValues.HELL_MIN_HP_AFTER_ENEMY_DAMAGE;
            config.minSpeed = RemoteConfigValues.HELL_MIN_SPEED;
        }
        return config;
    }
}
