/*
 * Checks which tap area and note templates the play controller ends up with after loading, for
 * combinations of saved skin, saved colour and stage tap area. Every test goes through Load, which
 * writes the preferences in the harness set-up and returns the controller, and then inspects the
 * lane sprites, tints and parents. Two sources of tap area are covered: the controller's default,
 * which is copied, and one placed in the stage, which is used in place. The harness is kept in a
 * field so that Dispose can release it.
 */
using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Storage;
using Vexbeat.Play;
using Vexbeat.Stage;
using Vexbeat.Tests.Chart;
using Vexbeat.Ui;

namespace Vexbeat.Tests.SongPlay;

/// <summary>The tap areas and note templates during loading, with and without a chosen note skin.</summary>
public sealed class NoteSkinTests : IDisposable
{
    PlayHarness? play;

    public void Dispose() => play?.Dispose();

    /// <summary>
    /// Answers yes to the second tap area, so that loading also builds tTapArea2; Load passes it to
    /// PlayStage.Build as the controller type.
    /// </summary>
    sealed class TwoAreaController : GameController
    {
        public override bool HasSecondTapArea() => true;
    }

    /// <summary>A tap area placed in the stage, with a lane sprite per lane (all named "stage-lane"), each of the alpha.</summary>
    static SceneObject PlacedTapArea(Transform stage, int lanes, float alpha)
    {
        var area = new SceneObject("StageTapArea");
        area.Transform.SetParent(stage, false);
        var renderers = new SpriteRenderer?[lanes];
        var picture = Sprite.FromTexture(new Texture(99, 4, 4, "stage-lane"), 100, "stage-lane");
        for (int i = 0; i < lanes; i++)
        {
            var lane = new SceneObject("lane" + i);
            lane.Transform.SetParent(area.Transform, false);
            // All lanes share one sprite name and one alpha, so a lane changed by a skin stands
            // out by its name, and an alpha other than 1 shows whether tinting preserved it.
            renderers[i] = lane.AddComponent<SpriteRenderer>(r => { r.Sprite = picture; r.Color = new Color(1, 1, 1, alpha); });
            lane.AddComponent<ImageAnimate>(a => a.autoPlay = false);
        }
        // The array index is the lane number, which is how the tests match skin sprites to lanes.
        area.AddComponent<TapAreaController>(c => c.sNotesLayer1 = renderers);
        return area;
    }

    /// <summary>
    /// Zero stageLanes places no tap area, so the controller falls back to its default one. The
    /// preferences are written in setUp because they must be in place before loading picks the
    /// skin. The colour is stored under the skin's name, and a null colour stores nothing.
    /// </summary>
    GameController Load(string skin, int stageLanes = 0, float alpha = 1f, ColorRgba? color = null, bool twoAreas = false)
    {
        play = new PlayHarness(ChartFixtures.Own(120, (2f, 0, true, 0f, "")), start: false,
            stage: stageLanes > 0 ? map => map.tapArea = PlacedTapArea(map.Transform, stageLanes, alpha) : null,
            build: twoAreas ? (configure, songStage) => PlayStage.Build<TwoAreaController>(configure, songStage) : null,
            setUp: () =>
            {
                MapData.RegisterComponentTypes();
                // An empty name leaves the skin preference unset, which is the case of a player
                // who never chose one.
                if (skin.Length > 0) Prefs.SetString(PlayerProfileRepository.NoteSkinKey, skin);
                if (color is { } c) PlayerStore.SetNoteColor(skin, c);
            });
        return play.Controller;
    }

    /// <summary>
    /// Names come in lane order; a lane without a renderer or sprite gives null instead of
    /// throwing.
    /// </summary>
    static string?[] LaneSprites(Transform area) =>
        area.SceneObject.GetComponent<TapAreaController>()!.sNotesLayer1.Select(r => r?.Sprite?.Name).ToArray();

    [Fact]
    public void WithoutASkinTheDefaultTapAreaIsCopiedUnderTheControllerAtTheTapLine()
    {
        var c = Load("");
        var area = c.tTapArea!;
        // The area in play must be a separate object, while mapData goes on pointing at the
        // default one it was copied from.
        Assert.NotSame(c.gDefaultTapArea, area.SceneObject);
        Assert.Same(c.Transform, area.Parent);
        Assert.Equal(c.tapAreaY, area.LocalPosition.Y, 3);
        Assert.Same(c.gDefaultTapArea, c.mapData!.tapArea);
        Assert.Same(c.mapData.tapArea, c.mapData.perfectArea);
        Assert.Equal(4, c.listTouchEffect.Length);                  // the lanes' frame animations
        Assert.All(c.listTouchEffect, t => Assert.True(t!.Transform.IsChildOf(area)));
    }

    [Fact]
    public void AStageTapAreaPlacedInTheStageIsUsedInPlace()
    {
        var c = Load("", stageLanes: 4);
        Assert.Equal("StageTapArea", c.tTapArea!.Name);
        Assert.Same(c.mapData!.tapArea, c.tTapArea.SceneObject);
        Assert.Same(c.Transform, c.tTapArea.Parent);
        // The area is moved from the stage to the controller, and its scale must come through that
        // change of parent as one.
        Assert.Equal(Vector3.One, c.tTapArea.LocalScale);
    }

