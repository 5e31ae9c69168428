/*
 * Checks KeyValueStore as the game sees it: typed values that keep their kind, exact round trips,
 * and when changes reach storage. Set calls alter memory only; Flush hands the whole content to
 * the backend, and the host flushes when it quits or is disposed. Most tests save through one
 * store and read through a second one on the same folder, so the answer comes from the file and
 * not from memory. The static Prefs works on the current host's store, which is why the restart
 * tests create hosts one after another.
 */
using Vexbeat.Engine.Storage;

namespace Vexbeat.Engine.Tests.Storage;

public sealed class KeyValueStoreTests : HostTest
{
    /// <summary>
    /// None of the three defaults can be mistaken for a stored 12, so a default coming back proves
    /// that the getter refused the value.
    /// </summary>
    const int IntDefault = -77;
    const float FloatDefault = -7.5f;
    const string TextDefault = "default";

    /// <summary>
    /// Stores the same 12 in a different form for each kind, so a getter that converted between
    /// kinds would return something plausible and be caught.
    /// </summary>
    static void Set(KeyValueStore s, char kind)
    {
        switch (kind)
        {
            case 'i': s.SetInt("k", 12); break;
            case 'f': s.SetFloat("k", 12f); break;
            default: s.SetString("k", "12"); break;
        }
    }

    // Each stored kind is read back through all three getters: only the matching one sees the value.
    [Theory]
    [InlineData('i')]
    [InlineData('f')]
    [InlineData('s')]
    public void A_read_of_another_kind_returns_the_default_also_after_reload(char stored)
    {
        using var folder = new TempFolder();
        var first = new KeyValueStore(FileKeyValueBackend.ForDataFolder(folder.Path));
        Set(first, stored);
        first.Flush();
        var reloaded = new KeyValueStore(FileKeyValueBackend.ForDataFolder(folder.Path));

        foreach (var s in new[] { first, reloaded })
        {
            // The key exists whichever kind it holds; only the typed getters tell kinds apart.
            Assert.True(s.HasKey("k"));
            Assert.Equal(stored == 'i' ? 12 : IntDefault, s.GetInt("k", IntDefault));
            Assert.Equal(stored == 'f' ? 12f : FloatDefault, s.GetFloat("k", FloatDefault));
            Assert.Equal(stored == 's' ? "12" : TextDefault, s.GetString("k", TextDefault));
        }
    }

    /// <summary>
    /// Covers both zeros, subnormal values down to the smallest, the limits, the infinities and
    /// numbers that need all their digits, which a short decimal form would lose.
    /// </summary>
    public static TheoryData<float> Floats => new()
    {
        0f, -0f, 0.1f, 1f / 3f, -2.5f, float.Epsilon, -float.Epsilon, 1.17549435E-38f, 3.3E-39f,
        float.MaxValue, float.MinValue, 16777215f, 123456.789f, 1e-10f, float.PositiveInfinity, float.NegativeInfinity,
        BitConverter.Int32BitsToSingle(0x3F800001), // the float just above 1
    };

    [Theory]
    [MemberData(nameof(Floats))]
    public void Floats_round_trip_bit_for_bit_through_the_file(float value)
    {
        using var folder = new TempFolder();
        var s = new KeyValueStore(FileKeyValueBackend.ForDataFolder(folder.Path));
        s.SetFloat("f", value);
        s.Flush();
        var back = new KeyValueStore(FileKeyValueBackend.ForDataFolder(folder.Path)).GetFloat("f", 99f);
        // Bits are compared because 0f and -0f are equal as floats, so a lost sign would otherwise
        // go unnoticed.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back));
    }

    [Fact]
    public void NaN_comes_back_as_NaN()
    {
        var mem = new MemoryKeyValueBackend();
        var s = new KeyValueStore(mem);
        s.SetFloat("f", float.NaN);
        s.Flush();
        // NaN is tested apart from the others: only its being NaN is promised, not its exact bits.
        Assert.True(float.IsNaN(new KeyValueStore(mem).GetFloat("f", 1f)));
    }

    /// <summary>
    /// Quotes, backslashes, control characters and text that looks like JSON, in keys as well as
    /// values. One value is itself shaped like a stored int entry and must come back as plain text.
    /// </summary>
    public static TheoryData<string, string> AwkwardTexts => new()
    {
        { "quote\"key", "value with \"quotes\"" },
        { "back\\slash", "C:\\path\\" },
        { "new\nline\r\t", "line1\nline2" },
        { "nul\0char", "a\0b" },
        { "", "empty key" },
        { "</script><!--", "{\"t\":\"i\",\"v\":1}" },
        { "ключ-名前-🎵", "значение 🎶 ü" },
        { "{\"k\":", "}]," },
    };

    [Theory]
    [MemberData(nameof(AwkwardTexts))]
    public void Keys_and_texts_cannot_break_the_file(string key, string value)
    {
        using var folder = new TempFolder();
        var s = new KeyValueStore(FileKeyValueBackend.ForDataFolder(folder.Path));
        s.SetString(key, value);
        // A second entry after the awkward one shows that its text did not spill over and damage
        // or add neighbours; hence the count of exactly 2.
        s.SetInt("after", 5);
        s.Flush();
        var back = new KeyValueStore(FileKeyValueBackend.ForDataFolder(folder.Path));
        Assert.Equal(value, back.GetString(key, "missing"));
        Assert.Equal(5, back.GetInt("after"));
        Assert.Equal(2, back.Count);
    }

