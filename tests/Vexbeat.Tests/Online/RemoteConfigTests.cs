/*
 * Checks how RemoteConfig turns remote texts into typed values, and how its component applies them
 * to RemoteConfigValues. A read takes the ready service's text and stores it in Prefs under the
 * same key, falls back to that stored text when the service is not ready, and lets a member of the
 * MULTI_CONFIG JSON override the result. The tests steer this by changing the in-memory service
 * behind the static RemoteConfig.Source. The component tests also count onRemoteConfigLoad
 * notices, because one is due at start-up from the cache and one more when the service first
 * becomes ready.
 */
using System.Text;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Storage;
using Vexbeat.Online;

namespace Vexbeat.Tests.Online;

public sealed class RemoteConfigTests : IDisposable
{
    readonly TestHost host = new();
    readonly MemoryRemoteConfigSource service = new();

    /// <summary>
    /// Field initialisers run before this body, so the host already stands when the static source
    /// is set. The service starts out not ready; a test that wants live values must set IsReady.
    /// </summary>
    public RemoteConfigTests() => RemoteConfig.Source = service;
    public void Dispose() => host.Dispose();

    /// <summary>
    /// The whole text must be an integer in range: "12.5" is not cut to 12, and 99999999999 is
    /// above the int limit of 2147483647, so both give the default 7.
    /// </summary>
    [Theory]
    [InlineData("12", 12)]
    [InlineData("-3", -3)]
    [InlineData("12.5", 7)]
    [InlineData("", 7)]
    [InlineData("abc", 7)]
    [InlineData("99999999999", 7)]
    public void Int_reads(string remote, int expected)
    {
        service.IsReady = true;
        service["TBTAVIDEO"] = remote;
        Assert.Equal(expected, RemoteConfig.GetRemoteInt("TBTAVIDEO", 7));
    }

    /// <summary>
    /// "1,5" must not be read as 1.5 or, with the comma as a group separator, as 15. NaN is a text
    /// that float parsing can accept, yet it too must give the default 9.
    /// </summary>
    [Theory]
    [InlineData("2.5", 2.5f)]
    [InlineData("-0.25", -0.25f)]
    [InlineData("3", 3f)]
    [InlineData("1,5", 9f)]
    [InlineData("NaN", 9f)]
    [InlineData("", 9f)]
    public void Float_reads(string remote, float expected)
    {
        service.IsReady = true;
        service["DBSIZE"] = remote;
        Assert.Equal(expected, RemoteConfig.GetRemoteFloat("DBSIZE", 9f));
    }

    [Fact]
    public void A_float_read_logs_its_value()
    {
        service.IsReady = true;
        service["DBSIZE"] = "2.5";
        // The returned value is dropped on purpose: the log line is what is tested, and it shows
        // the remote 2.5, not the default 1.
        RemoteConfig.GetRemoteFloat("DBSIZE", 1f);
        Assert.True(host.Log.Contains("DBSIZE = 2.5"));
    }

    /// <summary>
    /// The last hex pair is alpha: 80 is 128, so alpha is 128/255, about 0.5. Colour names work
    /// too. "#12" has too few digits and falls back to the default, opaque blue, which no valid row
    /// uses.
    /// </summary>
    [Theory]
    [InlineData("#FF000080", 1f, 0f, 0f, 128 / 255f)]
    [InlineData("red", 1f, 0f, 0f, 1f)]
    [InlineData("junk", 0f, 0f, 1f, 1f)]
    [InlineData("#12", 0f, 0f, 1f, 1f)]
    [InlineData("", 0f, 0f, 1f, 1f)]
    public void Colour_reads(string remote, float r, float g, float b, float a)
    {
        service.IsReady = true;
        service["maColor"] = remote;
        Assert.Equal(new ColorRgba(r, g, b, a), RemoteConfig.GetRemoteColor("maColor", new ColorRgba(0, 0, 1, 1)));
    }

    [Fact]
    public void Ready_values_are_cached_and_read_from_the_cache_when_the_service_is_not_ready()
    {
        service.IsReady = true;
        service["TBTAVIDEO"] = "30";
        Assert.Equal(30, RemoteConfig.GetRemoteInt("TBTAVIDEO", 5));
        // The read itself fills the cache, and it stores the raw text, not the parsed number.
        Assert.Equal("30", Prefs.GetString("TBTAVIDEO"));

        // The new source is empty and not ready, so the 30 below can come only from Prefs; without
        // the cache the result would be 5.
        RemoteConfig.Source = new MemoryRemoteConfigSource();   // next launch, no network
        Assert.Equal(30, RemoteConfig.GetRemoteInt("TBTAVIDEO", 5));
        Assert.Equal("fallback", RemoteConfig.GetRemoteString("UNKNOWNKEY", "fallback"));
        // A default returned while the service is not ready must not be stored, or it would later
        // pass for a value the service had sent.
        Assert.False(Prefs.HasKey("UNKNOWNKEY"));
    }

