/*
 * Checks the generated art on disk against art-manifest.json, which drives nearly all the tests.
 * Files, Manifest and the MemberData sources turn its entries into test cases, PngSize reads real
 * sizes from the images, and Sheet and FrameNames parse the sprite sheet descriptors. The tests
 * then compare three things that must agree: the manifest, the descriptors and the PNG files.
 * Frame names are matched exactly, so renaming a frame in the art means changing the expected
 * names here as well.
 */
using System.Buffers.Binary;
using System.Text.Json;
using Vexbeat.Engine.Rendering;

namespace Vexbeat.Tests.Content;

/// <summary>
/// The generated art as templates will use it: every file in the manifest is there, every sheet slices
/// cleanly, and singers, note skins and stages carry every frame the game asks for by name.
/// </summary>
public class ArtTests
{
    /// <summary>
    /// The assets are read from the test's output folder, so they must have been copied there by
    /// the build.
    /// </summary>
    static readonly string Root = Path.Combine(AppContext.BaseDirectory, "assets", "Resources");
    /// <summary>
    /// These words are parts of frame names such as sing-left and note-up, so their spelling
    /// matters.
    /// </summary>
    static readonly string[] Lanes = { "left", "down", "up", "right" };

    /// <summary>
    /// Clone is needed because the elements of a JsonDocument can't be read once it is disposed.
    /// Each call parses the file again.
    /// </summary>
    static JsonElement Manifest()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Root, "art", "art-manifest.json")));
        return doc.RootElement.Clone();
    }

    /// <summary>
    /// A null kind gives every entry. Being an iterator, it doesn't open the manifest until it is
    /// enumerated.
    /// </summary>
    static IEnumerable<JsonElement> Files(string? kind = null)
    {
        foreach (var f in Manifest().GetProperty("files").EnumerateArray())
            if (kind == null || f.GetProperty("kind").GetString() == kind) yield return f;
    }

    /// <summary>Width and height from the PNG header (IHDR is always the first chunk).</summary>
    static (int W, int H) PngSize(string path)
    {
        // 24 bytes reach just far enough: an 8-byte signature, a 4-byte chunk length, the chunk
        // type at 12, the width at 16 and the height at 20, both big-endian.
        var head = new byte[24];
        // ReadExactly throws on a file shorter than that, so a truncated image fails here rather
        // than giving a size of zero.
        using (var s = File.OpenRead(path)) s.ReadExactly(head);
        Assert.True(head[0] == 137 && head[1] == (byte)'P' && head[2] == (byte)'N' && head[3] == (byte)'G', path + " is not a PNG file");
        Assert.Equal("IHDR", System.Text.Encoding.ASCII.GetString(head, 12, 4));
        return (BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(20)));
    }

    static SpriteSheetDescriptor Sheet(string descriptor)
    {
        // The descriptor path is passed along with the text, and a null result from Parse fails
        // the test before a caller can use it.
        var d = SpriteSheetDescriptor.Parse(File.ReadAllText(Path.Combine(Root, descriptor)), descriptor);
        Assert.NotNull(d);
        return d!;
    }

    static HashSet<string> FrameNames(string descriptor)
    {
        // A set is enough for asking whether a name is present, but it hides duplicates and order;
        // tests that need those use Sheet directly.
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var f in Sheet(descriptor).Frames) names.Add(f.Name);
        return names;
    }

    /// <summary>
    /// Images without a descriptor are plain pictures and are left out. xUnit evaluates this before
    /// the test body runs, so an unreadable manifest shows up as a failure to get the data.
    /// </summary>
    public static IEnumerable<object[]> SheetDescriptors() =>
        Files().Where(f => f.TryGetProperty("descriptor", out _)).Select(f => new object[] { f.GetProperty("descriptor").GetString()!, f.GetProperty("path").GetString()! });

    public static IEnumerable<object[]> Characters() =>
        Manifest().GetProperty("characters").EnumerateArray().Select(c => new object[] { c.GetProperty("id").GetString()! });

    /// <summary>
    /// Unlike SheetDescriptors, this demands a descriptor: GetProperty throws if a file of this
    /// kind has none.
    /// </summary>
    public static IEnumerable<object[]> NoteSkins() =>
        Files("notes").Select(f => new object[] { f.GetProperty("descriptor").GetString()! });

    public static IEnumerable<object[]> SplashSheets() =>
        Files("splashes").Select(f => new object[] { f.GetProperty("descriptor").GetString()! });

    [Fact]
    public void Every_listed_file_is_a_png_of_the_listed_size()
    {
        int count = 0;
        // A long, as it adds up the sizes of all the files for the 40 MB limit.
        long bytes = 0;
        foreach (var f in Files())
        {
            string path = Path.Combine(Root, f.GetProperty("path").GetString()!);
            Assert.True(File.Exists(path), "missing " + path);
            var (w, h) = PngSize(path);
            Assert.Equal(f.GetProperty("width").GetInt32(), w);
            Assert.Equal(f.GetProperty("height").GetInt32(), h);
            bytes += new FileInfo(path).Length;
            count++;
        }
        // Without this an empty file list would pass, since the loop would check nothing.
        Assert.True(count > 0);
        // the art ships inside the game: keep it small (every mode brings a stage and its singers)
        Assert.True(bytes < 40L * 1024 * 1024, $"art is {bytes / 1048576.0:0.0} MB");
    }

    [Theory]
    [MemberData(nameof(SheetDescriptors))]
    public void Sheet_frames_lie_inside_their_texture_and_match_the_manifest(string descriptor, string texturePath)
    {
        var d = Sheet(descriptor);
        Assert.Equal(Path.GetFileName(texturePath), d.TextureName);
        Assert.NotNull(d.ResolveTexturePath(Path.GetDirectoryName(Path.Combine(Root, descriptor))!));
        var (tw, th) = PngSize(Path.Combine(Root, texturePath));
        // The texture path is the key back to the manifest entry whose frames are listed.
        var entry = Files().First(f => f.GetProperty("path").GetString() == texturePath);
        var listed = entry.GetProperty("frames").EnumerateArray().Select(x => x.GetProperty("name").GetString() ?? "").ToList();
        // Compares the lists in order, so a missing, extra or moved frame fails, not only a wrong
        // name.
        Assert.Equal(listed, d.Frames.Select(f => f.Name).ToList());
        foreach (var f in d.Frames)
        {
            var r = f.Rect;
            // The right and bottom edges may touch the texture's: a frame at X 96 of width 32 fits
            // a texture 128 wide.
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= tw && r.Y + r.Height <= th, $"{descriptor}: {f.Name} reaches outside {tw}x{th}");
            Assert.InRange(f.Pivot.X, 0f, 1f);
            Assert.InRange(f.Pivot.Y, 0f, 1f);
            // a nine-slice border must leave the frame a middle (l + r and b + t within the frame)
            Assert.True(f.Border.X + f.Border.Z <= r.Width && f.Border.Y + f.Border.W <= r.Height, $"{descriptor}: {f.Name} border larger than the frame");
        }
    }

    [Theory]
    [MemberData(nameof(Characters))]
    public void Character_sheet_has_every_pose_in_one_frame_size_with_the_pivot_at_the_feet(string id)
    {
        var info = Manifest().GetProperty("characters").EnumerateArray().First(c => c.GetProperty("id").GetString() == id);
        var d = Sheet(info.GetProperty("sheet").GetString()!);
        var names = d.Frames.Select(f => f.Name).ToHashSet();
        // Two idle frames and three kinds of pose in four lanes make 14 names. A sheet may hold
        // more, but the extra frames must keep the common size and pivot too.
        var expected = new List<string> { "idle-0", "idle-1" };
        foreach (var kind in new[] { "sing", "miss", "hold" })
            foreach (var lane in Lanes) expected.Add(kind + "-" + lane);
        foreach (var n in expected) Assert.Contains(n, names);
        var first = d.Frames[0];
        foreach (var f in d.Frames)
        {
            // one size and one pivot, so switching poses never makes the singer jump
            Assert.Equal(first.Rect.Width, f.Rect.Width);
            Assert.Equal(first.Rect.Height, f.Rect.Height);
            Assert.Equal(first.Pivot, f.Pivot);
            // The pivot is a fraction of the frame, so the feet may be at most a tenth of its
            // height from the zero edge.
            Assert.InRange(f.Pivot.Y, 0f, 0.1f);
        }
        // The icons live in a sheet of their own, and the manifest names the frames for the normal
        // and the losing face.
        var icons = FrameNames(info.GetProperty("icons").GetString()!);
        Assert.Contains(info.GetProperty("iconNormal").GetString()!, icons);
        Assert.Contains(info.GetProperty("iconLosing").GetString()!, icons);
    }

    [Fact]
    public void Cast_has_a_player_a_sidekick_and_an_opponent_for_each_of_three_weeks()
    {
        var cast = Manifest().GetProperty("characters").EnumerateArray().ToList();
        Assert.Contains(cast, c => c.GetProperty("role").GetString() == "player");
        Assert.Contains(cast, c => c.GetProperty("role").GetString() == "sidekick");
        // the weeks' opponents; the characters to choose from belong to no week
        var weeks = cast.Where(c => c.GetProperty("role").GetString() == "opponent" && c.TryGetProperty("week", out _)).Select(c => c.GetProperty("week").GetInt32()).OrderBy(w => w);
        // Sorting makes the manifest's order irrelevant, but the numbers must match exactly: two
        // opponents in week 2 would give 1, 2, 2, 3 and fail.
        Assert.Equal(new[] { 1, 2, 3 }, weeks);
    }

    [Theory]
    [MemberData(nameof(NoteSkins))]
    public void Note_skin_has_note_trail_tail_and_targets_for_every_lane(string descriptor)
    {
        var names = FrameNames(descriptor);
        foreach (var lane in Lanes)
            foreach (var n in new[] { "note-" + lane, "hold-" + lane, "hold-end-" + lane, $"target-{lane}-idle", $"target-{lane}-pressed", $"target-{lane}-confirm-0", $"target-{lane}-confirm-2" })
                Assert.Contains(n, names);
    }

    [Theory]
    [MemberData(nameof(SplashSheets))]
    public void Splash_sheet_has_four_frames_per_lane(string descriptor)
    {
        var names = FrameNames(descriptor);
        // Numbered from 0 to 3, so four lanes need 16 frames.
        foreach (var lane in Lanes)
            for (int i = 0; i < 4; i++) Assert.Contains($"splash-{lane}-{i}", names);
    }

    [Fact]
    public void Hud_has_the_four_ratings_the_ten_digits_and_the_count_in()
    {
        // The sheet paths are fixed here rather than taken from the manifest, so moving a HUD
        // sheet breaks this test.
        var words = FrameNames("art/hud/judgements.sheet.json");
        foreach (var n in new[] { "perfect", "good", "cool", "bad", "combo" }) Assert.Contains(n, words);
        var digits = FrameNames("art/hud/digits.sheet.json");
        for (int i = 0; i < 10; i++) Assert.Contains("num" + i, digits);
        var count = FrameNames("art/hud/countdown.sheet.json");
        foreach (var n in new[] { "ready", "set", "go" }) Assert.Contains(n, count);
    }

    [Fact]
    public void Stages_have_layers_in_both_orientations_that_start_with_the_far_layer()
    {
        var stages = Manifest().GetProperty("stages").EnumerateArray().ToList();
        Assert.True(stages.Count >= 3);
        foreach (var s in stages)
        {
            var layers = s.GetProperty("layers").EnumerateArray().ToList();
            Assert.InRange(layers.Count, 2, 4);
            // The order of the layers carries meaning: the far one has to be listed first.
            Assert.Equal("far", layers[0].GetProperty("name").GetString());
            foreach (var l in layers)
            {
                // Opening each picture also proves it exists, as a missing file throws.
                var (pw, ph) = PngSize(Path.Combine(Root, l.GetProperty("portrait").GetString()!));
                var (lw, lh) = PngSize(Path.Combine(Root, l.GetProperty("landscape").GetString()!));
                Assert.True(pw >= 1080 && ph >= 1920, "portrait layer too small");
                Assert.True(lw >= 1920 && lh >= 1080, "landscape layer too small");
            }
            // The range matches the minimum portrait height of 1920.
            Assert.InRange(s.GetProperty("floorY").GetSingle(), 0f, 1920f);
        }
    }
}
