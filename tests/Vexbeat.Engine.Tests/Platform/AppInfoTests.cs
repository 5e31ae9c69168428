/*
 * Checks what the static App and the AppInfo behind it report about the running program: a lasting
 * device id, folders and version, and which links may be opened. It also covers the number culture
 * a host sets and the log file in the data folder. Tests that need a host make their own, over a
 * temporary folder or a headless platform, and App then answers for the host made last. Link tests
 * put in a LogUrlOpener, whose Opened list shows what got through.
 */
using System.Globalization;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Storage;
using Vexbeat.Engine.Testing;
using Vexbeat.Engine.Tests.Storage;

namespace Vexbeat.Engine.Tests.Platform;

public sealed class AppInfoTests : HostTest
{
    [Fact]
    public void The_device_id_is_made_once_and_survives_a_crash_of_the_first_host()
    {
        using var folder = new TempFolder();
        _ = new EngineHost(new FileStoragePlatform(folder.Path));
        var id = App.DeviceId;
        Assert.True(Guid.TryParse(id, out _));
        Assert.Equal(id, App.DeviceId);

        // The first host is dropped without quitting; the id was flushed when it was made.
        _ = new EngineHost(new FileStoragePlatform(folder.Path));
        Assert.Equal(id, App.DeviceId);
        // The id is kept among the ordinary Prefs, so code that deletes this key loses the id as
        // well.
        Assert.Equal(id, Prefs.GetString(AppInfo.DeviceIdKey));
    }

    [Fact]
    public void Two_hosts_on_one_store_share_the_id_and_another_store_gets_another()
    {
        var shared = new MemoryKeyValueBackend();
        string first, second;
        // The two hosts live one after the other and share only the store, so an equal id must
        // have come from there. The platform below is made without a store argument and must not
        // see that id.
        using (var host = new EngineHost(new HeadlessPlatform(store: shared))) first = host.AppInfo.DeviceId;
        using (var host = new EngineHost(new HeadlessPlatform(store: shared))) second = host.AppInfo.DeviceId;
        using var other = new EngineHost(new HeadlessPlatform());
        Assert.Equal(first, second);
        Assert.NotEqual(first, other.AppInfo.DeviceId);
    }

    /// <summary>
    /// The cases cover other schemes, also in mixed case or after blanks, paths without a scheme,
    /// an http link with a single slash, a blank or line break inside the link, and empty text.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("  javascript:alert(1)")]
    [InlineData("JavaScript:alert(document.cookie)")]
    [InlineData("data:text/html,<script>alert(1)</script>")]
    [InlineData("vbscript:msgbox(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("/etc/passwd")]
    [InlineData("//example.com/x")]
    [InlineData("http:/etc/passwd")]
    [InlineData("http://exa mple.com/")]
    [InlineData("https://example.com/\nSet-Cookie: x")]
    [InlineData("")]
    public void Only_http_and_https_links_are_opened(string url)
    {
        using var log = new LogCapture();
        using var host = new EngineHost(new HeadlessPlatform());
        var opener = new LogUrlOpener();
        host.AppInfo.UrlOpener = opener;

        Assert.False(App.OpenUrl(url));
        // A false result alone would not show that the opener was left uncalled, so its list is
        // checked too.
        Assert.Empty(opener.Opened);
        Assert.True(log.Contains("open url refused"));
    }

    /// <summary>
    /// The opener gets the normalised link and not the text as typed: scheme and host become lower
    /// case and an empty path becomes "/", while path and query keep their case.
    /// </summary>
    [Theory]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("https://discord.example/invite/abc", "https://discord.example/invite/abc")]
    [InlineData("HTTPS://Example.com/Store?id=com.vexbeat.game", "https://example.com/Store?id=com.vexbeat.game")]
    public void Web_links_reach_the_opener(string url, string opened)
    {
        using var host = new EngineHost(new HeadlessPlatform());
        var opener = new LogUrlOpener();
        host.AppInfo.UrlOpener = opener;

        Assert.True(host.AppInfo.OpenUrl(url));
        Assert.Equal(new[] { opened }, opener.Opened);
    }

    [Fact]
    public void Opening_a_link_does_not_log_its_query()
    {
        using var log = new LogCapture();
        using var host = new EngineHost(new HeadlessPlatform());
        Assert.True(App.OpenUrl("https://example.com/reset?token=SECRET123"));
        // The log keeps the address up to the path so that the action can be followed, but leaves
        // out the query, which can carry tokens.
        Assert.True(log.Contains("https://example.com/reset"));
        Assert.False(log.Contains("SECRET123"));
    }

    [Fact]
    public void The_host_fixes_the_culture_for_this_and_new_threads()
    {
        // Starts from a culture with a decimal comma, for this thread and as the default for new
        // ones. The "1,5" check proves that it took hold; without it the test could pass just
        // because the machine already uses a point.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        CultureInfo.CurrentCulture = comma;
        CultureInfo.DefaultThreadCurrentCulture = comma;
        Assert.Equal("1,5", 1.5f.ToString(CultureInfo.CurrentCulture));

        using var host = new EngineHost(new HeadlessPlatform());

        Assert.Equal("1.5", 1.5f.ToString());
        string? onThread = null;
        var t = new Thread(() => onThread = 2.25.ToString());
        t.Start();
        // Join makes sure the other thread has written its result before it is read.
        t.Join();
        Assert.Equal("2.25", onThread);
    }

    [Fact]
    public void Folders_and_version_come_from_the_platform_and_the_entry_assembly()
    {
        using var folder = new TempFolder();
        using var host = new EngineHost(new HeadlessPlatform(folder.Path, assetsFolder: folder.File("assets")));
        Assert.Equal(folder.Path, App.DataFolder);
        Assert.Equal(Path.Combine(folder.File("assets"), "StreamingAssets"), App.StreamingAssetsFolder);
        Assert.Equal(Path.Combine(folder.File("assets"), "Resources"), App.ResourcesFolder);
        Assert.Equal("com.vexbeat.game", App.Identifier);
        Assert.False(string.IsNullOrWhiteSpace(App.Version));
        // .NET builds can append "+" and a commit id to an assembly's version, and that tail must
        // not reach App.Version.
        Assert.DoesNotContain('+', App.Version);
        // A version handed to the constructor wins over the one found in the assembly.
        Assert.Equal("2.0.1", new AppInfo(host.Platform.Paths, host.KeyValues, "2.0.1").Version);
    }

    [Fact]
    public void The_log_file_helper_writes_into_the_data_folder()
    {
        using var folder = new TempFolder();
        var sink = LogFiles.AddDataFolderSink(folder.Path);
        try
        {
            Log.Info("hello from the log file test");
        }
        finally
        {
            // Log is static, so the sink has to come off even when the test fails, or later tests
            // would write to it. Disposing it before the file is read gets the line onto disk and
            // lets go of the file.
            Log.RemoveSink(sink);
            sink.Dispose();
        }
        var text = File.ReadAllText(Path.Combine(folder.Path, "logs", "vexbeat.log"));
        Assert.Contains("[Info] hello from the log file test", text, StringComparison.Ordinal);
    }
}
