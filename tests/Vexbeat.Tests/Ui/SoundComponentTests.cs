/*
 * Checks that scene components start sounds through the shared AudioManager2 when their object is
 * switched on, switched off or clicked, and that one call strips buttons of their click listeners.
 * The sound tests build an object, advance the host by frames, then count the playing effect
 * sources or compare the background clip. The listener test runs on a headless host whose static
 * engine state is reset on disposal, so nothing carries over to the next test.
 */
using Vexbeat.Chart;
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Testing;
using Vexbeat.Engine.Ui;
using Vexbeat.Tests.Chart;
using Vexbeat.Ui;

namespace Vexbeat.Tests.Ui;

public sealed class SoundComponentTests : IDisposable
{
    readonly MusicTestHost t = new();

    public void Dispose() => t.Dispose();

    /// <summary>
    /// Uses a rate of 1000 samples a second, so the clip lasts as long as asked: 12 seconds give
    /// 12000 samples.
    /// </summary>
    static AudioClip Tone(float seconds) => AudioClip.Create("tone", new float[(int)(seconds * 1000)], 1, 1000);

    static int PlayingEffects()
    {
        int n = 0;
        foreach (var s in AudioManager2.Instance.audioSourcesSFX) if (s.IsPlaying) n++;
        return n;
    }

    [Theory]
    [InlineData(12f, true)]
    [InlineData(3f, false)]
    public void PlaySoundOnEnable_LongClipBecomesMusic_ShortClipPlaysOver(float seconds, bool becomesMusic)
    {
        var manager = AudioManager2.Instance;
        var clip = Tone(seconds);
        var o = new SceneObject("panel");
        // Adding the component while the object is off makes SetActive(true) the trigger, with the
        // clip already in the list.
        o.SetActive(false);
        o.AddComponent<PlaySoundOnEnable>(c => c.listAudioClip.Add(clip));
        o.SetActive(true);
        t.Host.Step(90);  // the music fade takes its time
        Assert.Equal(becomesMusic, ReferenceEquals(manager.GetBgmClip(), clip));
        // The 3 second clip has to be still playing after the 90 steps to be counted.
        Assert.Equal(becomesMusic ? 0 : 1, PlayingEffects());
    }

    [Fact]
    public void PlaySoundOnEnable_WithDelay_WaitsGameTime()
    {
        _ = AudioManager2.Instance;
        var o = new SceneObject("panel");
        o.SetActive(false);
        o.AddComponent<PlaySoundOnEnable>(c => { c.listAudioClip.Add(Tone(2)); c.timeDelay = 0.5f; });
        o.SetActive(true);
        t.Host.Step(10);
        // Ten steps must stay short of the 0.5 second delay and forty must pass it, while the 2
        // second clip still plays.
        Assert.Equal(0, PlayingEffects());
        t.Host.Step(30);
        Assert.Equal(1, PlayingEffects());
    }

    [Fact]
    public void ButtonSound_PlaysOnClick_AndPlaySoundOnDisable_OnSwitchOff()
    {
        t.WriteResourceClip("sounds/se_bt_ok", 1);
        _ = AudioManager2.Instance;
        var o = new SceneObject("button", ui: true);
        var button = o.AddComponent<Button>();
        o.AddComponent<ButtonSound>(c => c.buttonType = ButtonSoundType.se_bt_ok);
        o.AddComponent<PlaySoundOnDisable>(c => c.listAudioClip.Add(Tone(1)));
        t.Host.Step();
        button.Press();
        Assert.Equal(1, PlayingEffects());
        o.SetActive(false);
        // The click sound is still playing, and the second effect must go on although its object
        // is now off.
        Assert.Equal(2, PlayingEffects());
    }
}

public sealed class ClearClickListenersTests : IDisposable
{
    public ClearClickListenersTests() => HeadlessHost.Create();
    public void Dispose() => Vexbeat.Engine.EngineHost.ResetStatics();

    [Fact]
    public void EveryButton_LosesItsListeners_InactiveOnesToo()
    {
        int clicks = 0;
        var a = new SceneObject("a", ui: true).AddComponent<Button>();
        var hidden = new SceneObject("b", ui: true);
        var b = hidden.AddComponent<Button>();
        hidden.SetActive(false);
        a.OnClick.AddListener(() => clicks++);
        b.OnClick.AddListener(() => clicks++);
        Vexbeat.Core.TextFormat.ClearClickListeners();
        // Listener counts cannot be negative, so a sum of zero proves that both buttons were
        // cleared, including the one on the inactive object.
        Assert.Equal(0, a.OnClick.ListenerCount + b.OnClick.ListenerCount);
        a.Press();
        Assert.Equal(0, clicks);
    }
}