    [Fact]
    public void A_key_the_ready_service_does_not_know_caches_the_default_it_was_read_with()
    {
        service.IsReady = true;
        Assert.Equal("text-default", RemoteConfig.GetRemoteString("NEWVGURL", "text-default"));
        Assert.Equal("text-default", Prefs.GetString("NEWVGURL"));
        Assert.Equal(4, RemoteConfig.GetRemoteInt("NUMBCFCHAR", 4));
        // Unlike the string read above, an int read stores an empty text in place of its default
        // 4. The "missing" argument shows that the key was really written.
        Assert.Equal("", Prefs.GetString("NUMBCFCHAR", "missing"));
    }

    [Fact]
    public void Multi_config_overrides_a_key_without_touching_its_cache()
    {
        service.IsReady = true;
        service["TBTAVIDEO"] = "5";
        // The object also has a member named MULTI_CONFIG. It must not override the key itself, so
        // the read further down expects the whole text starting with a brace, not "x".
        service["MULTI_CONFIG"] = "{\"TBTAVIDEO\":\"30\",\"DBSIZE\":2.25,\"MULTI_CONFIG\":\"x\"}";
        Assert.Equal(30, RemoteConfig.GetRemoteInt("TBTAVIDEO", 0));
        // The cache keeps the key's own 5 while the read returns 30, so the plain value is still
        // there once the override goes away.
        Assert.Equal("5", Prefs.GetString("TBTAVIDEO"));
        Assert.Equal(2.25f, RemoteConfig.GetRemoteFloat("DBSIZE", 0f));   // a number member works too
        Assert.StartsWith("{", RemoteConfig.GetRemoteString("MULTI_CONFIG"));

        // the cached multi-config keeps applying when the service is gone
        RemoteConfig.Source = new MemoryRemoteConfigSource();
        Assert.Equal(30, RemoteConfig.GetRemoteInt("TBTAVIDEO", 0));
    }

    /// <summary>
    /// Malformed text, an array root around an otherwise usable object, and an object cut short: in
    /// each case the plain value 5 must win.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("[{\"TBTAVIDEO\":\"30\"}]")]
    [InlineData("{\"TBTAVIDEO\":")]
    public void A_broken_multi_config_is_logged_once_and_ignored(string multi)
    {
        service.IsReady = true;
        service["TBTAVIDEO"] = "5";
        service["MULTI_CONFIG"] = multi;
        // Each read consults MULTI_CONFIG, so five reads with one log line show that a failed text
        // is remembered and not parsed and reported again.
        for (int i = 0; i < 5; i++) Assert.Equal(5, RemoteConfig.GetRemoteInt("TBTAVIDEO", 0));
        Assert.Equal(1, host.Log.Lines.Count(l => l.Message.Contains("MULTI_CONFIG ignored")));

        service["MULTI_CONFIG"] = "{\"TBTAVIDEO\":\"8\"}";   // a change is parsed again
        Assert.Equal(8, RemoteConfig.GetRemoteInt("TBTAVIDEO", 0));
    }

    [Fact]
    public void A_default_with_a_brace_is_never_taken_for_a_multi_config()
    {
        service.IsReady = true;
        var message = RemoteConfigValues.NEW_VERSION_MESSAGE;
        Assert.Equal(message, RemoteConfig.GetRemoteString("NEWVGDM", message));
        // The service has no MULTI_CONFIG here, so looking it up must leave it empty and not take
        // over the text of the message being read.
        Assert.Equal("", Prefs.GetString("MULTI_CONFIG"));
        Assert.False(host.Log.Contains("MULTI_CONFIG ignored"));
    }

