using System.Numerics;
using Vexbeat.Chart;
using Vexbeat.Core;
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Timing;
using Vexbeat.Engine.Tweening;

namespace Vexbeat.Play;

/// <summary>
/// The falling lucky star: comes into play above a random lane, falls at a multiple of the note speed, changes
/// lane every few beats and leaves below the field. Tapped at the line it flies beside the health bar and
/// pulses there while it is active.
/// </summary>
public sealed class LuckyStarItem : LuckyItem, BeatReceiver
{
    public const float LeaveBelowY = -10f;
    public const float FlySeconds = 0.5f, PulseSeconds = 0.2f, ActiveScale = 0.5f, PulseScale = 0.7f;

    public AudioClip? activateSoundEff;
    /// <summary>Fall speed as a multiple of the note speed.</summary>
    public float speedRate = 2f;
    /// <summary>Beats between lane changes.</summary>
    public int numBpmChangeLane;
    /// <summary>Sideways speed, world units per second.</summary>
    public float speedChangeLane = 3f;
    /// <summary>Height at which the star comes into play.</summary>
    public float defaultPosY = 10f;
    public GameMode gameMode;
    public int lane;
    public int beatCount;
    public float targetX;
    public Vector3 velocity;

    bool registered;
    Action? startPulse;

    protected override void OnCreated() => startPulse = StartPulse;

    protected override void Start()
    {
        var c = GameController.THIS;
        if (registered || !SceneObject.Alive(c)) return;
        registered = true;
        c!.musicController?.Add(SceneObject);
        velocity = new Vector3(0, -(c.boxSpeed * speedRate), 0);
    }

    public override void Init(LuckyItemInfo itemInfo)
    {
        base.Init(itemInfo);
        beatCount = 0;
        lane = SharedRandom.Shared.Next(4);
        Tweens.Kill(Transform);
        // a star taken from the pool always starts whole, however its last flight or pulse left it
        Transform.LocalScale = Vector3.One;
        Transform.Position = new Vector3(LuckyItemPlaces.LaneX(GameController.THIS, lane), defaultPosY, 0);
        if (registered && SceneObject.Alive(GameController.THIS)) velocity = new Vector3(0, -(GameController.THIS!.boxSpeed * speedRate), 0);
    }

    public void Tick(int bpm)
    {
        if (!isStarted) return;
        beatCount++;
        if (beatCount < numBpmChangeLane) return;
        ChangeLane();
        beatCount = 0;
    }

    /// <summary>
    /// The next lane: in the landscape modes the pairs swap (0-1, 2-3) and the star stays where it is; in every
    /// other mode lane 0 goes to 1, lane 3 to 2 and lanes 1 and 2 one to the left, moving sideways there.
    /// </summary>
    public void ChangeLane()
    {
        if (LuckyItemPlaces.IsLandscape(gameMode))
        {
            lane = lane switch { 0 => 1, 1 => 0, 2 => 3, _ => 2 };
            return;
        }
        int from = lane;
        int next;
        if (from == 0) next = 1;
        else if (from == 3) next = 2;
        else
        {
            // a draw from [lane - 1, lane + 1) again while it is the lane itself: it always ends one to the left
            do next = SharedRandom.Shared.Next(from - 1, from + 1);
            while (next == from);
        }
        lane = next;
        velocity.X = next > from ? speedChangeLane : -speedChangeLane;
        velocity.Z = 0;
        targetX = LuckyItemPlaces.LaneX(GameController.THIS, next);
    }

    protected override void Update()
    {
        StepActivation();
        if (!isStarted) return;
        var p = Transform.Position + velocity * Time.DeltaTime;
        if ((velocity.X > 0 && p.X >= targetX) || (velocity.X < 0 && p.X < targetX))
        {
            velocity.X = 0;
            velocity.Z = 0;
        }
        Transform.Position = p;
        if (p.Y < LeaveBelowY) End();
    }

    /// <summary>Stops falling, flies beside the health bar shrinking to half, then pulses there while active.</summary>
    public override void OnActivate()
    {
        if (isActivated) return;
        isStarted = false;
        Tweens.Kill(Transform);
        var target = LuckyItemPlaces.BesideHealthBar(GameController.THIS, gameMode, GameMode.Challenge);
        Transform.MoveTo(target, FlySeconds).OnComplete(startPulse);
        Transform.ScaleTo(ActiveScale, FlySeconds);
        if (activateSoundEff != null) AudioManager2.Instance.PlaySFX(activateSoundEff);
        base.OnActivate();
    }

    void StartPulse()
    {
        if (!isActivated) return;
        Transform.LocalScale = new Vector3(ActiveScale, ActiveScale, 1f);
        Transform.ScaleTo(PulseScale, PulseSeconds).SetLoops(-1, LoopMode.Yoyo);
    }

    public override void OnFinishActivating()
    {
        base.OnFinishActivating();
        SceneObject.SetActive(false);
        Tweens.Kill(Transform);
    }
}
