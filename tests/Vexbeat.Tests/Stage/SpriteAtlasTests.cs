/*
 * Checks the path from an XML atlas to sprites, the preview that plays them, and the word rules
 * that map frame names to animation states. ReadFrames turns atlas text into rectangles measured
 * from the bottom of the texture, and Convert makes sprites whose rectangles count from the top
 * again. Only the preview test needs a running host, since the other tests call the converter and
 * the importer directly.
 */
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Resources;
using Vexbeat.Stage;

namespace Vexbeat.Tests.Stage;

/// <summary>Cutting a sheet with an XML atlas, its preview, and the frame-name rules of the importer.</summary>
public sealed class SpriteAtlasTests
{
    static string Atlas(string frames) => "<?xml version=\"1.0\"?><TextureAtlas imagePath=\"s.png\">" + frames + "</TextureAtlas>";

    // frames of the atlas, texture height 100, frames expected as "name x y w h" with y from the bottom
    [Theory]
    [InlineData("<SubTexture name=\"a\" x=\"0\" y=\"0\" width=\"20\" height=\"10\"/>", "a 0 90 20 10")]
    [InlineData("<SubTexture name=\"a\" x=\"4\" y=\"4\" width=\"8\" height=\"8\"/><SubTexture name=\"b\" x=\"4\" y=\"4\" width=\"30\" height=\"30\"/>", "a 4 88 8 8")]
    [InlineData("<SubTexture name=\"a\" x=\"4.9\" y=\"4\" width=\"8\" height=\"8\"/><SubTexture name=\"b\" x=\"4.2\" y=\"4.5\" width=\"8\" height=\"8\"/>", "a 4.9 88 8 8")]
    [InlineData("<SubTexture name=\"a\" x=\"10\" y=\"20\"/>", "a 10 80 0 0")]
    [InlineData("<group><SubTexture name=\"deep\" x=\"1\" y=\"2\" width=\"3\" height=\"4\"/></group><SubTexture x=\"5\" y=\"6\" width=\"7\" height=\"8\"/>", "deep 1 94 3 4| 5 86 7 8")]
    [InlineData("<SubTexture name=\"a\" x=\"1,5\" y=\"0\" width=\"2\" height=\"2\"/>", "a 0 98 2 2")]   // numbers with a comma are no numbers
    public void FramesAreTakenOncePerCornerInDocumentOrderWithTheirYFromTheBottom(string frames, string expected)
    {
        // The y from the bottom is height - y - frame height, so y 0 with height 10 gives 100 - 0
        // - 10 = 90. Corners are compared by their whole part: 4.9,4 and 4.2,4.5 both count as
        // 4,4, and the first frame wins with its own 4.9 kept. A missing size or unreadable number
        // becomes 0, and a missing name becomes empty.
        var result = VexbeatSpriteConverter.ReadFrames(100, Atlas(frames));
        // Formatted with the invariant culture, so 4.9 keeps its point on machines that write
        // decimals with a comma.
        var text = string.Join("|", result.Select(f => FormattableString.Invariant($"{f.Name} {f.BottomLeftRect.X} {f.BottomLeftRect.Y} {f.BottomLeftRect.Width} {f.BottomLeftRect.Height}")));
        Assert.Equal(expected, text);
    }

    [Theory]
    [InlineData("not xml at all")]
    [InlineData("<!DOCTYPE a [<!ENTITY x \"y\">]><a>&x;</a>")]
    public void AnAtlasThatIsNotPlainXmlGivesNoFrames(string text) => Assert.Empty(VexbeatSpriteConverter.ReadFrames(100, text));

