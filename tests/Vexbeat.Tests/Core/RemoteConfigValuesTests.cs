/*
 * Fixes the table of remote configuration values: its keys and their order, the built-in defaults,
 * and the answers derived from the numbers. The values are static fields that tests assign
 * directly, while Entries shows them by short key, with a kind and the current text.
 * ResetToDefaults puts the fields back. Other tests cover the switches computed from one or two
 * fields and the lookup of an int by the name of its field.
 */
using Vexbeat.Core;

namespace Vexbeat.Tests.Core;

public sealed class RemoteConfigValuesTests : IDisposable
{
    readonly TestHost host = new();
    public void Dispose() => host.Dispose();

    [Fact]
    public void The_table_holds_137_distinct_short_keys_with_the_colours_first()
    {
        var keys = RemoteConfigValues.Entries.Select(e => e.Key).ToList();
        // Adding an entry changes this count, and adding it at the end also changes the last key
        // checked below.
        Assert.Equal(137, keys.Count);
        Assert.Equal(keys.Count, keys.Distinct().Count());
        Assert.All(keys, k => Assert.InRange(k.Length, 1, 12));
        Assert.Equal(new[] { "maColor", "disColor", "brColor", "buColor", "daColor" }, keys.Take(5));
        Assert.All(RemoteConfigValues.Entries.Take(5), e => Assert.Equal(RemoteValueKind.Color, e.Kind));
        // Together with the line above, this makes the first five entries the whole set of
        // colours.
        Assert.DoesNotContain(RemoteConfigValues.Entries.Skip(5), e => e.Kind == RemoteValueKind.Color);
        Assert.Equal("DEFQLTLV", keys[^1]);
    }

    [Theory]
    // the duel, tile-hopping and coin keys are the ones of the remote-config table
    [InlineData("TFDBSPEED", "TJDBSPEED")]
    [InlineData("TFLINEPY", "TJLINEPY")]
    [InlineData("TFMINTCF", "TJMINTCF")]
    [InlineData("TFMINDCF", "TJMINDCF")]
    [InlineData("TFMUW", "TJMUW")]
    [InlineData("THMUW", "SKMUW")]
    [InlineData("NCOINBESTH", "NCOINBESSK")]
    [InlineData("NCOINBESTF", "NCOINBESTJ")]
    public void Where_two_documents_disagree_the_remote_config_key_holds(string kept, string other)
    {
        var keys = RemoteConfigValues.Entries.Select(e => e.Key).ToList();
        // Both halves matter: the kept key must be in the table, and the other spelling must not
        // be there as a second entry.
        Assert.Contains(kept, keys);
        Assert.DoesNotContain(other, keys);
    }

    [Theory]
    [InlineData("NATUSONG", "0")]
    [InlineData("MAXWSIGAME", "100000")]
    [InlineData("SDWEEKSRT", "123456789")]
    [InlineData("DBSPEED", "6.25")]
    [InlineData("DBSIZE", "1.6")]
    [InlineData("LINEPOSYLOW", "-3.9")]
    [InlineData("CTMUW", "-1")]
    [InlineData("NWEEKCWSFU", "-1")]
    [InlineData("CUSTOMMOS", "2")]
    [InlineData("COUNTRYNCA", "CN")]
    [InlineData("NEWVGDM", "We have new version of {song_name} of {week_name}, do you want to try?")]
    [InlineData("TFDBSPEED", "5")]
    [InlineData("NCOINBESTH", "5")]
    public void Built_in_defaults(string key, string expected)
    {
        // Single throws when the key is missing or appears twice, so a renamed key fails here
        // before its value is compared.
        var entry = RemoteConfigValues.Entries.Single(e => e.Key == key);
        // CurrentText is the value now in force, so it equals the default only while nothing has
        // changed the field. Numbers are written with a point and no suffix, as in "1.6".
        Assert.Equal(expected, entry.CurrentText);
    }

    [Fact]
    public void Colour_defaults_are_fractions_of_255()
    {
        // Each byte is divided by 255, so 160 becomes about 0.627; alpha is left out of the call.
        Assert.Equal(ColorRgba.FromBytes(160, 221, 255), RemoteConfigValues.MENU_ACTIVE_TAB_COLOR);
        Assert.Equal(ColorRgba.FromBytes(107, 107, 107), RemoteConfigValues.MENU_DISABLED_COLOR);
        Assert.Equal(new ColorRgba(0, 0, 0, 1), RemoteConfigValues.MENU_BUTTON_COLOR);
        Assert.Equal(ColorRgba.FromBytes(20, 151, 145), RemoteConfigValues.MENU_DARK_COLOR);
    }

