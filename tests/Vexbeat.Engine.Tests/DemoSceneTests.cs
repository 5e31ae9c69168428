/*
 * Drives one headless engine host through 300 frames to check that routines, tweens, scene loading
 * and key-value storage work together. The blinker in the first scene starts a one-second tween
 * and a routine; the routine counts four quarter-second waits, stores the count, then holds the
 * load of the second scene for another second. A second host built on the same store then reads
 * the count back.
 */
using System.Collections;
using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Routines;
using Vexbeat.Engine.Scenes;
using Vexbeat.Engine.Storage;
using Vexbeat.Engine.Testing;
using Vexbeat.Engine.Tweening;

namespace Vexbeat.Engine.Tests;

/// <summary>A small scene built by code runs for 300 frames: routine, tween, held scene switch, stored value.</summary>
public sealed class DemoSceneTests : IDisposable
{
    sealed class Blinker : Behaviour
    {
        public int Blinks;
        public SceneLoadOperation? Pending;

        protected internal override void Start()
        {
            Transform.MoveLocalTo(new Vector3(3, 0, 0), 1f).SetEase(Ease.Linear);
            StartRoutine(Run());
        }

        IEnumerator Run()
        {
            for (int i = 0; i < 4; i++)
            {
                yield return new WaitSeconds(0.25f);
                Blinks++;
                SceneObject.SetActive(true);
            }
            Prefs.SetInt("demo.blinks", Blinks);
            Pending = EngineHost.CurrentOrThrow.Scenes.LoadSceneAsync("Second");
            // Holding activation keeps the load at 0.9 progress with First still active, which the
            // test checks at frame 92, inside the one-second wait below.
            Pending.AllowSceneActivation = false;
            yield return new WaitSeconds(1f);
            Pending.AllowSceneActivation = true;
        }
    }

    public void Dispose() => EngineHost.ResetStatics();

    [Fact]
    public void DemoScene_Runs300Frames_AndItsStoredValueSurvivesARestart()
    {
        var store = new MemoryKeyValueBackend();
        EngineHost.ResetStatics();
        var host = new EngineHost(new HeadlessPlatform(store: store));
        Blinker? blinker = null;
        host.Scenes.Register("First", _ => blinker = new SceneObject("blinker").AddComponent<Blinker>());
        host.Scenes.Register("Second", _ => new SceneObject("second"));
        host.Scenes.LoadNow("First");

        host.Step(62);   // a tween made in frame 1 first moves in frame 2
        Assert.Equal(3f, blinker!.Transform.LocalPosition.X, 3);
        Assert.Equal(4, blinker.Blinks);
        host.Step(30);
        Assert.Equal(0.9f, blinker.Pending!.Progress);
        Assert.Equal("First", host.Scenes.ActiveSceneName);
        // 62 + 30 + 208 makes 300 frames. The routine lets the scene activate about two seconds
        // in, so by now Second has replaced First and the blinker has died with its scene.
        host.Step(208);
        Assert.Equal(300, host.Time.FrameCount);
        Assert.Equal("Second", host.Scenes.ActiveSceneName);
        Assert.False(SceneObject.Alive(blinker));
        host.Dispose();

        var again = new EngineHost(new HeadlessPlatform(store: store));
        Assert.Equal(4, again.KeyValues.GetInt("demo.blinks"));
        again.Dispose();
    }
}