    [Fact]
    public void A_key_longer_than_twelve_characters_is_logged_and_still_read()
    {
        service.IsReady = true;
        service["THIRTEEN_KEYS"] = "3";
        Assert.Equal(3, RemoteConfig.GetRemoteInt("THIRTEEN_KEYS", 0));
        Assert.Equal(1, host.Log.Lines.Count(l => l.Level == LogLevel.Error && l.Message == "ERROR : KEY IS NOT ALLOW THAN 12"));
        // MULTI_CONFIG has exactly twelve characters and is still allowed, so the error count
        // stays at the one caused by the thirteen characters of THIRTEEN_KEYS.
        RemoteConfig.GetRemoteInt("MULTI_CONFIG", 0);
        Assert.Equal(1, host.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void Loading_replaces_keyed_values_and_keeps_those_that_do_not_parse()
    {
        service.IsReady = true;
        // "wide" is no number, so NOTE_SIZE must keep its 1.6 while the other keys in the same
        // load are still applied.
        service["DBSIZE"] = "wide";
        service["maColor"] = "#FF0000";
        service["CUSTOMMOS"] = "3";
        service["NATUSONG"] = "2";
        service["TUTOSID"] = "tut-1";
        service["TFDBSPEED"] = "7.5";
        service["TJDBSPEED"] = "9";   // not a key of the table
        RemoteConfig.LoadNewConfig();
        Assert.Equal(1.6f, RemoteConfigValues.NOTE_SIZE);
        Assert.Equal(ColorRgba.Red, RemoteConfigValues.MENU_ACTIVE_TAB_COLOR);
        Assert.Equal(3, RemoteConfigValues.CUSTOM_MAP_OR_SONG_ENABLE);
        Assert.Equal(2, RemoteConfigValues.ADS_TO_UNLOCK_SONG);
        Assert.Equal("tut-1", RemoteConfigValues.TUTORIAL_SONG_ID);
        Assert.Equal(7.5f, RemoteConfigValues.DUEL_NOTE_SPEED);
    }

    [Fact]
    public void Start_up_applies_the_cache_and_the_first_ready_frame_applies_fresh_values_once()
    {
        Prefs.SetString("DBSIZE", "2");               // cached by an earlier run
        int notices = 0;
        float seenAtFirstNotice = 0;
        // The listener is attached in the set-up callback because the first notice is raised
        // during AddComponent; subscribing afterwards would miss it.
        var component = new SceneObject("remote").AddComponent<RemoteConfig>(c => c.onRemoteConfigLoad += () =>
        {
            notices++;
            if (notices == 1) seenAtFirstNotice = RemoteConfigValues.NOTE_SIZE;
        });
        Assert.Same(component, RemoteConfig.ins);
        Assert.Equal(1, notices);
        // The listener already saw 2, so values are applied before the notice goes out.
        Assert.Equal(2f, seenAtFirstNotice);
        // Applying cached values does not count as loaded; isLoad turns true only with the ready
        // service's values.
        Assert.False(component.isLoad);

        host.Frames(3);
        Assert.Equal(1, notices);                     // no network yet

        service["DBSIZE"] = "3";
        service.IsReady = true;
        host.Frames(1);
        Assert.True(component.isLoad);
        Assert.Equal(2, notices);
        Assert.Equal(3f, RemoteConfigValues.NOTE_SIZE);

        service["DBSIZE"] = "4";
        host.Frames(3);
        Assert.Equal(2, notices);                     // at most once per run
        Assert.Equal(3f, RemoteConfigValues.NOTE_SIZE);
    }

    /// <summary>
    /// Nothing is cached and the service never becomes ready, so the single notice is the start-up
    /// one. Listeners can rely on it even when no value has changed.
    /// </summary>
    [Fact]
    public void A_first_launch_without_network_keeps_the_defaults_and_still_notifies_once()
    {
        int notices = 0;
        new SceneObject("remote").AddComponent<RemoteConfig>(c => c.onRemoteConfigLoad += () => notices++);
        host.Frames(5);
        Assert.Equal(1, notices);
        Assert.Equal(1.6f, RemoteConfigValues.NOTE_SIZE);
        Assert.False(RemoteConfig.ins!.isLoad);
    }

    [ExpectsLoggedException("listener")]
    [Fact]
    public void A_failing_listener_does_not_silence_the_others()
    {
        int heard = 0;
        new SceneObject("remote").AddComponent<RemoteConfig>(c =>
        {
            // The failing listener comes first on purpose. Invoking the event as a whole would
            // stop at its exception, so the second is heard only if listeners are called one by
            // one.
            c.onRemoteConfigLoad += () => throw new InvalidOperationException("listener");
            c.onRemoteConfigLoad += () => heard++;
        });
        Assert.Equal(1, heard);
        Assert.Equal(1, host.Log.Count(LogLevel.Exception));
    }

    [Fact]
    public void A_second_component_destroys_its_object_and_the_first_survives_scene_loads()
    {
        var first = new SceneObject("remote").AddComponent<RemoteConfig>();
        var second = new SceneObject("remote 2").AddComponent<RemoteConfig>();
        host.Frames(1);
        // The later component gives way together with its whole scene object, and ins keeps
        // pointing at the first.
        Assert.False(SceneObject.Alive(second.SceneObject));
        Assert.Same(first, RemoteConfig.ins);
        host.Host.Scenes.LoadNow("Empty");
        Assert.True(SceneObject.Alive(first));
    }

    /// <summary>
    /// With no remote value the switch is on in FreePlay, and "0" turns it off. In the
    /// SkipstoneFreePlay row even "1" does not help, because the mode itself rules the boost out.
    /// </summary>
    [Theory]
    [InlineData(null, GameMode.FreePlay, true)]
    [InlineData("0", GameMode.FreePlay, false)]
    [InlineData("2", GameMode.StoryMode, true)]
    [InlineData("1", GameMode.SkipstoneFreePlay, false)]
    public void The_lucky_star_switch(string? remote, GameMode mode, bool available)
    {
        service.IsReady = true;
        if (remote != null) service["OLSBT"] = remote;
        Assert.Equal(available, RemoteConfig.IsLuckyStarBoostAvailable(mode));
    }

    [Fact]
    public void Remote_switched_objects_show_for_listed_values()
    {
        service.IsReady = true;
        // FOOD_MODE is not set yet, so the default 1 is what gets looked up in the list.
        // Afterwards the remote "0" replaces it and is in neither place of { 1, 2 }.
        Assert.True(RemoteConfig.IsFeatureValueIn(RemoteFeature.FOOD_MODE, 1, new[] { 1 }));
        service["FOOD_MODE"] = "0";
        Assert.False(RemoteConfig.IsFeatureValueIn(RemoteFeature.FOOD_MODE, 1, new[] { 1, 2 }));
    }
}