    [Fact]
    public void Values_change_and_go_back_to_their_defaults_on_reset()
    {
        // One int, one float and one string are changed, so a reset that missed one of these types
        // would show.
        RemoteConfigValues.MAX_HEALTH = 99;
        RemoteConfigValues.NOTE_SIZE = 3f;
        RemoteConfigValues.TUTORIAL_SONG_ID = "x";
        RemoteConfigValues.ResetToDefaults();
        Assert.Equal(30, RemoteConfigValues.MAX_HEALTH);
        Assert.Equal(1.6f, RemoteConfigValues.NOTE_SIZE);
        Assert.Equal("", RemoteConfigValues.TUTORIAL_SONG_ID);
    }

    [Fact]
    public void Feature_switch_keys_are_their_descriptions()
    {
        // Going through the whole enum catches a new feature that was added without a key.
        foreach (RemoteFeature f in Enum.GetValues<RemoteFeature>())
            Assert.NotEqual("", RemoteConfigValues.KeyOf(f));
        Assert.Equal("CUSTOMMOS", RemoteConfigValues.KeyOf(RemoteFeature.CUSTOM_MAP_OR_SONG));
        Assert.Equal("CHEALTHBARE", RemoteConfigValues.KeyOf(RemoteFeature.CUSTOM_HEALTH_BAR_ENABLE));
        Assert.Equal("ISCLLAPI", RemoteConfigValues.KeyOf(RemoteFeature.IS_CALL_API_REQUEST));
        // The number itself is fixed, so members may not be reordered or inserted in a way that
        // shifts it.
        Assert.Equal(14, (int)RemoteFeature.CUSTOM_HEALTH_BAR_ENABLE);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, true)]
    [InlineData(1, false)]
    public void Songs_unlock_without_ads_at_zero_or_less(int adsToUnlock, bool expected)
    {
        RemoteConfigValues.ADS_TO_UNLOCK_SONG = adsToUnlock;
        Assert.Equal(expected, RemoteConfigValues.SongsUnlockWithoutAds);
    }

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(1, 0, false)]
    [InlineData(0, 1, false)]
    [InlineData(1, 1, true)]
    [InlineData(2, 3, true)]
    public void The_cloud_catalogue_needs_both_switches(int api, int cloud, bool expected)
    {
        RemoteConfigValues.IS_API_ENABLED = api;
        RemoteConfigValues.CLOUD_CATALOGUE_ENABLED = cloud;
        // Any number above zero counts as on, so 2 and 3 work like 1 and 1. The API switch is also
        // checked alone, since it must not depend on the cloud one.
        Assert.Equal(expected, RemoteConfigValues.IsCloudCatalogueEnabled);
        Assert.Equal(api > 0, RemoteConfigValues.IsApiEnabled);
    }

    [Theory]
    [InlineData(1, true, true)]
    [InlineData(2, true, false)]
    [InlineData(3, false, true)]
    [InlineData(0, false, false)]
    [InlineData(7, false, false)]
    public void Custom_map_and_song_codes(int code, bool map, bool song)
    {
        // The codes are plain choices and not bit flags: 1 allows both, 2 the map only, 3 the song
        // only. Read as flags, 3 would allow both, and 7 would not be refused.
        RemoteConfigValues.CUSTOM_MAP_OR_SONG_ENABLE = code;
        Assert.Equal(map, RemoteConfigValues.AllowsCustomMap);
        Assert.Equal(song, RemoteConfigValues.AllowsCustomSong);
    }

    [Fact]
    public void Int_values_can_be_found_by_field_name()
    {
        // The lookup takes the name of the field, not the short key, and its case must match.
        // NOTE_SIZE exists but is a float, so it gives false like an unknown name.
        Assert.True(RemoteConfigValues.TryGetIntByName("MAX_WEEK", out var week));
        Assert.Equal(100000, week);
        Assert.True(RemoteConfigValues.TryGetIntByName("START_COINS", out var coins));
        Assert.Equal(100, coins);
        Assert.False(RemoteConfigValues.TryGetIntByName("NOTE_SIZE", out _));
        Assert.False(RemoteConfigValues.TryGetIntByName("max_week", out _));
    }
}
