/*
 * Builds the road map screen from maps given in code and checks its item tree, lines, locks, rows,
 * detail panel and remembered scroll. Open loads the challenge scene, whose registered builder
 * stores the new controller in map, then sets the road map, rebuilds and steps two frames. Items
 * are listed depth first, so the indexes used in the tests follow the order of the links, and a
 * node reached along two branches appears twice. Tests write progress to the store before Open, so
 * that the build sees it.
 */
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Testing;
using Vexbeat.Progression.Achievements;
using Vexbeat.Progression.Challenges;
using static Vexbeat.Progression.Challenges.ChallengeItemController;
using static Vexbeat.Tests.Progression.Challenges.ChallengeFixture;

namespace Vexbeat.Tests.Progression.Challenges;

/// <summary>The road map screen built from a map given in code: the tree, its lines and locks, the rows, the detail panel.</summary>
public sealed class ChallengeMapTests : IDisposable
{
    readonly ChallengeFixture f = new();
    readonly Vexbeat.Tests.Progression.ToastLog toasts = new();
    ChallengeController map = null!;

    public ChallengeMapTests()
    {
        // These services are static, so they are put in place before any test loads a scene.
        GameServices.Toast = toasts;
        GameServices.Sounds = new NoSoundEffects();
        // The builder runs on each load and replaces map, so a controller kept from an earlier
        // Open belongs to the earlier screen.
        f.Test.Host.Scenes.Register(SceneController.SCENE_CHALLENGE, _ => map = ChallengeScene.Build());
        f.Test.Host.Scenes.Register(SceneController.SCENE_MODE_SELECT, _ => { });
    }

    public void Dispose() => f.Dispose();

    ChallengeController Open(BaseChallenge? start)
    {
        f.Test.Host.Scenes.LoadNow(SceneController.SCENE_CHALLENGE);
        // The map is assigned after the scene has loaded, so Rebuild is needed to show it. A null
        // start stands for a map without nodes.
        map.challengeRoadMap = new ChallengeRoadMap { start = start };
        map.Rebuild();
        f.Test.Frames(2);
        return map;
    }

    /// <summary>
    /// Writes the items in list order as id:position, for example "root:alone n0:left n1:right", so
    /// one string checks both order and placement.
    /// </summary>
    static string Shape(ChallengeController map) => string.Join(" ", map.items.Select(i => i.Id + ":" + i.position));

    [Fact]
    public void A_root_alone_has_no_lines_to_siblings_and_no_line_down()
    {
        var m = Open(Node("a", Step("s1"), Step("s2")));
        Assert.Equal("a:alone", Shape(m));
        var a = m.items[0];
        // The side lines are hidden by their alpha and stay in place, while the line down is
        // switched off as an object, so the two need different checks.
        Assert.Equal(HiddenLineAlpha, a.left!.Alpha);
        Assert.Equal(HiddenLineAlpha, a.right!.Alpha);
        Assert.False(a.bottom!.ActiveSelf);
        Assert.False(a.lockObject!.ActiveSelf);
        Assert.Equal(["s1", "s2"], a.rows.Select(r => r.step!.id));
        // the header stays the container's first child, the rows follow it in order
        Assert.Equal(1, a.rows[0].Transform.SiblingIndex);
        Assert.Equal(2, a.rows[1].Transform.SiblingIndex);
    }

    /// <summary>
    /// The arrays hold one alpha per sibling. The first node hides its left half and the last its
    /// right half: with three nodes, right is 1, 1, 0.0001 and left is 0.0001, 1, 1, so the center
    /// node keeps both.
    /// </summary>
    [Theory]
    [InlineData(2, "root:alone n0:left n1:right", new[] { 1f, 0.0001f }, new[] { 0.0001f, 1f })]
    [InlineData(3, "root:alone n0:left n1:center n2:right", new[] { 1f, 1f, 0.0001f }, new[] { 0.0001f, 1f, 1f })]
    public void A_fork_stands_its_nodes_side_by_side_joined_by_their_half_lines(int n, string shape, float[] right, float[] left)
    {
        var root = Node("root", Step("r"));
        var next = Enumerable.Range(0, n).Select(i => (BaseChallenge)Node("n" + i, Step("s" + i))).ToArray();
        Link(root, next);
        var m = Open(root);
        Assert.Equal(shape, Shape(m));
        Assert.True(m.items[0].bottom!.ActiveSelf);
        for (int i = 0; i < n; i++)
        {
            // Item 0 is the root, so sibling i stands at index i + 1.
            Assert.Equal(left[i], m.items[i + 1].left!.Alpha);
            Assert.Equal(right[i], m.items[i + 1].right!.Alpha);
            // the root is not got over: every node after it is locked
            Assert.True(m.items[i + 1].lockObject!.ActiveSelf);
            Assert.False(m.items[i + 1].rows[0].button!.Interactable);
        }
    }

