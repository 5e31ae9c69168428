/*
 * Covers the two choosers of the shooting list: SelectGunController, which steps through guns and
 * changes the current one after an advert, and WeaponSelect, which unlocks weapons and marks one
 * in use. Each test prepares the stored choice or the advert service, builds a panel, opens it and
 * then calls its handlers directly. Results are read from the panel's texts and buttons and also
 * from Prefs, because a choice has to be both shown and stored.
 */
using Vexbeat.Core;
using Vexbeat.Engine.Storage;
using Vexbeat.Modes.Shooting;

namespace Vexbeat.Tests.Modes.Shooting;

public sealed class ShootingChooserTests : IDisposable
{
    readonly TestHost test = new();

    /// <summary>
    /// xUnit makes a new instance for each test, so every test gets its own host with this empty
    /// scene loaded before a panel is built.
    /// </summary>
    public ShootingChooserTests()
    {
        test.Host.Scenes.Register("List", _ => { });
        test.Host.Scenes.LoadNow("List");
    }

    public void Dispose() => test.Dispose();

    /// <summary>
    /// An advert service that answers at once: the callback runs before ShowRewardedAd returns, so
    /// tests can assert straight after the click without running frames. An unwatched advert takes
    /// the skip path, not the fail path.
    /// </summary>
    sealed class Adverts(bool watched) : IAdsManager
    {
        public int Asked;
        public void ShowAdsAndLoading(bool isMain, Action<bool> onResult, Action? onClosed) => onResult(false);
        public void ShowRewardedAd(Action? onSuccess, Action? onFail, Action? onSkip, bool hideLoading)
        {
            Asked++;
            if (watched) onSuccess?.Invoke();
            else onSkip?.Invoke();
        }
        public void ShowRewardedInterstitialAd(Action? onSuccess, Action? onFail, Action? onSkip) => onFail?.Invoke();
        public bool IsRewardedInterstitialAdReady() => false;
    }

    /// <summary>
    /// Joins the names of the active guns, so equality with one name also proves that no second gun
    /// is visible: two would read "gun-1gun-3", and none gives an empty text.
    /// </summary>
    static string Shown(SelectGunController c)
    {
        string shown = "";
        foreach (var g in c.listGuns) if (g.ActiveSelf) shown += g.Name;
        return shown;
    }

    [Fact]
    public void The_chooser_opens_on_the_current_gun_and_wraps_both_ways()
    {
        // Set before Show, which picks the gun to open on from this id.
        PlayerStore.CurrentGunId = "gun-2";
        var c = ShootingListPanels.BuildGunChooser();
        c.Show();
        Assert.Equal(3, c.gunCount);
        Assert.Equal("gun-2", Shown(c));
        Assert.Equal(SelectGunController.SelectedText, c.guideText!.Value);
        Assert.False(c.btnSelectGun!.ActiveSelf);
        c.NextGun();
        Assert.Equal("gun-3", Shown(c));
        Assert.Equal(SelectGunController.TryText, c.guideText.Value);
        Assert.True(c.btnSelectGun.ActiveSelf);
        c.NextGun();
        Assert.Equal("gun-1", Shown(c));     // past the last: the first
        c.PrevGun();
        Assert.Equal("gun-3", Shown(c));     // before the first: the last
    }

    [Theory]
    [InlineData(true, 1, "gun-2")]
    [InlineData(false, 2, "gun-3")]
    public void A_current_gun_naming_no_template_shows_none_until_stepped(bool next, int index, string shown)
    {
        PlayerStore.CurrentGunId = "gone";
        var c = ShootingListPanels.BuildGunChooser();
        c.Show();
        Assert.Equal("", Shown(c));
        // The index rests at 0 although no gun is visible, so the first step leaves from there:
        // next goes to 1, and previous wraps to 2.
        Assert.Equal(0, c.currentIndex);
        if (next) c.NextGun();
        else c.PrevGun();
        Assert.Equal(index, c.currentIndex);
        Assert.Equal(shown, Shown(c));
    }

