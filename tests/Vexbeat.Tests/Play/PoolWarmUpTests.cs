using Vexbeat.Chart;
using Vexbeat.Engine.Storage;
using Vexbeat.Play;
using Vexbeat.Tests.Chart;

namespace Vexbeat.Tests.SongPlay;

/// <summary>Before play, each pool holds the chart's peak demand of its notes or splashes, plus one.</summary>
public sealed class PoolWarmUpTests
{
    [Theory]
    // three taps inside one splash time, one field crossing and one pop-up second, a lone tap later: runs
    // of 3 → 4 copies; no holds at all still leaves the smallest pool, 2
    [InlineData(true, 4, 2, 4)]
    // splashes switched off: no splash copy is made, the note and pop-up pools are unchanged
    [InlineData(false, 4, 2, 0)]
    public void PlainPoolsHoldThePeakPlusOne(bool splashOn, int shortCopies, int longCopies, int splashCopies)
    {
        using var play = new PlayHarness(ChartFixtures.Own(120,
            (2f, 0, true, 0f, ""), (2.1f, 1, false, 0f, ""), (2.2f, 2, true, 0f, ""), (20f, 3, true, 0f, "")),
            start: false, setUp: () => Prefs.SetInt(PlaySettings.NoteSplashKey, splashOn ? 1 : 0));
        var c = play.Controller;
        Assert.Equal(shortCopies, c.boxSquarePool!.freeObjects.Count);
        Assert.Equal(longCopies, c.boxSquareLongPool!.freeObjects.Count);
        var splashId = c.mapData!.tapEffect!.GetComponent<TouchEffect>()!.id;
        Assert.Equal(splashCopies, c.touchEffectPoolHash.TryGetValue(splashId, out var splashes) ? splashes.freeObjects.Count : 0);
        // the judgement pop-ups are the HUD's pool, filled before play like the others
        var hud = play.Test.Host.World.FindFirst<GameUI>()!;
        Assert.Same(hud.textEffectPool, c.textTouchEffPool);
        Assert.Equal(4, hud.textEffectPool.freeObjects.Count);
    }

    [Fact]
    public void ATaggedSkinWarmsOnePoolSetPerTagAndNoHoldPoolWhenShortOnly()
    {
        var fireTap = PlayStage.ShortNoteTemplate();
        var fireSplash = PlayStage.SplashTemplate(null, "fire");
        fireTap.GetComponent<BoxBase>()!.touchEffTemplate = fireSplash;
        var second = PlayStage.ShortNoteTemplate();
        var holdSkin = PlayStage.LongNoteTemplate();
        using var play = new PlayHarness(ChartFixtures.Own(120,
            (2f, 0, true, 0f, "fire"), (2.05f, 1, true, 0f, "fire"), (5f, 2, true, 0f, "")),
            start: false, stage: map => map.noteMappingData = new NoteMappingData
            {
                listNoteTemplate =
                {
                    new NoteMappingTemplate { id = NoteMappingData.ID_FOR_ALL_NOTE, tag = "fire", template = fireTap, templateLong = holdSkin, isShortNoteOnly = true },
                    new NoteMappingTemplate { id = NoteMappingData.ID_FOR_ALL_NOTE, tag = "fire", template = second, templateLong = holdSkin },
                },
            });
        var c = play.Controller;
        var pool = Assert.Contains("fire", c.specialBoxPoolHash);
        Assert.Equal(3, pool.freeObjects.Count);                  // two fire taps close together
        // copies of the first entry of the tag (the one carrying the splash), not of the second
        Assert.All(pool.freeObjects, o => Assert.Same(fireSplash, o.GetComponent<BoxBase>()!.touchEffTemplate));
        Assert.DoesNotContain("fire-long", c.specialBoxPoolHash);  // short-only skin
        Assert.Equal(3, c.GetTouchEffectPool(fireSplash).freeObjects.Count);
        Assert.Equal(2, c.boxSquarePool!.freeObjects.Count);       // the one untagged tap
    }
}