    [Fact]
    public void A_chain_nests_each_node_in_the_one_before_and_opens_the_one_after_a_node_got_over()
    {
        var a = Node("a", Step("sa"));
        var b = Node("b", Step("sb"));
        var c = Node("c", Step("sc"));
        Link(a, b);
        Link(b, c);
        Store.SetGotOver("a", "sa");
        var m = Open(a);
        Assert.Equal("a:alone b:alone c:alone", Shape(m));
        // Each item's parent is the item of the node before it, so c lies two levels below a.
        Assert.Same(m.items[0].Transform, m.items[1].Transform.Parent);
        Assert.Same(m.items[1].Transform, m.items[2].Transform.Parent);
        // Getting over a opens b only; b itself is not done, so c stays locked.
        Assert.False(m.items[1].lockObject!.ActiveSelf);
        Assert.True(m.items[2].lockObject!.ActiveSelf);
        Assert.True(m.items[0].rows[0].collectedIcon!.ActiveSelf);
    }

    [Fact]
    public void A_node_after_two_nodes_is_open_when_either_of_them_is_got_over_on_both_branches()
    {
        //      a
        //    b   c      b got over, c not (c comes last)
        //    d   d
        var a = Node("a", Step("sa"));
        var b = Node("b", Step("sb"));
        var c = Node("c", Step("sc"));
        var d = Node("d", Step("sd"));
        Link(a, b, c);
        Link(b, d);
        Link(c, d);
        Store.SetGotOver("a", "sa");
        Store.SetGotOver("b", "sb");
        var m = Open(a);
        // The walk reaches d once through b and again through c, which gives five items for four
        // nodes.
        Assert.Equal("a:alone b:left d:alone c:right d:alone", Shape(m));
        // The branch through c is built last and c is not got over. Its result must not lock d
        // again after b has opened it.
        Assert.All(m.items.Where(i => i.Id == "d"), i => Assert.False(i.lockObject!.ActiveSelf));
        // CanPlay belongs to the node and not to an item, so both items of d share this one value.
        Assert.True(d.CanPlay);
    }

    [Fact]
    public void A_loop_in_the_map_is_built_once_and_the_map_ends()
    {
        var a = Node("a", Step("sa"));
        var b = Node("b", Step("sb"));
        Link(a, b);
        // b leads back to its ancestor a and also to itself. Neither link may add an item, so the
        // map ends after two.
        Link(b, a, b);
        var m = Open(a);
        Assert.Equal("a:alone b:alone", Shape(m));
        Assert.True(f.Test.Log.Contains("the loop is not built again"));
    }

    [Fact]
    public void No_map_shows_the_empty_message_and_back_still_leads_to_the_mode_selection()
    {
        var m = Open(null);
        Assert.Empty(m.items);
        Assert.True(m.txtEmpty!.SceneObject.ActiveSelf);
        m.Hide();
        // Leaving takes some frames, so the host is stepped until the mode selection is active,
        // with 300 as the limit.
        Assert.True(f.Test.Host.StepUntil(() => f.Test.Host.Scenes.ActiveSceneName == SceneController.SCENE_MODE_SELECT, 300));
    }

    [Fact]
    public void A_row_shows_the_opponent_bright_once_done_and_the_mark_of_how_it_was_done()
    {
        var played = Step("played");
        var byAd = Step("by-ad");
        var open = Step("open");
        Store.SetGotOver("n", "played");
        byAd.MarkCollectedByAds("n");
        var m = Open(Node("n", played, byAd, open));
        var rows = m.items[0].rows;
        // Each tuple holds the icon's alpha, the played mark and the advert mark. Either way of
        // getting over a step gives full alpha, but only one mark; the open step stays at 0.3 with
        // neither.
        Assert.Equal((1f, true, false), (rows[0].icon!.Color.A, rows[0].collectedIcon!.ActiveSelf, rows[0].byPassIcon!.ActiveSelf));
        Assert.Equal((1f, false, true), (rows[1].icon!.Color.A, rows[1].collectedIcon!.ActiveSelf, rows[1].byPassIcon!.ActiveSelf));
        Assert.Equal((0.3f, false, false), (rows[2].icon!.Color.A, rows[2].collectedIcon!.ActiveSelf, rows[2].byPassIcon!.ActiveSelf));
    }