    [Theory]
    [InlineData(true, "gun-3", "gun-3")]
    [InlineData(false, "gun-1", "")]
    public void Selecting_needs_the_advert_watched_to_the_end(bool watched, string current, string stored)
    {
        PlayerStore.CurrentGunId = "gun-1";
        var ads = new Adverts(watched);
        GameServices.Ads = ads;
        var c = ShootingListPanels.BuildGunChooser();
        c.Show();
        // Wraps from gun-1 to gun-3, so that the gun being selected is not the one already in use.
        c.PrevGun();
        c.SelectGun();
        Assert.Equal(1, ads.Asked);
        Assert.Equal(current, PlayerStore.CurrentGunId);
        // The pref is checked beside the property because they can differ: with gun-1 current, the
        // key reads as the fallback given here.
        Assert.Equal(stored, Prefs.GetString("current_gun_id", ""));
        Assert.Equal(watched ? SelectGunController.SelectedText : SelectGunController.TryText, c.guideText!.Value);
    }

    /// <summary>
    /// The lock is looked at first, then the price chooses between the two unlocks; being in use
    /// matters only once the weapon is unlocked. No row turns on more than one button.
    /// </summary>
    [Theory]
    [InlineData(true, false, 0, true, false, false)]    // locked, not for sale: the advert unlock only
    [InlineData(true, false, 50, false, true, false)]   // locked, for sale: the coin unlock only
    [InlineData(true, true, 0, true, false, false)]     // a locked weapon in use still offers its unlock
    [InlineData(false, false, 0, false, false, true)]   // unlocked, not in use: use
    [InlineData(false, true, 0, false, false, false)]   // unlocked and in use: nothing to press
    public void The_weapon_buttons_follow_the_lock_the_price_and_the_use(bool locked, bool inUse, int coin, bool ads, bool coins, bool use) =>
        Assert.Equal((ads, coins, use), WeaponSelect.ButtonsFor(locked, inUse, coin));

    [Fact]
    public void The_weapon_chooser_unlocks_the_defaults_and_marks_the_first_weapon_in_use()
    {
        var w = ShootingListPanels.BuildWeaponChooser();
        w.Open();
        var cells = w.ActiveCells();
        // The checks below need one weapon unlocked by default and a second one still locked.
        Assert.True(cells.Count >= 2);
        Assert.True(WeaponSelect.IsUnlocked(cells[0].GetId()));
        Assert.True(cells[0].isInUse && !cells[0].isLock);
        Assert.True(cells[1].isLock && !cells[1].isInUse);
        Assert.Equal(cells[0].GetId(), Prefs.GetString(WeaponSelect.InUseKey, ""));
        Assert.False(w.gButtonUse!.ActiveSelf);
    }

    [Fact]
    public void Using_a_locked_weapon_stores_it_and_offers_its_advert_unlock_then_the_advert_unlocks_it()
    {
        var ads = new Adverts(true);
        GameServices.Ads = ads;
        var w = ShootingListPanels.BuildWeaponChooser();
        w.Open();
        var cell = w.ActiveCells()[1];
        w.OnCellClick(cell);
        Assert.Equal(cell.GetDisplayName(), w.tName!.Value);
        // The id holds a hyphen and the shown name does not, so this tells the display name from
        // the raw id.
        Assert.DoesNotContain('-', w.tName.Value);
        Assert.NotEqual("", w.tDescription!.Value);
        // Use does not depend on the lock: the id is stored while the weapon is still locked, and
        // the unlock stays on offer.
        w.OnWeaponUse(cell);
        Assert.Equal(cell.GetId(), Prefs.GetString(WeaponSelect.InUseKey, ""));
        Assert.Contains('-', Prefs.GetString(WeaponSelect.InUseKey, ""));
        Assert.True(w.gButtonUnlockAds!.ActiveSelf);
        Assert.False(w.gButtonUnlockCoin!.ActiveSelf);
        w.OnPreviewUnlockWithAds();
        Assert.True(WeaponSelect.IsUnlocked(cell.GetId()));
        Assert.False(cell.isLock);
        Assert.False(w.gButtonUnlockAds.ActiveSelf);
        Assert.Same(cell.weaponModel, w.GetWeapon());
    }

    [Fact]
    public void A_failed_unlock_advert_says_so_and_unlocks_nothing()
    {
        GameServices.Ads = new Adverts(false);
        var w = ShootingListPanels.BuildWeaponChooser();
        w.Open();
        var cell = w.ActiveCells()[1];
        w.OnCellClick(cell);
        w.OnPreviewUnlockWithAds();
        Assert.False(WeaponSelect.IsUnlocked(cell.GetId()));
        // The toast's text is looked for in the log, so the test needs no toast object on screen.
        Assert.True(test.Log.Contains(WeaponSelect.NoAdsToast));
    }
}
