using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Play;

namespace Vexbeat.Modes.Shooting;

/// <summary>
/// The shooting mode's play controller: the player aims a gun's sight along the tap line instead of pressing
/// lanes, and while the trigger is held every player note in the sight is shot and judged as a press would
/// be. Spawning, judging, scoring, health and the end of the song are the base controller's. The class is
/// split over the ShottingGameController.*.cs files.
/// </summary>
public partial class ShottingGameController : GameController
{
    public const string LogPrefix = "shooting: ";

    /// <summary>Parent of the gun object.</summary>
    public Transform? gunContainerTrans;
    /// <summary>The tap line's sprite, faded on and off.</summary>
    public SpriteRenderer? tapAreaSprite;
    /// <summary>Scales the extra tolerance of the near-sight test.</summary>
    public float sightSpeedFactor = 0.3f;
    /// <summary>The gun made from the current gun's template; none until the song has loaded.</summary>
    public GunController? gun;

    protected override void Start()
    {
        base.Start();
        if (Level != null) Level.gameMode = GameMode.FreePlayShottingGame;
    }

    public override void LoadConfig()
    {
        base.LoadConfig();
        tapAreaY = RemoteConfigValues.SHOOTING_TAP_LINE_Y;
        tapArea2Y = RemoteConfigValues.OPPONENT_TAP_LINE_Y;
        baseBoxSpeed = RemoteConfigValues.NOTE_SPEED_FACTOR;
    }

    /// <summary>Always true: the tap-line setting never moves this mode's line.</summary>
    public override bool IsHasNoteDownToUp() => true;

    // no lane animations: the player never presses a lane
    public override void PlayTouchAnim(int lane, bool downToUp) { }
    public override void StartLoopTouchAnim(int lane, bool secondArea) { }
    public override void StopLoopTouchAnime(int lane, bool secondArea) { }

    /// <summary>0 unless WIN; else the song's coins for the difficulty, or the shooting default where it has none.</summary>
    public override int GetCoinBonus(SongResult result)
    {
        if (result != SongResult.WIN) return 0;
        int coins = currentSong?.GetCoinBonus(CurrentDifficulty) ?? -1;
        return coins == -1 ? RemoteConfigValues.COIN_BONUS_SHOOTING : coins;
    }

    /// <summary>In bot play the gun turns to every note the bot takes and fires at it.</summary>
    public override void OnTouchedBox(BoxBase box)
    {
        base.OnTouchedBox(box);
        if (!IsBotPlay || box.isOpponent || !SceneObject.Alive(gun)) return;
        gun!.AimAtWorldX(box.Transform.Position.X);
        gun.PlayShotEff();
    }
}
