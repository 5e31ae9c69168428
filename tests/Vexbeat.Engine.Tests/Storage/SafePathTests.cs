/*
 * Checks how relative names are turned into paths under a root folder, by text cases that must be
 * accepted or refused. Most tests call SafePath.Resolve with the shared root and expect either a
 * full path below it or null. The refusal theory also runs TryResolve and reads the log through a
 * LogCapture, while the id tests cover the narrower IsSafeId rule and tie it back to Resolve.
 */
using Vexbeat.Engine.Storage;

namespace Vexbeat.Engine.Tests.Storage;

public sealed class SafePathTests
{
    /// <summary>
    /// No test here creates this folder, so a good name must resolve without its root having been
    /// made first.
    /// </summary>
    static readonly string root = Path.Combine(Path.GetTempPath(), "vexbeat-safepath-root");

    [Theory]
    [InlineData("prefs.json")]
    [InlineData("bundles/song-1-easy")]
    [InlineData("Cached/SongData/cachedSongData")]
    [InlineData("MusicData/bopeebo_Inst.mp3")]
    [InlineData("a..b")]
    [InlineData("..hidden")]
    [InlineData(".config/x")]
    [InlineData("%2e%2e/x")] // no decoding happens, so this is a folder named "%2e%2e"
    [InlineData("name with inner spaces.dat")]
    public void Good_names_resolve_under_the_root(string relative)
    {
        var full = SafePath.Resolve(root, relative);
        Assert.NotNull(full);
        // The expected path swaps '/' for the platform's separator, so the same cases hold on
        // systems that use either one.
        Assert.Equal(Path.GetFullPath(Path.Combine(root, relative.Replace('/', Path.DirectorySeparatorChar))), full);
        // The separator added to the prefix matters: without it a sibling folder whose name merely
        // begins with the root's name would pass.
        Assert.StartsWith(Path.GetFullPath(root) + Path.DirectorySeparatorChar, full, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("")]
    [InlineData("..")]
    [InlineData("../x")]
    [InlineData("../../etc/passwd")]
    [InlineData("a/../../x")]
    [InlineData("a/..")]
    [InlineData("a/../b")]
    [InlineData("./a")]
    [InlineData("a/./b")]
    [InlineData(".")]
    [InlineData("...")]
    [InlineData("/etc/passwd")]
    [InlineData("//server/share")]
    [InlineData("\\\\server\\share")]
    [InlineData("a\\..\\..\\b")]
    [InlineData("..\\x")]
    [InlineData("C:\\Windows")]
    [InlineData("C:x")]
    [InlineData("c:/x")]
    [InlineData("file:///etc/passwd")]
    [InlineData("a\0b")]
    [InlineData("a/\0/b")]
    [InlineData("a\nb")]
    [InlineData("a//b")]
    [InlineData("a/")]
    [InlineData(" a")]
    [InlineData("a ")]
    [InlineData("a.")]
    [InlineData("a/. ./b")]
    [InlineData("CON")]
    [InlineData("nul.txt")]
    [InlineData("x/Aux/y")]
    [InlineData("a?b")]
    [InlineData("a*")]
    [InlineData("a|b")]
    [InlineData("a<b>")]
    public void Evil_names_are_refused_with_a_log_line(string relative)
    {
        // The capture has to be in place before the calls, since a sink gets only the lines logged
        // while it is added.
        using var log = new LogCapture();
        Assert.Null(SafePath.Resolve(root, relative));
        Assert.False(SafePath.TryResolve(root, relative, out var full));
        Assert.Equal("", full);
        Assert.True(log.Contains("path refused"));
    }

    [Fact]
    public void Overlong_names_and_missing_roots_are_refused()
    {
        Assert.Null(SafePath.Resolve(root, new string('a', SafePath.MaxSegmentLength + 1)));
        // 120 segments of 9 characters and 119 slashes make 1199 characters. Longer segments are
        // accepted elsewhere, so it is the path as a whole that is refused.
        var deep = string.Join("/", Enumerable.Repeat("abcdefghi", 120));
        Assert.Null(SafePath.Resolve(root, deep));
        Assert.Null(SafePath.Resolve("", "a"));
        Assert.Null(SafePath.Resolve(root, null!));
    }

    [Fact]
    public void The_root_itself_is_only_given_when_asked_for()
    {
        Assert.Null(SafePath.Resolve(root, ""));
        Assert.Equal(Path.GetFullPath(root), SafePath.Resolve(root, "", allowRoot: true));
        // allowRoot admits the empty name and does not loosen the rule against "..".
        Assert.Null(SafePath.Resolve(root, "..", allowRoot: true));
    }

    [Fact]
    public void A_root_with_a_trailing_separator_or_a_sibling_prefix_does_not_widen_it()
    {
        Assert.Equal(Path.Combine(Path.GetFullPath(root), "a"), SafePath.Resolve(root + Path.DirectorySeparatorChar, "a"));
        // "root-evil" shares the root's text as a prefix but is another folder.
        Assert.Null(SafePath.Resolve(root, "../vexbeat-safepath-root-evil/x"));
    }

    [Theory]
    [InlineData("song1", true)]
    [InlineData("a-b_c.d", true)]
    [InlineData("Week_01", true)]
    [InlineData("v1.0", true)]
    [InlineData("-leading-dash", true)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData(".", false)]
    [InlineData("..", false)]
    [InlineData("...", false)]
    [InlineData("a/b", false)]
    [InlineData("a\\b", false)]
    [InlineData("a b", false)]
    [InlineData("a:b", false)]
    [InlineData("é", false)]
    [InlineData("ｓｏｎｇ", false)] // full-width letters
    [InlineData("a\0", false)]
    [InlineData("a.", false)]
    [InlineData("CON", false)]
    [InlineData("lpt1.dat", false)]
    public void Ids_are_safe_only_when_plain(string? id, bool safe)
    {
        Assert.Equal(safe, SafePath.IsSafeId(id));
        // An id that passes must also work as a file name under the root; the null id is expected
        // to be unsafe, so it does not get here.
        if (safe) Assert.NotNull(SafePath.Resolve(root, id!));
    }

    [Fact]
    public void Id_length_has_a_limit()
    {
        // The limit is inclusive: MaxIdLength characters pass and one more fails.
        Assert.True(SafePath.IsSafeId(new string('x', SafePath.MaxIdLength)));
        Assert.False(SafePath.IsSafeId(new string('x', SafePath.MaxIdLength + 1)));
    }
}
