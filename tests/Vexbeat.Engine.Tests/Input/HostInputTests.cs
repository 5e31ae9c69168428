/*
 * Checks the input path through a whole host: the platform's source fills the raw input, the
 * host's adapter turns it into touches, and play code reads them through the static GameInput.
 * Each test gets a fresh headless host from the constructor and swaps in its own platform input
 * where it needs one. Because GameInput is static, Dispose resets the engine statics so that a
 * converter or host does not leak into the next test.
 */
using System.Numerics;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Testing;
using Vexbeat.Engine.Timing;

namespace Vexbeat.Engine.Tests.Input;

public sealed class HostInputTests : IDisposable
{
    readonly EngineHost host;
    readonly HeadlessPlatform platform;

    public HostInputTests() => host = HeadlessHost.Create(out platform);

    public void Dispose() => EngineHost.ResetStatics();

    /// <summary>A window-system source: top-left positions, no window height of its own.</summary>
    sealed class DeviceSource : RawInputSource
    {
        public Vector2 Mouse;
        public bool Held;
        public override void ReadRaw(RawInput raw, double realNowSeconds)
        {
            raw.MousePosition = Mouse;
            raw.SetMouseButton(InputState.LeftButton, Held);
        }
    }

    /// <summary>
    /// The two methods are inverses, and their factors differ, so a test that mixed up the
    /// directions would fail: (100, 40) becomes (50, 20) one way and (200, 80) the other.
    /// </summary>
    sealed class HalfScale : IScreenWorldConverter
    {
        public Vector2 ScreenToWorld(Vector2 screenPixels) => screenPixels * 0.5f;
        public Vector2 WorldToScreen(Vector2 world) => world * 2f;
    }

    /// <summary>Reads the lane touches during Update, as play code does.</summary>
    sealed class LaneReader : Behaviour
    {
        public readonly List<(int Frame, int Lane, TouchPhase Phase)> Seen = new();
        /// <summary>
        /// Start runs in frame 1, before the script presses K in frame 2. Without positions
        /// registered by then, the key press would make no touch.
        /// </summary>
        protected internal override void Start() => GameInput.RegisterLanePositions(AdapterDriver.FourLanes);
        protected internal override void Update()
        {
            for (int i = 0; i < GameInput.TouchCount; i++)
            {
                var t = GameInput.GetTouch(i);
                Seen.Add((Time.FrameCount, t.Lane, t.Phase));
            }
        }
    }

    [Fact]
    public void PlayCode_SeesLaneKeyTouches_AndTheyStopWhenItsSceneUnloads()
    {
        host.Scenes.Register("Menu", _ => { });
        LaneReader? reader = null;
        host.LoadSceneNow("Play", _ => reader = new SceneObject("lanes").AddComponent<LaneReader>());
        platform.Input = new ScriptedInputSource(new InputScript()
            .Key(ScriptTime.Frame(2), Key.K, ScriptAction.Down)
            .Key(ScriptTime.Frame(6), Key.K, ScriptAction.Up));
        host.Step(3);
        Assert.Equal(new[] { (2, 3, TouchPhase.Began), (3, 3, TouchPhase.Stationary) }, reader!.Seen);

        // Unloading the scene drops its lane positions, so the touch of the still-held key is
        // canceled in frame 4 and gone in frame 5. The script lifts K only in frame 6, so the key
        // itself still reads as held at the end.
        host.Scenes.LoadNow("Menu");
        Assert.False(host.InputAdapter.TryGetLanePosition(3, out _));
        host.RunFrame();
        Assert.Equal(TouchPhase.Canceled, Assert.Single(host.InputState.Touches).Phase);
        host.RunFrame();
        Assert.Empty(host.InputState.Touches);
        Assert.True(GameInput.GetKey(Key.K));
    }

    [Fact]
    public void RawSource_GivesTopLeftPositions_TheHostFlipsThemWithItsWindowHeight()
    {
        var device = new DeviceSource { Mouse = new Vector2(20, 100), Held = true };
        platform.Input = device;
        host.RunFrame();
        Assert.Equal(new Vector2(20, platform.Window.Height - 100), GameInput.MousePosition);
        Assert.True(GameInput.GetMouseButtonDown(InputState.LeftButton));
        Assert.Equal(InputAdapter.MouseFingerId, GameInput.GetTouch(0).FingerId);
        Assert.Equal(platform.Clock.NowSeconds, GameInput.GetTouch(0).TimeSeconds);

        // The device mouse stays at y = 100, but the new height puts it at 540 - 100 = 440 from
        // the bottom. The touch therefore counts as moved: phases follow the flipped position, not
        // the device one.
        platform.NullWindow.Resize(960, 540);
        host.RunFrame();
        Assert.Equal(new Vector2(20, 440), GameInput.MousePosition);
        Assert.Equal(TouchPhase.Moved, GameInput.GetTouch(0).Phase);
    }

    [Fact]
    public void ScreenToWorld_IsIdentityUntilACameraIsRegistered()
    {
        var p = new Vector2(100, 40);
        Assert.Equal(p, GameInput.ScreenToWorld(p));
        Assert.Equal(p, GameInput.WorldToScreen(p));
        GameInput.ScreenWorldConverter = new HalfScale();
        Assert.Equal(new Vector2(50, 20), GameInput.ScreenToWorld(p));
        Assert.Equal(new Vector2(200, 80), GameInput.WorldToScreen(p));
        // Resetting the statics also removes the converter, so the mapping falls back to identity.
        EngineHost.ResetStatics();
        Assert.Equal(p, GameInput.ScreenToWorld(p));
    }
}
