/*
 * Checks tappable sprites by placing them in a running song and playing scripted mouse taps at
 * world points. Sprite builds an object with a collider and an optional message receiver; Tap
 * turns the point into screen coordinates, replaces the input source and runs a few frames. The
 * tests then read the counters raised by the events, the receiver's list and the controller's list
 * of objects that block note presses.
 */
using System.Numerics;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Collisions;
using Vexbeat.Play;
using Vexbeat.Tests.Chart;

namespace Vexbeat.Tests.SongPlay;

/// <summary>Tappable sprites on the stage: taps on their collider, their receivers, and the notes behind them kept out.</summary>
public sealed class OnTapSpriteTests : IDisposable
{
    readonly PlayHarness play = new(ChartFixtures.Own(120, (6f, 0, true, 0f, "")), songSeconds: 20f);
    public void Dispose() => play.Dispose();

    sealed class Receiver : Behaviour, ITapSpriteReceiver
    {
        public readonly List<string> heard = new();
        /// <summary>
        /// Down and up go into one list, so their order is checked as well as their arrival.
        /// </summary>
        public void OnTapSpriteDown(OnTapSprite sprite) => heard.Add("down " + sprite.Name);
        public void OnTapSpriteUp(OnTapSprite sprite) => heard.Add("up " + sprite.Name);
    }

    OnTapSprite Sprite(string name, Vector3 at, SceneObject? messages = null)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        o.AddComponent<BoxCollider2D>(b => b.size = new Vector2(1, 1));
        return o.AddComponent<OnTapSprite>(s => s.messageObject = messages);
    }

    void Tap(Vector3 world)
    {
        var screen = play.Controller.mainCamera!.WorldToScreen(new Vector2(world.X, world.Y));
        // The tap is scripted for frame 2, and the four frames run below leave room for both press
        // and release.
        play.Test.Platform.Input = new ScriptedInputSource(new InputScript().Mouse(ScriptTime.Frame(2), screen, ScriptAction.Tap));
        play.Frames(4);
    }

    [Fact]
    public void A_tap_on_the_collider_raises_the_tap_tells_the_receivers_and_keeps_the_notes_behind_out()
    {
        var receiverObject = new SceneObject("receiver");
        var receiver = receiverObject.AddComponent<Receiver>();
        var sprite = Sprite("button", new Vector3(1f, 2f, 0), receiverObject);
        int taps = 0, ups = 0;
        bool keptFromNotes = false;
        sprite.onTap.AddListener(() => taps++);
        sprite.onTapUp.AddListener(() =>
        {
            ups++;
            // Read inside the release callback, because that is the moment at which the sprite
            // must still be listed.
            keptFromNotes = play.Controller.preventTouchDownObjects.Contains(sprite.SceneObject);
        });
        play.Frames(2);

        // The unit box around (1, 2) spans x 0.5 to 1.5 and y 1.5 to 2.5, so (1.3, 2.2) hits,
        // while x 2.0 further down misses.
        Tap(new Vector3(1.3f, 2.2f, 0));
        Assert.Equal((1, 1), (taps, ups));
        Assert.Equal(["down button", "up button"], receiver.heard);
        Assert.True(keptFromNotes);   // the press behind it does not reach the notes
        Assert.False(sprite.isPressed);

        Tap(new Vector3(2.0f, 2.0f, 0));   // beside it
        Assert.Equal(1, taps);
    }

    [Fact]
    public void Of_two_sprites_on_one_point_the_one_nearer_the_camera_takes_the_tap()
    {
        var back = Sprite("back", new Vector3(0, 1, 5));
        // The boxes overlap from x -0.3 to 0.5, so the tap at 0.1 lies in both and only depth
        // decides: z -1 is nearer than z 5.
        var front = Sprite("front", new Vector3(0.2f, 1, -1));
        int backTaps = 0, frontTaps = 0;
        back.onTap.AddListener(() => backTaps++);
        front.onTap.AddListener(() => frontTaps++);
        play.Frames(2);
        Tap(new Vector3(0.1f, 1, 0));
        Assert.Equal((0, 1), (backTaps, frontTaps));
        front.Enabled = false;
        // With the front sprite and its collider both off, the same point now reaches the back
        // one.
        front.GetComponent<BoxCollider2D>()!.Enabled = false;
        Tap(new Vector3(0.1f, 1, 0));
        Assert.Equal((1, 1), (backTaps, frontTaps));
    }
}
