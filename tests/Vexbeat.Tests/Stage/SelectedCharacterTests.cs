/*
 * Checks how the characters in use are resolved from stored ids, cached as handles, and replaced
 * by random or indexed picks. The constructor starts a host and loads a scene before it takes the
 * SelectedCharacterResource instance the tests work on. Most tests write an id to Prefs or swap in
 * a small collection, then read a handle or the stored id back. Because a handle is cached on
 * first read, the order of storing and reading matters throughout.
 */
using Vexbeat.Core;
using Vexbeat.Engine.Storage;
using Vexbeat.Stage;

namespace Vexbeat.Tests.Stage;

/// <summary>The handles of the characters in use and the random picks.</summary>
public sealed class SelectedCharacterTests : IDisposable
{
    readonly TestHost host = new();
    readonly SelectedCharacterResource selected;

    public SelectedCharacterTests()
    {
        // The scene is loaded before Instance is read on the next line; keep this order, since the
        // tests use the instance without a null check.
        host.Host.Scenes.LoadNow("Empty");
        selected = SelectedCharacterResource.Instance!;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Ids are the name plus the index, so Of("opponents", 3) gives opponents0 to opponents2 and an
    /// expected id tells directly which index was picked.
    /// </summary>
    static CharacterResourceCollection Of(string name, int count)
    {
        var c = new CharacterResourceCollection { name = name };
        for (int i = 0; i < count; i++) c.characterResources.Add(new CharacterResource { id = name + i });
        return c;
    }

    [Fact]
    public void TheBuiltInCollectionsAreLoadedAndTheDefaultsAreTheirFirstResources()
    {
        Assert.Equal(("heroes", "sidekicks", "opponents"), (selected.heroes!.name, selected.sidekicks!.name, selected.opponents!.name));
        Assert.Equal("default-hero", selected.Hero.resource.id);
        Assert.Equal("default-sk", selected.Sidekick.resource.id);
        Assert.Equal("default-op", selected.Opponent.resource.id);
    }

    [Fact]
    public void HandlesAreCachedUntilReplacedOrAPickClearsThem()
    {
        // Stored before the first read of Sidekick, because that read fixes the handle until
        // something clears it.
        Prefs.SetString(PlayerProfileRepository.SidekickKey, "pip");
        var first = selected.Sidekick;
        Assert.Equal("pip", first.resource.id);
        Assert.Same(first, selected.Sidekick);
        Prefs.SetString(PlayerProfileRepository.SidekickKey, "lumo");
        Assert.Same(first, selected.Sidekick);                       // the stored id is read once
        // Only the loss of the old handle is checked here, not which resource index 1 gives.
        selected.RandomSidekickSelect(1);
        Assert.NotSame(first, selected.Sidekick);
        var chosen = CharacterTemplateLoader.ForSidekick(new CharacterResource { id = "x" });
        selected.Sidekick = chosen;
        Assert.Same(chosen, selected.Sidekick);
        // Hero has not been read yet in this test, so its getter still looks at the stored id; an
        // id without a resource gives an empty resource instead of null.
        Prefs.SetString(PlayerProfileRepository.HeroKey, "nobody");
        Assert.IsType<EmptyCharacterResource>(selected.Hero.resource);
    }

    // resources in the collection, index asked for, id stored (none), result
    [Theory]
    [InlineData(1, -1, null, false)]        // one resource: nothing to pick, nothing stored
    [InlineData(0, -1, null, false)]
    [InlineData(3, 7, "opponents1", true)]  // 7 mod 3
    [InlineData(3, 0, "opponents0", true)]
    [InlineData(3, -4, "opponents2", true)] // a negative index wraps the same way
    public void AnOpponentPickStoresTheResourceAtTheIndexModTheCount(int count, int index, string? stored, bool picked)
    {
        selected.opponents = Of("opponents", count);
        // Reading the handle first fills the cache, otherwise the last assertion could not show
        // that the pick cleared it. For -4 with three resources the wrapped index is 2, where the
        // C# remainder alone would be -1.
        var before = selected.Opponent;
        Assert.Equal(picked, selected.RandomOPSelect(index));
        Assert.Equal(stored, Prefs.HasKey(PlayerProfileRepository.OpponentKey) ? Prefs.GetString(PlayerProfileRepository.OpponentKey) : null);
        Assert.NotSame(before, selected.Opponent);                   // cleared even when nothing was stored
    }

    [Fact]
    public void ARandomHeroPickNeverDrawsTheFirstResource()
    {
        // With three resources, only indexes 1 and 2 may be drawn. The index -1 asks for a random
        // draw rather than wrapping to 2, which is why both ids are expected. If the two are
        // equally likely, sixty draws leave practically no chance of missing one.
        selected.heroes = Of("heroes", 3);
        var drawn = new HashSet<string>();
        for (int i = 0; i < 60; i++)
        {
            Assert.True(selected.RandomHeroSelect(-1));
            drawn.Add(Prefs.GetString(PlayerProfileRepository.HeroKey));
        }
        // Sorted before comparing, because a HashSet promises no order.
        Assert.Equal(new[] { "heroes1", "heroes2" }, drawn.Order());
        Assert.Equal(Prefs.GetString(PlayerProfileRepository.HeroKey), selected.Hero.resource.id);
    }

    [Theory]
    [InlineData("heroes", "heroes")]
    [InlineData("sidekicks", "sidekicks")]
    [InlineData("opponents", "opponents")]
    public void ACollectionIsFoundByItsAssetName(string name, string expected) => Assert.Equal(expected, selected.GetCollection(name).name);

    [Fact]
    public void AnUnknownCollectionNameIsLoggedAndGivesAnEmptyCollection()
    {
        // The caller gets a usable collection with no resources, not null, and the log entry is
        // the message followed by the name asked for.
        var none = selected.GetCollection("villains");
        Assert.Empty(none.characterResources);
        Assert.True(host.Log.Contains(SelectedCharacterResource.UnknownCollectionMessage + "villains"));
    }
}
