/*
 * Plays a nearly empty chart in a PlayHarness, hands events straight to GameController.HandleEvent
 * and checks what they do to the stage, camera, scroll speed, lyric text and singers. Playing
 * creates the harness and keeps it in play, so it must come before Seconds, StageScale or a look
 * at the log. Most tests then raise an event, let frames pass and compare with values noted
 * beforehand. Dispose releases the harness after each test.
 */
using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Storage;
using Vexbeat.Play;
using Vexbeat.Tests.Chart;
using Vexbeat.Tests.SongPlay;
using Vexbeat.Ui;

namespace Vexbeat.Tests.Events;

/// <summary>What the play controller does for each kind of song event, at 120 bpm (a beat is half a second).</summary>
public sealed class EventActionTests : IDisposable
{
    PlayHarness? play;

    public void Dispose() => play?.Dispose();

    GameController Playing(Action? setUp = null, bool songStage = false)
    {
        // The only note comes at 40 s of a 45 s song, so no note is due during the short checks.
        play = new PlayHarness(ChartFixtures.Own(120, (40f, 0, true, 0f, "")), setUp: setUp, songStage: songStage, songSeconds: 45f);
        return play.Controller;
    }

    /// <summary>
    /// A start time of -1 with step and beat 0 stores no occurrence, so such an item runs only when
    /// a test hands it to HandleEvent.
    /// </summary>
    static NoteEventItem Event(string name, string v1 = "", string v2 = "", string v3 = "", string tag = "") =>
        new(Vexbeat.EventHandler.ID_FOR_ALL_NOTE, tag, name, v1, v2, v3, true, EventKind.DATA_MUSIC_TRIGGER, -1, 0, 0);

    /// <summary>
    /// Rounds up and adds a frame so that at least s seconds pass: 0.75 s gives 45 + 1 = 46 frames.
    /// </summary>
    void Seconds(float s) => play!.Frames((int)MathF.Ceiling(s * 60f) + 1);

    float StageScale => play!.Controller.mapData!.Transform.LocalScale.X;

    /// <summary>
    /// An empty or unreadable first value of Add Camera Zoom counts as 0.015. Left empty, its
    /// second value takes off 0.03 / 1.03, so the first row ends near 0.986, while "0" takes off
    /// nothing. For Set Cam Zoom the second value is the duration: 0.25 s in the last row, a beat
    /// of 0.5 s when empty.
    /// </summary>
    [Theory]
    [InlineData("Add Camera Zoom", "", "", 1f + 0.015f - 0.03f / 1.03f)]
    [InlineData("Add Map Zoom", "0.1", "0", 1.1f)]
    [InlineData("Add Camera Zoom", "abc", "0", 1.015f)]      // a value that does not read keeps its default
    [InlineData("Set Cam Zoom", "1.2", "", 1.2f)]
    [InlineData("Set Cam Zoom", "0.5", "0.25", 0.5f)]
    public void Zooms_ScaleTheStageFromItsBase_OverABeatUnlessTold(string name, string v1, string v2, float factor)
    {
        var c = Playing();
        float baseScale = c.baseMapScale;
        c.HandleEvent(Event(name, v1, v2));
        // Just over 0.2 s, which is still inside the shortest zoom here, the one of 0.25 s. The
        // later 0.4 s carries the total past the 0.5 s beat.
        Seconds(0.2f);
        Assert.NotEqual(baseScale * factor, StageScale, 3);   // still on its way
        Seconds(0.4f);
        Assert.Equal(baseScale * factor, StageScale, 3);
        Assert.Equal(factor, c.mapZoomFactor, 3);
    }

    [Fact]
    public void AnEmptyCamZoomWouldGiveTheStageNoSize_SoItChangesNothingAndSaysSo()
    {
        var c = Playing();
        c.HandleEvent(Event("Set Cam Zoom", "1.3", "0"));
        // The missing value would make the factor 0. The event is refused, so the 1.3 from the
        // line above, applied at once by its duration of "0", has to survive.
        c.HandleEvent(Event("Set Cam Zoom", "", ""));
        Seconds(0.6f);
        Assert.Equal(c.baseMapScale * 1.3f, StageScale, 3);
        Assert.Contains(play!.Test.Log.Lines, l => l.Message.Contains("gives the stage no size", StringComparison.Ordinal));
    }

    /// <summary>
    /// The argument is added to 1 first, so -3 gives -2. A negative result divides by its size
    /// instead of mirroring the stage.
    /// </summary>
    [Fact]
    public void ANegativeZoomDividesTheBase()
    {
        var c = Playing();
        c.SetMapZoom(-3f, 0f);                  // k = -2: the base over 2
        Assert.Equal(c.baseMapScale / 2f, StageScale, 4);
    }