    [Fact]
    public void SpritesArePivotedAtTheBottomCentreAndShowTheAtlasRectangle()
    {
        var texture = new Texture(1, 64, 100, "sheet");
        // The frame lies at the top of a texture 100 high: its y from the bottom is 90, and the
        // sprite's row is 100 - 90 - 10 = 0.
        var sprites = VexbeatSpriteConverter.Convert(texture, Atlas("<SubTexture name=\"top\" x=\"0\" y=\"0\" width=\"20\" height=\"10\"/>"));
        var s = Assert.Single(sprites);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0f), s.Pivot);
        Assert.Equal(new PixelRect(0, 0, 20, 10), s.Rect);                  // our pictures count rows from the top
        Assert.Equal("top", s.Name);
    }

    [Fact]
    public void ThePreviewShowsEachFrameInTurnAndStaysOnTheLast()
    {
        using var host = new TestHost();
        host.Host.Scenes.LoadNow("Empty");
        var sheet = Resources.Load<SpriteSheet>("art/characters/nova-rig")!;
        var o = new SceneObject("preview");
        var shown = new List<string>();
        // The renderer is added first because the converter's setup below takes a reference to it.
        var r = o.AddComponent<SpriteRenderer>();
        o.AddComponent<VexbeatSpriteConverter>(c =>
        {
            c.spriteRenderer = r;
            c.texture = Sprite.FromTexture(sheet.Texture);
            c.textAsset = new TextAsset("atlas", File.ReadAllText(Path.Combine(Resources.RootFolder, "art/characters/nova-rig.xml")));
            c.animTime = 0.1f;
        });
        // A name is noted only when it differs from the last one, so a picture held for several
        // frames counts once. The 90 frames must outlast the whole sheet; a longer sheet or a
        // larger animTime may need more.
        for (int i = 0; i < 90; i++)
        {
            host.Frames();
            if (r.Sprite != null && (shown.Count == 0 || shown[^1] != r.Sprite.Name)) shown.Add(r.Sprite.Name);
        }
        // Comparing the whole sequence also rules out looping, as a restart would add the first
        // name again.
        Assert.Equal(sheet.Sprites.Select(s => s.Name), shown);
        Assert.Equal(sheet.Sprites[^1].Name, r.Sprite!.Name);
    }

    // key, excluded words, frame name, full match, loose match
    [Theory]
    [InlineData("sing,left", "", "Nova SING Left 0003", true, true)]
    [InlineData("sing,left", "", "nova sing right 0003", false, true)]
    [InlineData("sing, left", "miss", "nova sing left miss", false, false)]
    [InlineData("idle", "", "  IDLE dance ", true, true)]
    [InlineData("", "", "idle", false, false)]
    [InlineData("left,sing", "", "nova sing", false, false)]                // loose looks at the first word only
    public void FrameNameRulesMatchFullyOrLoosely(string key, string notKey, string name, bool full, bool loose)
    {
        // A full match needs every word of the key somewhere in the name, ignoring case; a loose
        // one needs just the first. An excluded word blocks both kinds, and an empty key matches
        // nothing.
        var rule = new MappingKey { key = key, notKey = notKey, mappingKey = "state" };
        Assert.Equal((full, loose), (rule.FullMatch(name), rule.LooseMatch(name)));
    }

    [Fact]
    public void TheImporterTakesAFullMatchBeforeAnEarlierLooseOne()
    {
        var importer = new AnimatorImporter();
        Assert.Equal(new[] { "left", "right", "up", "down" }, importer.characterKeywords);
        Assert.Equal(("Idle", true, true, false), (importer.idleStateName, importer.isKeepOtherAnim, importer.isForceImport, importer.isStripAnim));
        Assert.Equal("idle", new MappingKey().key);
        importer.mappingKeys.Add(new MappingKey { key = "sing,up", mappingKey = "sing-up" });
        importer.mappingKeys.Add(new MappingKey { key = "sing,left", mappingKey = "sing-left" });
        // "sing left 01" matches the first rule loosely through "sing", but the second rule
        // matches fully and wins. For "sing down 01" neither matches fully, so the earliest loose
        // match, "sing-up", is taken; changing the order of the rules changes that result.
        Assert.Equal("sing-left", importer.FindRule("sing left 01")!.mappingKey);
        Assert.Equal("sing-up", importer.FindRule("sing down 01")!.mappingKey);
        Assert.Null(importer.FindRule("miss down 01"));
    }
}