    [Fact]
    public void Extreme_ints_deletes_and_delete_all_persist()
    {
        using var folder = new TempFolder();
        var s = new KeyValueStore(FileKeyValueBackend.ForDataFolder(folder.Path));
        s.SetInt("min", int.MinValue);
        s.SetInt("max", int.MaxValue);
        s.SetInt("gone", 1);
        s.DeleteKey("gone");
        s.Flush();
        var back = new KeyValueStore(FileKeyValueBackend.ForDataFolder(folder.Path));
        Assert.Equal(int.MinValue, back.GetInt("min"));
        Assert.Equal(int.MaxValue, back.GetInt("max"));
        Assert.False(back.HasKey("gone"));

        back.DeleteAll();
        back.Flush();
        // DeleteAll, like the other changes, reaches the file only through Flush; the fresh store
        // then finds no entries.
        Assert.Equal(0, new KeyValueStore(FileKeyValueBackend.ForDataFolder(folder.Path)).Count);
    }

    [Fact]
    public void A_failed_flush_does_not_throw_and_keeps_the_writes_for_the_next_one()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        // The data folder's place is taken by a file, so nothing can be written under it.
        var blocked = folder.File("data");
        File.WriteAllText(blocked, "not a folder");
        var backend = FileKeyValueBackend.ForDataFolder(blocked);
        var s = new KeyValueStore(backend);
        s.SetInt("coins", 40);

        s.Flush();
        // The store stays dirty after the failure, and that is what makes the next Flush try again
        // with no new Set call.
        Assert.True(s.IsDirty);
        Assert.True(log.Contains("flush failed"));
        Assert.Equal(40, s.GetInt("coins"));

        // With the file gone, the backend can create the folder itself, so the same store recovers
        // without being rebuilt.
        File.Delete(blocked);
        s.Flush();
        Assert.False(s.IsDirty);
        Assert.Equal(40, new KeyValueStore(FileKeyValueBackend.ForDataFolder(blocked)).GetInt("coins"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_unflushed_write_is_lost_when_the_game_dies_and_kept_when_it_quits(bool quit)
    {
        using var folder = new TempFolder();
        var first = new EngineHost(new FileStoragePlatform(folder.Path));
        Prefs.SetInt("level", 3);
        Prefs.Flush();
        Prefs.SetInt("level", 4);
        // Running a frame does not save by itself: without Quit, the 4 never gets to disk.
        first.RunFrame();
        if (quit) first.Quit();

        // The first host is simply dropped, as if the process had died.
        var second = new EngineHost(new FileStoragePlatform(folder.Path));
        Assert.Equal(quit ? 4 : 3, Prefs.GetInt("level"));
        // Creating the second host makes it the current one, so Prefs above read from its store
        // and not from the first host's memory.
        Assert.Same(second.KeyValues, EngineHost.CurrentOrThrow.KeyValues);
    }

    [Fact]
    public void A_value_survives_a_restart_of_the_host()
    {
        using var folder = new TempFolder();
        // There is no Flush in this block; disposing the host at its end is what saves both
        // values.
        using (var host = new EngineHost(new FileStoragePlatform(folder.Path)))
        {
            host.RunFrame();
            Prefs.SetString("name", "Player 1");
            Prefs.SetFloat("volume", 0.35f);
        }
        EngineHost.ResetStatics();
        using var again = new EngineHost(new FileStoragePlatform(folder.Path));
        Assert.Equal("Player 1", Prefs.GetString("name"));
        Assert.Equal(0.35f, Prefs.GetFloat("volume"));
        // Only one save was made, so there was no earlier copy to turn into a backup.
        Assert.Equal(new[] { "prefs.json" }, folder.AllFiles());
    }

    // flushes asked for inside holds wait for the last hold's end, which writes once; none asked, none written
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(3, 1)]
    public void Flushes_inside_a_hold_become_one_write_at_its_end(int flushesAsked, int writes)
    {
        var backend = new MemoryKeyValueBackend();
        var store = new KeyValueStore(backend);
        // Holds nest, and only the end of the outermost one writes. The inner one ends with
        // flushes pending, yet Saves is still 0 afterwards.
        using (store.HoldFlushes())
        {
            using (store.HoldFlushes())
            {
                store.SetInt("PlayerCoin", 107);
                for (int i = 0; i < flushesAsked; i++) store.Flush();
            }
            // Set after the last Flush call but still part of the write, because the content is
            // taken when the outer hold ends.
            store.SetInt("high_score", 2235);
            Assert.Equal(0, backend.Saves);
        }
        Assert.Equal(writes, backend.Saves);
        // With no flush asked for, the end of the hold writes nothing and Text stays null, which
        // counts here as not containing the score.
        Assert.Equal(writes > 0, backend.Text?.Contains("2235") ?? false);
    }

    [Fact]
    public void Quitting_inside_a_hold_still_writes_the_store()
    {
        using var host = Testing.HeadlessHost.Create(out var platform);
        var hold = host.KeyValues.HoldFlushes();
        host.KeyValues.SetInt("PlayerCoin", 107);
        host.KeyValues.Flush();
        // Disposing writes at once in spite of the open hold, since the hold might never end. The
        // using statement disposes the host a second time later, so Dispose has to allow for that.
        host.Dispose();
        Assert.Equal(1, platform.Memory.Saves);
        hold.Dispose();
        // The flush asked for inside the hold was already met by the host's own save, so ending
        // the hold late must not write again.
        Assert.Equal(1, platform.Memory.Saves);
    }
}