    [Theory]
    [InlineData("2", "0", 2f, 2f)]
    [InlineData("2", "1.5", 1.5f, 2f)]          // linear: half-way after half the time
    [InlineData("", "", 1f, 1f)]
    public void ScrollSpeed_AFactorOfTheStartSpeed_AtOnceOrLinearly(string v1, string v2, float halfWay, float end)
    {
        var c = Playing();
        float start = c.GetStartSpeed();
        c.HandleEvent(Event("Change Scroll Speed", v1, v2));
        if (v2 == "1.5")
        {
            // Half of 1.5 s. The factor has gone half-way from 1 to 2, so 1.5 is expected,
            // compared to one decimal only because Seconds runs slightly over.
            Seconds(0.75f);
            Assert.Equal(start * halfWay, c.boxSpeed, 1);
            Seconds(0.8f);
        }
        Assert.Equal(start * end, c.boxSpeed, 3);
        // The travel time has to follow the speed: twice the speed over the same distance means
        // half the time.
        Assert.Equal(c.distanceMoving / c.boxSpeed, c.timeMoving, 4);
    }

    [Fact]
    public void AShakeOfTheStageOnly_LeavesTheCamera_AndASecondCompletesTheFirstBeforeItStarts()
    {
        var c = Playing();
        var stage = c.mapData!.Transform;
        var camera = c.mainCamera!.Transform;
        // Noted before any shake, as these are the positions both must return to exactly.
        var (stageRest, cameraRest) = (stage.LocalPosition, camera.LocalPosition);
        // The first value shakes the stage and the second the camera; an empty one leaves its
        // target still.
        c.HandleEvent(Event("Screen Shake", "0.5,0.2", ""));
        play!.Frames(6);
        Assert.NotEqual(stageRest, stage.LocalPosition);
        Assert.Equal(cameraRest, camera.LocalPosition);
        // the second shake remembers where the first puts the stage back, not where it had shaken it to
        c.HandleEvent(Event("Screen Shake", "0.3,0.2", "0.3,0.1"));
        play.Frames(4);
        Assert.NotEqual(cameraRest, camera.LocalPosition);
        // Long enough for both shakes of the second event to end. Had it stored the shaken
        // position as its rest, the stage would now stay off its place.
        Seconds(0.5f);
        Assert.Equal(stageRest, stage.LocalPosition);
        Assert.Equal(cameraRest, camera.LocalPosition);
    }

    /// <summary>
    /// Quotes around the colour are stripped, and an empty colour adds no tag at all.
    /// </summary>
    [Theory]
    [InlineData("ff0000", "<color=#ff0000>hello</color>")]
    [InlineData("\"ff0000\"", "<color=#ff0000>hello</color>")]
    [InlineData("", "hello")]
    public void ALyricTypesIntoTheHudsLine_InItsColour(string colour, string shown)
    {
        var c = Playing();
        c.HandleEvent(Event("Lyric", "", "hello", colour));
        var text = c.lyricText!.textUI!;
        play!.Frames(2);
        Assert.NotEqual(shown, text.Value);     // typing
        // The length counts the colour tags as well, so the wait covers the typing whether or not
        // the tags take time.
        Seconds(shown.Length * TextAnimation.SecondsPerCharacter);
        Assert.Equal(shown, text.Value);
        Seconds(HudBuilder.LyricSeconds + 0.1f);
        Assert.Equal("", text.Value);
    }

    [Fact]
    public void ALyricWithNoTextToShowItIn_Warns()
    {
        var c = Playing();
        c.lyricText = null;
        c.HandleEvent(Event("Lyric", "", "hello"));
        Assert.Contains(play!.Test.Log.Lines, l => l.Message == GameController.NoLyricTextWarning);
    }

    [Fact]
    public void ALyricGoesToTheStagesTextNamedByTheFirstValue()
    {
        var c = Playing();
        var own = new SceneObject("words", ui: true);
        // The text is put under the stage because the event's first value is looked up by name
        // there.
        own.Transform.SetParent(c.mapData!.Transform, false);
        var text = own.AddComponent<Vexbeat.Engine.Ui.Text>();
        // With isPlayAnimation off the words appear whole at once, which is why the check below
        // needs no frame to pass.
        own.AddComponent<TextAnimation>(a => { a.textUI = text; a.isPlayAnimation = false; a.autoHideWhenFinish = false; });
        c.HandleEvent(Event("Lyric", "words", "on the stage"));
        Assert.Equal("on the stage", text.Value);
        Assert.Equal("", c.lyricText!.textUI!.Value);
    }

