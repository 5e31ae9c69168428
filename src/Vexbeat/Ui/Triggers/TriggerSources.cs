using System.Globalization;
using Vexbeat.Engine;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Ui;
using Vexbeat.Play;

namespace Vexbeat.Ui;

/// <summary>
/// Fires its actions once, on the first frame whose song time passes <see cref="timeTrigger"/> (all of
/// them in order, or a few at random). The play screen's jump forward in time fires the triggers it passes.
/// </summary>
public class TimeMusicTrigger : Behaviour
{
    public float timeTrigger;
    public List<DoTrigger?> listTrigger = new();
    public int numTriggerRandom;
    public bool isTriggered;

    static readonly List<TimeMusicTrigger> live = new();

    static TimeMusicTrigger() => EngineHost.RegisterStaticReset(live.Clear);

    public float TimeTrigger => timeTrigger;

    protected override void OnEnabled()
    {
        if (!live.Contains(this)) live.Add(this);
    }

    protected override void OnDisabled() => live.Remove(this);

    protected override void OnDestroyed() => live.Remove(this);

    protected override void Update()
    {
        var controller = GameController.THIS;
        if (isTriggered || !SceneObject.Alive(controller) || controller!.musicController == null) return;
        CheckAndTrigger(controller.musicController.GetCurrentTimePlay());
    }

    /// <summary>Fires now when the time is past the trigger's and it has not fired yet.</summary>
    public void CheckAndTrigger(float time)
    {
        if (isTriggered || !(time > timeTrigger)) return;
        isTriggered = true;
        DoTrigger.FireSome(listTrigger, ref numTriggerRandom);
    }

    /// <summary>Marks the trigger as fired, without firing, when the time is past its own.</summary>
    public void SkipAll(float time)
    {
        if (time > timeTrigger) isTriggered = true;
    }

    /// <summary>Every enabled time trigger checks the time (the jump forward in a song).</summary>
    public static void CheckAllAt(float time)
    {
        for (int i = live.Count - 1; i >= 0; i--)
            if (i < live.Count) live[i].CheckAndTrigger(time);
    }
}

/// <summary>Fires its actions in each frame in which its key goes down.</summary>
public class ButtonTrigger : Behaviour
{
    public List<DoTrigger?> listTrigger = new();
    public Key key = Key.A;

    protected override void Update()
    {
        if (GameInput.GetKeyDown(key)) DoTrigger.FireAll(listTrigger);
    }
}

/// <summary>A counter shown in a text: adding to it fires the first event whose range holds the new count.</summary>
public class GameCounter : Behaviour
{
    public string counterID = "";
    public Text? counterText;
    public float currentCount;
    public string prefixCounterText = "";
    public string afterFixCounterText = "";
    public float offsetCountDisplay;
    public List<GameCounterEvent> listEvents = new();

    public void Count(float amount)
    {
        float count = currentCount + amount;
        SetCount(count);
        for (int i = 0; i < listEvents.Count; i++)
        {
            var e = listEvents[i];
            if (e == null || count < e.countMin || count > e.countMax) continue;
            if (SceneObject.Alive(e.trigger)) e.trigger!.Trigger();
            return;
        }
    }

    public void SetCount(float value)
    {
        currentCount = value;
        if (counterText != null)
            counterText.Value = prefixCounterText + (currentCount + offsetCountDisplay).ToString(CultureInfo.InvariantCulture) + afterFixCounterText;
    }
}

/// <summary>A range of a counter and the action fired when a count lands in it.</summary>
[Serializable]
public class GameCounterEvent
{
    public float countMin;
    public float countMax;
    public DoTrigger? trigger;
}
