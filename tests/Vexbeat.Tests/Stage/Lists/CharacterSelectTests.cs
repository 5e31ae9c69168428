/*
 * Exercises CharacterSelect, the base of the selection lists, with bare cells and with services
 * that count adverts and collect toasts. Opened builds a list under the key prefix "T-", makes its
 * first cell the default item and opens it; Preview taps a cell, and the tests then call the
 * button handlers directly. Outcomes are read from the buttons' visibility and from PlayerStore
 * and Prefs, which hold the unlocks, the coins and the item in use. Frames are run after opening
 * and tapping so that the list has caught up before a test looks.
 */
using Vexbeat.Core;
using Vexbeat.Engine.Storage;
using Vexbeat.Stage.Lists;
using static Vexbeat.Tests.Stage.Lists.BareList;

namespace Vexbeat.Tests.Stage.Lists;

/// <summary>The selection list base: its buttons per state, buying, adverts, the in-use mark and its one-time set-up.</summary>
public sealed class CharacterSelectTests : IDisposable
{
    readonly TestHost host = new();
    readonly ListServices services = new();

    public CharacterSelectTests()
    {
        host.Host.Scenes.LoadNow("Empty");
        services.Install();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The first cell is the default item, so it is unlocked and in use while nothing is stored.
    /// Tests therefore put the item they are about in a later place, and at least one cell must be
    /// given.
    /// </summary>
    CharacterSelect Opened(params (string Model, int Coin, bool Ads, string Event)[] cells)
    {
        var list = Make<CharacterSelect>("T-");
        list.listSpriteDefault.Add(cells[0].Model);
        foreach (var c in cells) Cell(list, c.Model, c.Coin, c.Ads, c.Event);
        list.Open();
        host.Frames(3);
        return list;
    }

    CharacterSelectCell CellOf(CharacterSelect list, string model)
    {
        var cells = new List<CharacterSelectCell>();
        list.CollectCells(cells);
        // Single throws when the model is missing and also when it appears twice, so each lookup
        // also checks that the cells were not built again.
        return cells.Single(c => c.characterModel == model);
    }

    void Preview(CharacterSelect list, string model)
    {
        list.OnCellClick(CellOf(list, model));
        host.Frames(3);
    }

    [Theory]
    // locked unlocked-by-store, price, adverts allowed, event      → advert button, its label, its "InUse" child, coin button, use button
    [InlineData(true, 0, true, "", true, "FREE", true, false, false)]
    [InlineData(true, 0, true, "week-event", true, "EVENT", false, false, false)]
    [InlineData(true, 0, false, "", false, "", false, false, false)]
    [InlineData(true, 150, true, "", false, "", false, true, false)]
    [InlineData(true, 150, true, "week-event", false, "", false, false, false)]
    [InlineData(false, 150, true, "", false, "", false, false, true)]
    public void The_previewed_cell_shows_the_buttons_of_its_state(bool locked, int price, bool ads, string eventId,
        bool adsShown, string label, bool inUseChild, bool coinShown, bool useShown)
    {
        // The unlock is stored before the list opens, so the cell is built as unlocked.
        if (!locked) PlayerStore.SetCharacterUnlocked("T-", "item", 1);
        var list = Opened(("first", 0, true, ""), ("item", price, ads, eventId));
        Preview(list, "item");
        Assert.Equal(adsShown, list.gButtonUnlockAds!.ActiveSelf);
        // The label and the child are looked at only when the advert button shows; in the other
        // rows their expected values are mere fillers. The rows also show that a price rules out
        // the advert button, and that an event item with a price gets no button at all.
        if (adsShown)
        {
            Assert.Equal(label, AdsLabel(list));
            Assert.Equal(inUseChild, AdsInUseChild(list));
        }
        Assert.Equal(coinShown, list.gButtonUnlockCoin!.ActiveSelf);
        Assert.Equal(useShown, list.gButtonUse!.ActiveSelf);
    }

    [Fact]
    public void The_in_use_item_shows_no_button_and_the_first_cell_is_in_use_with_nothing_stored()
    {
        var list = Opened(("first", 0, true, ""), ("second", 0, true, ""));
        Assert.True(CellOf(list, "first").isInUse);
        // Nothing was tapped: opening the list previews the item in use by itself.
        Assert.Same(CellOf(list, "first"), list.previewCell);
        Assert.False(list.gButtonUse!.ActiveSelf || list.gButtonUnlockAds!.ActiveSelf || list.gButtonUnlockCoin!.ActiveSelf);
    }

    [Fact]
    public void The_list_is_built_once_and_its_default_items_are_unlocked_even_when_stored_locked()
    {
        // A stored 0 marks the item as locked, and its place in listSpriteDefault has to override
        // that.
        PlayerStore.SetCharacterUnlocked("T-", "first", 0);
        var list = Make<CharacterSelect>("T-");
        list.listSpriteDefault.Add("first");
        Cell(list, "first");
        list.Open();
        // The second Open and the switch off and on are chances to run the set-up again; a
        // duplicate cell would make CellOf throw below.
        list.Open();
        list.SceneObject.SetActive(false);
        list.SceneObject.SetActive(true);
        host.Frames(2);
        Assert.True(list.isInitialized, string.Join("\n", host.Log.Lines.Select(l => l.Message)));
        Assert.True(PlayerStore.IsCharacterUnlocked("T-", "first"));
        Assert.False(CellOf(list, "first").isLock);
    }

    [Fact]
    public void Reset_puts_the_in_use_mark_back_on_the_first_cell()
    {
        PlayerStore.SetCharacterUnlocked("T-", "second", 1);
        var list = Opened(("first", 0, true, ""), ("second", 0, true, ""));
        Preview(list, "second");
        list.OnPreviewUse();
        Assert.Equal("second", Prefs.GetString("T-InUseCharacter", ""));
        Assert.True(CellOf(list, "second").isInUse);
        // Reset removes the stored key instead of writing "first" to it; the first cell is in use
        // because nothing is stored.
        list.Reset();
        Assert.False(Prefs.HasKey("T-InUseCharacter"));
        Assert.True(CellOf(list, "first").isInUse);
        Assert.False(CellOf(list, "second").isInUse);
    }

    [Fact]
    public void Using_the_item_already_in_use_raises_no_change()
    {
        PlayerStore.SetCharacterUnlocked("T-", "second", 1);
        var list = Opened(("first", 0, true, ""), ("second", 0, true, ""));
        int changes = 0;
        // The callback is attached after the list has opened, so only the calls below are counted:
        // the first asks for the item already in use, the second changes it, and the third repeats
        // the second.
        list.onCharacterChange = () => changes++;
        list.UseCell(CellOf(list, "first"));
        Assert.Equal(0, changes);
        list.UseCell(CellOf(list, "second"));
        list.UseCell(CellOf(list, "second"));
        Assert.Equal(1, changes);
    }

    /// <summary>
    /// The first row spends the last coin, since a balance equal to the price is enough; one coin
    /// less buys nothing and shows the toast.
    /// </summary>
    [Theory]
    // coins before, price → coins after, unlocked, toast
    [InlineData(180, 180, 0, true, false)]
    [InlineData(400, 180, 220, true, false)]
    [InlineData(179, 180, 179, false, true)]
    [InlineData(0, 180, 0, false, true)]
    public void Buying_with_coins_spends_the_price_only_when_the_balance_holds_it(int before, int price, int after, bool unlocked, bool toast)
    {
        PlayerStore.SetCoins(before);
        var list = Opened(("first", 0, true, ""), ("item", price, true, ""));
        Preview(list, "item");
        // Counted after the preview, so that writes made while opening and tapping are left out.
        int flushes = host.Flushes;
        list.OnUnlockWithCoin();
        Assert.Equal(after, PlayerStore.GetCoins());
        Assert.Equal(unlocked, PlayerStore.IsCharacterUnlocked("T-", "item"));
        // A failed purchase leaves no key behind, and the fallback "first" then stands for the
        // default item.
        Assert.Equal(unlocked ? "item" : "first", Prefs.GetString("T-InUseCharacter", "first"));
        Assert.Equal(toast, services.Toasts.Contains(CharacterSelect.NotEnoughCoinToast));
        // the spend and the unlock reach storage in one write
        Assert.Equal(unlocked ? flushes + 1 : flushes, host.Flushes);
    }

    [Fact]
    public void An_item_already_unlocked_and_a_second_press_spend_nothing_more()
    {
        PlayerStore.SetCoins(400);
        var list = Opened(("first", 0, true, ""), ("item", 180, true, ""), ("owned", 280, true, ""));
        PlayerStore.SetCharacterUnlocked("T-", "owned", 1);
        Preview(list, "item");
        list.OnUnlockWithCoin();
        // The first press takes 400 down to 220; a second one that charged again would leave 40.
        list.OnUnlockWithCoin();
        Assert.Equal(220, PlayerStore.GetCoins());
        // "owned" costs 280 and only 220 is left, yet the press puts it in use: an unlocked item
        // goes into use without the balance being asked.
        Preview(list, "owned");
        list.OnUnlockWithCoin();
        Assert.Equal(220, PlayerStore.GetCoins());
        Assert.Equal("owned", Prefs.GetString("T-InUseCharacter", ""));
    }

    [Fact]
    public void A_rewarded_advert_unlocks_once_while_a_second_press_waits_and_a_failure_only_tells()
    {
        var list = Opened(("first", 0, true, ""), ("item", 0, true, ""));
        Preview(list, "item");
        // "hold" keeps the advert open and its success callback in PendingSuccess, so the second
        // press arrives while the first is still waiting and must not ask for another advert.
        services.RewardedOutcome = "hold";
        list.OnPreviewUnlockWithAds();
        list.OnPreviewUnlockWithAds();
        Assert.Equal(1, services.Rewarded);
        services.PendingSuccess!();
        Assert.True(PlayerStore.IsCharacterUnlocked("T-", "item"));
        Assert.Equal("item", Prefs.GetString("T-InUseCharacter", ""));

        // The second list shares the prefix "T-" and thus the stored unlocks, so it uses a new
        // item, "next", that is still locked.
        var other = Opened(("first", 0, true, ""), ("next", 0, true, ""));
        Preview(other, "next");
        services.RewardedOutcome = "fail";
        other.OnPreviewUnlockWithAds();
        Assert.False(PlayerStore.IsCharacterUnlocked("T-", "next"));
        Assert.Contains(CharacterSelect.NoAdsToast, services.Toasts);
        // The running mark has to be cleared after a failure as well, so that the player can try
        // again.
        Assert.False(other.unlockRunning);
    }

    [Fact]
    public void An_event_item_goes_to_the_event_scene_and_without_a_scene_controller_logs_it()
    {
        var list = Opened(("first", 0, true, ""), ("item", 0, true, "week-event"));
        Preview(list, "item");
        list.OnPreviewUnlockWithAds();
        // The event item has the same advert button, but pressing it asks for no advert. The scene
        // has no controller to change scenes with, so the log line is what can be observed.
        Assert.Equal(0, services.Rewarded);
        Assert.True(host.Log.Contains(CharacterSelect.NoSceneControllerLog));
    }

    [Fact]
    public void Closing_shows_the_hidden_menu_again_and_asks_for_an_interstitial()
    {
        var list = Make<CharacterSelect>("T-");
        var menu = new Vexbeat.Engine.Objects.SceneObject("Menu");
        // Objects in listDisable are hidden while the list is open, and Close brings them back.
        list.listDisable.Add(menu);
        Cell(list, "first");
        list.Open();
        Assert.False(menu.ActiveSelf);
        list.Close();
        Assert.True(menu.ActiveSelf);
        Assert.False(list.SceneObject.ActiveSelf);
        Assert.Equal(1, services.Interstitials);
    }
}