    /// <summary>
    /// The tag decides, not the event name, which is "Flash" in all four rows. "flashRed" and
    /// "bigFlash" are both held back, so the word counts anywhere in the tag and in either case;
    /// "boom" runs regardless.
    /// </summary>
    [Theory]
    [InlineData(true, "flashRed", 1)]
    [InlineData(false, "flashRed", 0)]          // flashes follow the note-splash setting
    [InlineData(false, "bigFlash", 0)]
    [InlineData(false, "boom", 1)]
    public void BoundActionsRun_ExceptFlashesWithNoteSplashesOff(bool splashes, string tag, int runs)
    {
        var c = Playing(setUp: () => Prefs.SetInt(PlaySettings.NoteSplashKey, splashes ? 1 : 0));
        var item = Event("Flash", tag: tag);
        int count = 0;
        item.onTrigger.AddListener(() => count++);
        c.HandleEvent(item);
        Assert.Equal(runs, count);
    }

    [Fact]
    public void ChangeCharacter_TheRolesListedSingerTakesThePlaceAndTheLook()
    {
        var c = Playing(songStage: true);
        var map = c.mapData!;
        var old = map.opPlayer!;
        // The guest is a copy under the same parent, renamed, switched off and added to opPlayers,
        // since a replacement is searched by name in the role's list.
        var guestObject = SceneObject.Clone(old.SceneObject, old.Transform.Parent);
        guestObject.Name = "guest";
        guestObject.SetActive(false);
        var guest = guestObject.GetComponent<Vexbeat.Stage.Character>()!;
        map.opPlayers.Add(guest);
        old.LoadSpriteRenderer();
        // An alpha other than 1, so the check below can tell that the guest took it over from the
        // singer it replaces.
        old.SetAlpha(0.8f);

        c.HandleEvent(Event("Change Character", "opponent", "nobody"));
        Assert.Same(old, map.opPlayer);
        c.HandleEvent(Event("Change Character", "dad", " Guest "));     // "dad" is no role name: the player's side
        Assert.Same(old, map.opPlayer);
        // "1" stands for the opponent, like the word itself. The name is trimmed and compared
        // without case, so " Guest " finds "guest".
        c.HandleEvent(Event("Change Character", "1", " Guest "));
        Assert.Same(guest, map.opPlayer);
        Assert.True(guestObject.ActiveSelf);
        Assert.False(old.SceneObject.ActiveSelf);
        Assert.Equal(0.8f, guest.GetAlpha(), 3);
        Assert.Equal(0f, old.GetAlpha());
        Assert.Contains(old, map.opPlayers);
        // and back: the first one was added to the list on the way
        c.HandleEvent(Event("Change Character", "opponent", old.Name));
        Assert.Same(old, map.opPlayer);
    }

    [Fact]
    public void PlayAnimation_WithoutTheCharacter_Warns()
    {
        var c = Playing();
        c.HandleEvent(Event("Play Animation", "sing-left", "sidekick"));
        Assert.Contains(play!.Test.Log.Lines, l => l.Message == GameController.NoAnimationCharacterWarning);
    }

    [Fact]
    public void DisablingTouchAndMissEvents_LeavesThemAnsweringNothing()
    {
        var c = Playing();
        var handler = Vexbeat.EventHandler.ins!;
        // Three items with the same id, tag and side, so only their kind decides which are
        // disabled.
        var touch = new NoteEventItem(1, "", "", "", "", "", true, EventKind.TOUCHED_NOTE, -1, 0, 0);
        var miss = new NoteEventItem(1, "", "", "", "", "", true, EventKind.MISS_NOTE, -1, 0, 0);
        var spawn = new NoteEventItem(1, "", "", "", "", "", true, EventKind.GENERATE_NOTE, -1, 0, 0);
        handler.AppendNoteEventListener(new[] { touch, miss, spawn });
        c.DisableTouchAndMissEvents();
        Assert.Equal((EventKind.NONE, true), (touch.eventType, touch.ignoreGenerateNote));
        Assert.Equal((EventKind.NONE, true), (miss.eventType, miss.ignoreGenerateNote));
        Assert.Equal((EventKind.GENERATE_NOTE, false), (spawn.eventType, spawn.ignoreGenerateNote));
        // The touch item was the one that would have answered; with its kind now NONE, the same
        // moment finds nothing.
        Assert.False(handler.HandleEvent(this, EventKind.TOUCHED_NOTE, 1, "", true));
    }
}