    [Fact]
    public void AChosenSkinBringsItsTapAreaAndNotes()
    {
        var c = Load("gem-note");
        // The reference checks below need this load to give the same theme object that the
        // controller took its templates from.
        var theme = Engine.Resources.Resources.Load<SceneObject>("notes/gem-note")!.GetComponent<NoteThemeData>()!;
        Assert.Same(theme.shortNote, c.boxSquarePrefab);
        Assert.Same(theme.longNote, c.boxSquareLongPrefab);
        Assert.Same(theme.tapArea, c.mapData!.tapArea);
        Assert.Equal(new[] { "target-left-idle", "target-down-idle", "target-up-idle", "target-right-idle" }, LaneSprites(c.tTapArea!));
        // The area in play is compared by its texture, since it need not be the same object as the
        // theme's.
        Assert.Equal(theme.tapArea!.GetComponent<TapAreaController>()!.sNotesLayer1[0]!.Sprite!.Texture, c.tTapArea!.SceneObject.GetComponent<TapAreaController>()!.sNotesLayer1[0]!.Sprite!.Texture);
        Assert.True(play!.Test.Log.Contains(GameController.NoteSkinAppliedLog + "gem-note applied"));
    }

    [Theory]
    [InlineData("no-such-skin")]
    [InlineData("../gem-note")]
    public void AMissingSkinKeepsTheStagesTapAreaButItsColourStillTintsTheNotes(string skin)
    {
        // The colour is saved under a name that yields no skin, yet it must still reach both the
        // note template and the default area's lanes, whose alpha stays 1.
        var c = Load(skin, color: new ColorRgba(0.2f, 0.4f, 0.6f));
        Assert.True(play!.Test.Log.Contains("not in the notes resources"));
        Assert.Same(c.gDefaultTapArea, c.mapData!.tapArea);
        var tint = c.boxSquarePrefab!.GetComponent<BoxBase>()!.customColor;
        Assert.Equal((0.2f, 0.4f, 0.6f), (tint.R, tint.G, tint.B));
        var lane = c.tTapArea!.SceneObject.GetComponent<TapAreaController>()!.sNotesLayer1[0]!.Color;
        Assert.Equal((0.2f, 0.4f, 0.6f, 1f), (lane.R, lane.G, lane.B, lane.A));
    }

    [Fact]
    public void AFourLaneSkinOnAFiveLaneStageAreaChangesTheFirstFourOnly()
    {
        // Five stage lanes meet four skin lanes: indexes 0 to 3 take the skin's sprites and index
        // 4 keeps "stage-lane".
        var c = Load("gem-note", stageLanes: 5);
        Assert.Equal("StageTapArea", c.tTapArea!.Name);              // the stage's own area, wearing the skin
        var names = LaneSprites(c.tTapArea);
        Assert.Equal(new[] { "target-left-idle", "target-down-idle", "target-up-idle", "target-right-idle", "stage-lane" }, names);
        // The animation frames must change along with the sprite, idle first and pressed second,
        // or a press would show the stage's old pictures.
        var frames = c.tTapArea.SceneObject.GetComponent<TapAreaController>()!.sNotesLayer1[0]!.GetComponent<ImageAnimate>()!.spriteList;
        Assert.Equal(new[] { "target-left-idle", "target-left-pressed" }, frames.Select(f => f.Name));
    }

    [Theory]
    [InlineData(1f, 1f, 1f)]       // never coloured: white, each lane keeping its own alpha
    [InlineData(1f, 0f, 0.5f)]
    public void TheSkinsColourTintsTheLaneSpritesKeepingTheirAlpha(float r, float g, float b)
    {
        // The white row stands for no saved colour: (1, 1, 1) becomes null, so Load stores nothing
        // and white has to come from the default. The row (1, 0, 0.5) is stored, and its lanes end
        // as (1, 0, 0.5) with the stage's alpha of 0.5.
        var color = r == 1f && g == 1f && b == 1f ? (ColorRgba?)null : new ColorRgba(r, g, b);
        var c = Load("gem-note", stageLanes: 4, alpha: 0.5f, color: color);
        foreach (var lane in c.tTapArea!.SceneObject.GetComponent<TapAreaController>()!.sNotesLayer1)
            Assert.Equal((r, g, b, 0.5f), (lane!.Color.R, lane.Color.G, lane.Color.B, lane.Color.A));
        var tint = c.boxSquareLongPrefab!.GetComponent<BoxBase>()!.customColor;
        Assert.Equal((r, g, b), (tint.R, tint.G, tint.B));
    }

    [Theory]
    [InlineData("")]
    [InlineData("star-note")]
    public void AModeWithTwoTapAreasGetsTheSecondAtItsHeight(string skin)
    {
        var c = Load(skin, twoAreas: true);
        var second = c.tTapArea2!;
        Assert.NotSame(c.tTapArea, second);
        // The height is compared in world space here, whereas the first area's is checked relative
        // to its parent.
        Assert.Equal(c.tapArea2Y, second.Position.Y, 3);
        Assert.Equal(4, c.listNoteTargetEffect.Length);
        Assert.All(c.listNoteTargetEffect, t => Assert.True(t!.Transform.IsChildOf(second)));
    }
}