    /// <summary>
    /// A step without modes falls back to FreePlay. In the second case the tabs read FreePlay
    /// first, yet SkipstoneFreePlay is chosen, because the choice follows the step's own list and
    /// not the order of the tabs.
    /// </summary>
    [Theory]
    [InlineData(new GameMode[0], "FreePlay", GameMode.FreePlay)]
    [InlineData(new[] { GameMode.SkipstoneFreePlay, GameMode.FreePlay }, "FreePlay SkipstoneFreePlay", GameMode.SkipstoneFreePlay)]
    [InlineData(new[] { GameMode.FreePlayNoteUp, GameMode.FreePlayShottingGame }, "FreePlayNoteUp FreePlayShottingGame", GameMode.FreePlayNoteUp)]
    public void The_panel_shows_a_tab_per_mode_of_the_step_and_chooses_the_first(GameMode[] modes, string tabs, GameMode chosen)
    {
        var step = Step("s", "b0", new MissFilter { totalMiss = 5 });
        step.gameModes = modes;
        step.difficultMode = Difficulty.hard;
        var m = Open(Node("n", step));
        m.items[0].rows[0].OnClick();
        var d = m.challengeAchievementDetail!;
        Assert.True(d.SceneObject.ActiveSelf);
        var shown = new List<string>();
        // The names are collected in this fixed order, which is why the expected text can differ
        // from the order of the step's modes.
        foreach (var (tab, mode) in new[] { (d.noteDownButton, GameMode.FreePlay), (d.noteUpButton, GameMode.FreePlayNoteUp),
                     (d.skipstoneButton, GameMode.SkipstoneFreePlay), (d.shootingGameButton, GameMode.FreePlayShottingGame) })
        {
            if (tab!.SceneObject.ActiveSelf) shown.Add(mode.ToString());
            // Checked for hidden tabs too, so exactly one of the four may be active.
            Assert.Equal(mode == chosen, tab.active);
        }
        Assert.Equal(tabs, string.Join(" ", shown));
        Assert.Equal(chosen, f.Level.gameModeChallenge);
        Assert.True(d.gameDificultModeHard!.ActiveSelf);
        Assert.False(d.gameDificultModeNormal!.ActiveSelf);
        // The step's filter sets no comparison, so the "<" shown here is the default of
        // MissFilter.
        Assert.Equal("Miss <color=#FF0000><</color> 5", d.txtDescription!.Value);
        // Selecting a mode writes straight to the level, also in the cases where the step does not
        // offer this mode and its tab is hidden.
        d.SelectShootingGameMode();
        Assert.Equal(GameMode.FreePlayShottingGame, f.Level.gameModeChallenge);
    }

    [Fact]
    public void A_step_whose_conditions_cannot_be_described_shows_its_text_instead()
    {
        // A counting filter has no description of its own to show, so the panel falls back to the
        // step's content and replaces ~songName~ with the name of the step's song, here A0.
        var step = Step("s", "a0", new VolatineCountableFilter { count = 2, targets = [new SongFilter { targetSpecificSong = true, songId = "a0" }] });
        step.content = "Win ~songName~ twice";
        var m = Open(Node("n", step));
        m.items[0].rows[0].OnClick();
        Assert.Equal("Win A0 twice", m.challengeAchievementDetail!.txtDescription!.Value);
    }

    [Fact]
    public void A_click_on_a_step_remembers_the_scroll_and_a_return_from_play_brings_it_back()
    {
        // Seven nodes in one chain, with fifteen rows between them, make a map long enough for the
        // scroll position to matter.
        var root = Node("r", Step("a"), Step("b"), Step("c"));
        var cur = root;
        for (int i = 0; i < 6; i++)
        {
            var n = Node("n" + i, Step("s" + i), Step("t" + i));
            Link(cur, n);
            cur = n;
        }
        // No step is done, so without this the nodes after the root would be locked, including the
        // one clicked below.
        Store.UnlockAllChallenges();
        var m = Open(root);
        m.scrollContainer!.VerticalNormalizedPosition = 0.25f;
        m.items[3].rows[0].OnClick();
        // The click stores the position in a static member of BaseChallenge, so it outlives this
        // controller and is there when the scene is loaded again.
        Assert.Equal(0.25f, BaseChallenge.VerticalMapScrollValue, 3);
        m.challengeAchievementDetail!.PlaySelected();

        // back on the map after the play: it opens at the top and glides to the remembered place in a second
        f.Test.Host.Scenes.LoadNow(SceneController.SCENE_CHALLENGE);
        map.challengeRoadMap = new ChallengeRoadMap { start = root };
        map.Rebuild();
        f.Test.Frames(2);
        // Two frames after the rebuild the glide must still be under way; a jump straight to 0.25
        // would fail here.
        Assert.NotEqual(0.25f, map.scrollContainer!.VerticalNormalizedPosition, 2);
        f.Test.Frames(80);
        Assert.Equal(0.25f, map.scrollContainer.VerticalNormalizedPosition, 2);
    }
}
