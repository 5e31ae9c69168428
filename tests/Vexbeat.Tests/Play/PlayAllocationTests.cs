using Vexbeat.Play;
using Vexbeat.Tests.Chart;

namespace Vexbeat.Tests.SongPlay;

/// <summary>Once play runs, its frames allocate nothing: judging, pop-ups, singers, splashes and the HUD's texts.</summary>
public sealed class PlayAllocationTests
{
    const float SongSeconds = 40f;
    const float WarmUpSeconds = 8f;

    /// <summary>Eight notes a second over the four lanes, a hold every twelfth and an opponent note every eighth.</summary>
    static string DenseChart()
    {
        var notes = new List<(float, int, bool, float, string)>();
        for (int i = 0; 2f + i / 8f < SongSeconds - 4f; i++)
            notes.Add((2f + i / 8f, (i * 3) % 4, i % 8 != 7, i % 12 == 0 ? 0.3f : 0f, ""));
        return ChartFixtures.Own(128, notes.ToArray());
    }

    /// <summary>
    /// The fewest bytes allocated over three stretches of play, and the notes judged in them;
    /// <paramref name="stretchStarts"/> runs before each stretch, outside the count.
    /// </summary>
    static (long Fewest, int Judged) Measure(PlayHarness play, float stretchSeconds, Action? stretchStarts = null)
    {
        long fewest = long.MaxValue;
        int judgedBefore = play.Controller.judgedNoteCount;
        for (int run = 0; run < 3; run++)
        {
            stretchStarts?.Invoke();
            float end = play.MusicTime + stretchSeconds;
            long before = GC.GetAllocatedBytesForCurrentThread();
            while (play.MusicTime < end) play.Frame();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return (fewest, play.Controller.judgedNoteCount - judgedBefore);
    }

    [Theory]
    [InlineData(false)]   // the code-built stage
    [InlineData(true)]    // the week's stage: singers with their animators
    public void Steady_bot_play_allocates_nothing(bool songStage)
    {
        using var play = new PlayHarness(DenseChart(), bot: true, songSeconds: SongSeconds, songStage: songStage);
        play.RunToMusic(WarmUpSeconds);   // pools and buffers fill during the first notes
        var (fewest, judged) = Measure(play, 4f);
        Assert.Equal(0, fewest);
        Assert.True(judged > 60, judged + " notes judged");
        Assert.Equal(0, play.Controller.missCount);
    }

    [Fact]
    public void Steady_bot_play_with_the_advert_network_running_allocates_nothing()
    {
        using var play = new PlayHarness(DenseChart(), bot: true, songSeconds: SongSeconds, setUp: () =>
        {
            Vexbeat.Ui.Overlays.OverlayServices.Install();
            Vexbeat.Online.Ads.AdsManager.Install();
        });
        play.RunToMusic(WarmUpSeconds);
        Assert.True(Vexbeat.Online.Ads.AdsManager.ins!.isInitialized);
        var (fewest, judged) = Measure(play, 4f);
        Assert.Equal(0, fewest);
        Assert.True(judged > 60, judged + " notes judged");
    }

    // every player note pressed up to 40 ms early or late: offset, combo and info line change on every hit;
    // with misses, the health bar, the miss poses and the combo's reset too
    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    public void Steady_play_of_pressed_notes_allocates_nothing(int missEvery)
    {
        using var play = new PlayHarness(DenseChart(), songSeconds: SongSeconds);
        var random = new Random(5);
        for (int i = 0; 2f + i / 8f < SongSeconds - 4f; i++)
        {
            if (i % 8 == 7) continue;
            double offset = (random.NextDouble() * 2 - 1) * 0.04;
            if (missEvery > 0 && i % missEvery == 3) continue;
            play.Presses.Press((i * 3) % 4, play.MusicStartReal + 2f + i / 8f + PlayHarness.LineOffset + offset, i % 12 == 0 ? 0.3 : 0);
        }
        play.RunToMusic(WarmUpSeconds);
        int missesBefore = play.Controller.missCount;
        var (fewest, judged) = Measure(play, 4f);
        Assert.Equal(0, fewest);
        Assert.True(judged > 60, judged + " notes judged");
        if (missEvery == 0) Assert.Equal(0, play.Controller.missCount);
        else Assert.True(play.Controller.missCount - missesBefore > 5, "misses " + play.Controller.missCount);
    }

    // the misses of the case above, each stretch with a falling star: none falls during the warm-up, then
    // the first health loss of every stretch brings one (the scene's three, each from the pool for the
    // first time), and the presses catch some of them at the line
    [Fact]
    public void Steady_play_with_a_falling_star_in_every_stretch_allocates_nothing()
    {
        using var play = new PlayHarness(DenseChart(), songSeconds: SongSeconds);
        var stars = (LuckyStarItemController)LuckyItemManager.Current!.GetListLuckyItemsByType(LuckyItemType.LuckyStar)!;
        Assert.Equal(3, stars.items.Count);
        stars.probability_hp1 = stars.probability_hp2 = stars.probability_hp3 = 100;
        stars.itemInfo.numberItemMax = 0;
        var random = new Random(5);
        for (int i = 0; 2f + i / 8f < SongSeconds - 4f; i++)
        {
            if (i % 8 == 7) continue;
            double offset = (random.NextDouble() * 2 - 1) * 0.04;
            if (i % 10 == 3) continue;
            play.Presses.Press((i * 3) % 4, play.MusicStartReal + 2f + i / 8f + PlayHarness.LineOffset + offset, i % 12 == 0 ? 0.3 : 0);
        }
        play.RunToMusic(WarmUpSeconds);
        Assert.Equal(0, stars.generatedCount);
        int caughtBefore = play.Test.Log.Lines.Count(l => l.Message.Contains("activated by a press", StringComparison.Ordinal));
        var (fewest, judged) = Measure(play, 4f, () => stars.itemInfo.numberItemMax = stars.generatedCount + 1);
        Assert.Equal(0, fewest);
        Assert.True(judged > 60, judged + " notes judged");
        Assert.Equal(3, stars.generatedCount);
        Assert.Equal(3, stars.items.Count);
        Assert.True(play.Test.Log.Lines.Count(l => l.Message.Contains("activated by a press", StringComparison.Ordinal)) > caughtBefore, "no star was caught");
    }

    // two falling stars caught in the same frame: both sounds play at once, both fly beside the health bar
    // and pulse there, while the bot's hits keep the pop-ups' tweens running
    [Fact]
    public void Stars_caught_together_allocate_nothing()
    {
        using var play = new PlayHarness(DenseChart(), bot: true, songSeconds: SongSeconds);
        play.RunToMusic(WarmUpSeconds);
        var manager = LuckyItemManager.Current!;
        var stars = (LuckyStarItemController)manager.GetListLuckyItemsByType(LuckyItemType.LuckyStar)!;
        stars.probability_hp1 = stars.probability_hp2 = stars.probability_hp3 = 100;
        var first = manager.GenerateLuckyItem(LuckyItemType.LuckyStar)!;
        var second = manager.GenerateLuckyItem(LuckyItemType.LuckyStar)!;
        play.Frames(3);
        var sources = Vexbeat.Chart.AudioManager2.Instance.audioSourcesSFX;

        long before = GC.GetAllocatedBytesForCurrentThread();
        first.OnActivate();
        second.OnActivate();
        int sounding = 0;
        for (int i = 0; i < sources.Count; i++) if (sources[i].IsPlaying) sounding++;
        play.Frames(60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(2, sounding);
        Assert.True(first.isActivated && second.isActivated);
    }

    [Fact]
    public void The_info_line_rewritten_on_every_score_change_allocates_nothing_and_reads_as_formatted()
    {
        using var play = new PlayHarness(ChartFixtures.Own(120, (30f, 0, true, 0f, "")), songSeconds: SongSeconds,
            song: s => s.singer = "Kiro");
        var c = play.Controller;
        var ui = c.gameUI!;
        play.RunToMusic(2f);
        void Changes()
        {
            for (int i = 0; i < 40; i++)
            {
                c.score += 1234;
                if (i % 5 == 0) c.missCount++;
                ui.UpdateScoreInfo();
                play.Frame();
            }
        }
        Changes();
        long fewest = long.MaxValue;
        for (int run = 0; run < 3; run++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Changes();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, fewest);

        string expected = GameUI.FormatScoreInfo(false, false, c.score, c.missCount, c.GetAccuracy(), "Kiro", "Fixture", c.GetSpeedRate());
        Assert.Contains("Score:" + c.score.ToString("#,###0", System.Globalization.CultureInfo.InvariantCulture), expected);
        Assert.Equal(expected, ui.textInfo!.Value);
        Assert.NotNull(play.Test.Platform.Recorder.FindText(expected));
    }
    /// <summary>A voice note every quarter second, alternating sides, climbing and falling over two octaves.</summary>
    static string VoiceChart()
    {
        var parts = new List<string>();
        for (int i = 0; 1.5f + i / 4f < SongSeconds - 4f; i++)
            parts.Add(System.FormattableString.Invariant(
                $"{{\"note_id\":{i % 4},\"mustHitSection\":{(i % 8 < 4 ? "true" : "false")},\"note_tag\":\"\",\"length\":{(i % 3 == 0 ? 0.6f : 0.2f)},\"start_time\":{1.5f + i / 4f},\"midi\":{48 + (i * 5) % 24}}}"));
        return "{\"bpm\":128,\"track_1\":[{\"notes\":[[" + string.Join(",", parts) + "]]}]}";
    }

    // the week's singers sing every voice note through their fonts while misses bring falling stars, some of
    // which presses catch at the line, and the boost's star waits beside the health bar
    [Fact]
    public void Steady_play_with_singing_and_lucky_stars_allocates_nothing()
    {
        using var play = new PlayHarness(DenseChart(), songSeconds: SongSeconds, songStage: true,
            stage: map => map.voiceData = new Vexbeat.Engine.Resources.TextAsset("voice", VoiceChart()),
            setUp: () => ActiveBoosts.luckyStar = true);
        var stars = (LuckyStarItemController)LuckyItemManager.Current!.GetListLuckyItemsByType(LuckyItemType.LuckyStar)!;
        stars.itemInfo.numberItemMax = -1;
        stars.probability_hp1 = stars.probability_hp2 = stars.probability_hp3 = 60;
        for (int i = 0; 2f + i / 8f < SongSeconds - 4f; i++)
        {
            if (i % 8 == 7 || i % 5 == 2) continue;
            play.Presses.Press((i * 3) % 4, play.MusicStartReal + 2f + i / 8f + PlayHarness.LineOffset);
        }
        Assert.True(play.Controller.mapData!.HasBothVoicePlayer);
        play.RunToMusic(WarmUpSeconds);
        int spawnedBefore = stars.generatedCount;
        var (fewest, judged) = Measure(play, 4f);
        Assert.Equal(0, fewest);
        Assert.True(judged > 40, judged + " notes judged");
        Assert.True(stars.generatedCount > spawnedBefore, "no star fell while measuring");
        Assert.True(Vexbeat.Chart.PianoSoundController.Instance.SoundingNotes > 0);
    }
}
