/*
 * Runs the customisation view over the shipped content, covering the lists of characters, maps,
 * note skins, songs and health bars and the row of buttons that opens them. The constructor
 * installs the services and the catalogue, then loads a scene that builds the menu and the view. A
 * test usually opens a list with Open, taps a cell with Tap and reads the cells, the preview,
 * PlayerStore or Prefs. Both helpers run frames, because previews are loaded over several of them.
 * To have an unlocked item, a test writes the unlock to the store under the list's own key prefix,
 * which is empty for the heroes.
 */
using System.Collections;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Storage;
using Vexbeat.Stage;
using Vexbeat.Stage.Lists;
using Vexbeat.Ui.Customisation;
using static Vexbeat.Tests.Core.CatalogueFixture;
using Color = Vexbeat.Engine.Rendering.Color;

namespace Vexbeat.Tests.Stage.Lists;

/// <summary>The lists of the customisation view as the game builds them, over the shipped characters, skins and bars.</summary>
public sealed class CustomisationListsTests : IDisposable
{
    readonly TestHost host = new();
    readonly ListServices services = new();
    readonly SceneObject menu;
    readonly SelectCharacterViewUI view;

    /// <summary>
    /// Services and catalogue come first because the scene builds the view from them. The menu goes
    /// through a local variable since C# does not let a lambda assign a readonly field, even inside
    /// a constructor. The frames run before Find so that the new objects have started.
    /// </summary>
    public CustomisationListsTests()
    {
        services.Install();
        Create(FourWeeks());
        SceneObject? built = null;
        host.Host.Scenes.Register("View", _ =>
        {
            Vexbeat.Ui.Menus.MenuBuilder.AddCamera();
            built = new SceneObject("Menu");
            CustomisationView.Build(new[] { built });
        });
        host.Host.Scenes.LoadNow("View");
        host.Frames(2);
        menu = built!;
        view = SelectCharacterViewUI.Find()!;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Returns a new list on each call that holds the live cells, so a test may remove entries
    /// without touching the view's list while still seeing each cell's current state.
    /// </summary>
    static List<CharacterSelectCell> Cells(CharacterSelect list)
    {
        var cells = new List<CharacterSelectCell>();
        list.CollectCells(cells);
        return cells;
    }

    /// <summary>
    /// The frame count has to cover the set-up and the first preview; the map tests ask for more
    /// because their delivery takes some frames of its own.
    /// </summary>
    void Open(CharacterSelect list, int frames = 30)
    {
        view.Open(list);
        host.Frames(frames);
    }

    /// <summary>
    /// Calls the list's click handler directly, so no pointer input or layout is involved.
    /// </summary>
    void Tap(CharacterSelect list, CharacterSelectCell cell, int frames = 5)
    {
        list.OnCellClick(cell);
        host.Frames(frames);
    }

    /// <summary>
    /// A sold character costs base + step x (index / interval - 1). Index 9 with interval 3 gives
    /// 180 + 100 x 2 = 380, and index 4 with interval 2 gives 200 + 50 x 1 = 250. A result of 0
    /// means that the character has no coin price.
    /// </summary>
    [Theory]
    // index, adverts allowed, coin system, interval, step, base → price
    [InlineData(3, true, 1, 3, 100, 180, 180)]
    [InlineData(6, true, 1, 3, 100, 180, 280)]
    [InlineData(9, true, 1, 3, 100, 180, 380)]
    [InlineData(12, true, 1, 3, 100, 180, 480)]
    [InlineData(4, true, 1, 3, 100, 180, 0)]
    [InlineData(0, true, 1, 3, 100, 180, 0)]     // the first is never sold, though 0 is a multiple of the interval
    [InlineData(3, true, 1, 0, 100, 180, 0)]     // no interval, no prices
    [InlineData(3, true, 0, 3, 100, 180, 0)]     // coin system off
    [InlineData(3, false, 1, 3, 100, 180, 0)]    // an event-only character is not sold
    [InlineData(4, true, 1, 2, 50, 200, 250)]
    public void Every_interval_th_character_costs_a_rising_price(int index, bool ads, int coinSystem, int interval, int step, int basePrice, int price) =>
        Assert.Equal(price, CharacterResourceCollectionController.CoinPrice(index, ads, coinSystem, interval, step, basePrice));

    [Fact]
    public void The_character_lists_hold_their_roles_and_the_fourth_costs_the_base_price()
    {
        Open(view.listHeroes!);
        var heroes = Cells(view.listHeroes!);
        Assert.Equal(SelectedCharacterResource.Instance!.heroes!.Count, heroes.Count);
        Assert.Equal("default-hero", heroes[0].characterModel);
        Assert.Equal(0, heroes[0].coin);
        // Index 3 is the first multiple of the interval after 0, so it costs the base price with
        // no step added.
        Assert.Equal(180, heroes[3].coin);
        Assert.True(heroes[0].isInUse);
        Assert.False(menu.ActiveSelf);
        Open(view.listOpponents!);
        Assert.Equal("default-op", Cells(view.listOpponents!)[0].characterModel);
        // Opening the opponents switched the hero list off: the view shows one list at a time.
        Assert.False(view.listHeroes!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Using_an_opponent_replaces_only_the_opponent_handle()
    {
        var selected = SelectedCharacterResource.Instance!;
        // The handles are kept as references so that the test can show below that these very
        // objects are still there, not just equal ones.
        var hero = selected.Hero;
        var sidekick = selected.Sidekick;
        Open(view.listOpponents!);
        var cells = Cells(view.listOpponents!);
        var second = cells[1];
        // The unlock is stored before the tap, so that the preview already finds the item usable.
        PlayerStore.SetCharacterUnlocked("OP-", second.characterModel, 1);
        Tap(view.listOpponents!, second);
        view.listOpponents!.OnPreviewUse();
        Assert.Equal(second.characterModel, Prefs.GetString(PlayerProfileRepository.OpponentKey, ""));
        Assert.Equal(second.characterModel, selected.Opponent.resource.id);
        Assert.Same(hero, selected.Hero);
        Assert.Same(sidekick, selected.Sidekick);
    }

    [Fact]
    public void A_locked_character_shows_its_still_picture_and_an_unlocked_one_stands_on_the_preview_stage()
    {
        Open(view.listHeroes!);
        var list = (CharacterResourceCollectionController)view.listHeroes!;
        var cells = Cells(list);
        Tap(list, cells[1]);
        Assert.True(list.imgCharacterAvatar!.SceneObject.ActiveSelf);
        Assert.Null(list.previewObject);
        // This cell is already the previewed one, so the test goes to another cell and back to
        // make the tap a new selection that reads the changed store.
        PlayerStore.SetCharacterUnlocked("", cells[1].characterModel, 1);
        Tap(list, cells[2]);
        // More frames than usual, because the character has to be loaded before it can stand on
        // the stage.
        Tap(list, cells[1], 10);
        Assert.True(list.previewObject != null, string.Join("\n", host.Log.Lines.Select(l => l.Message)));
        Assert.NotNull(list.previewObject!.GetComponent<Character>());
        // The preview carries a beat ticker of its own besides the character.
        Assert.NotNull(list.previewObject.GetComponent<Vexbeat.Chart.BPMTick>());
        Assert.False(list.imgCharacterAvatar.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Buying_a_character_with_coins_unlocks_and_uses_it_and_the_next_song_loads_it()
    {
        PlayerStore.SetCoins(400);
        Open(view.listHeroes!);
        var list = view.listHeroes!;
        // The fourth hero costs 180, so 400 coins leave 220.
        var priced = Cells(list)[3];
        Tap(list, priced);
        Assert.True(list.gButtonUnlockCoin!.ActiveSelf);
        list.OnUnlockWithCoin();
        host.Frames(10);
        Assert.Equal(220, PlayerStore.GetCoins());
        Assert.Equal(priced.characterModel, Prefs.GetString(PlayerProfileRepository.HeroKey, ""));
        // The purchase must reach both the stored key and the selected handle, which is updated at
        // once without a new scene being loaded.
        Assert.Equal(priced.characterModel, SelectedCharacterResource.Instance!.Hero.resource.id);
        // The live preview replaces the still picture without a second tap.
        Assert.NotNull(list.previewObject);
    }

    // ---- maps ----

    sealed class CountingDelivery : IStageDelivery
    {
        /// <summary>
        /// Counts downloads that really ran: the body of an iterator starts only when it is first
        /// advanced, so a routine that is created but not run adds nothing.
        /// </summary>
        public int Downloads;
        public IEnumerator CheckAndDownloadMap(Song song, bool unloadAfter)
        {
            Downloads++;
            // The two yields stretch the load over several frames, so there is a time during which
            // a second request can arrive.
            yield return null;
            yield return null;
        }
        public bool IsLoaded(Song song) => true;
        public bool IsDownloaded(Song song) => true;
        /// <summary>
        /// The song's id is part of the name, so a test can tell whose map is on the stage.
        /// </summary>
        public SceneObject? GetMap(Song song) => SceneObject.CreateTemplate("Map " + song.id);
        public void UnloadAllCurrentAssets() { }
    }

    [Fact]
    public void The_map_list_starts_with_the_default_map_and_loads_a_map_once_per_selection()
    {
        var delivery = new CountingDelivery();
        // Set before the list opens, because opening it already loads the default map.
        GameServices.StageDelivery = delivery;
        var map = (MapSelect)view.listMaps!;
        Open(map, 40);
        var cells = Cells(map);
        Assert.Equal(MapSelect.DefaultMapId, cells[0].characterModel);
        // One cell for the default map and one for each song, as all songs of this catalogue may
        // serve as backgrounds.
        Assert.Equal(1 + LevelController.ins!.SongData!.listSong.Count, cells.Count);
        // the default map is previewed at once; another map only on the preview button, once
        Assert.Equal(1, delivery.Downloads);
        Tap(map, cells[2]);
        Assert.True(map.buttonPreview!.ActiveSelf);
        Assert.Equal(1, delivery.Downloads);
        // The second call comes before any frame has passed, while the first load is still under
        // way, and must not start another: the count goes from 1 to 2, not to 3.
        map.PreviewMap();
        map.PreviewMap();
        host.Frames(5);
        Assert.Equal(2, delivery.Downloads);
        Assert.False(map.buttonPreview.ActiveSelf);
        // The stage is a copy of the template, so the suffix that copying adds is taken off before
        // the names are compared.
        Assert.Equal("Map " + cells[2].characterModel, map.previewObject!.Name.Replace("(Clone)", "").Trim());
        // the same cell again changes nothing: its stage stays
        var shown = map.previewObject;
        Tap(map, cells[2]);
        map.PreviewMap();
        host.Frames(5);
        Assert.Equal(2, delivery.Downloads);
        Assert.Same(shown, map.previewObject);
    }

    [Fact]
    public void A_song_that_is_no_background_gets_no_map_cell()
    {
        // The flag is changed before the list is opened, since the cells are built at that point.
        LevelController.ins!.SongData!.listSong[1].isSelectBackground = false;
        GameServices.StageDelivery = new CountingDelivery();
        Open(view.listMaps!, 40);
        var cells = Cells(view.listMaps!);
        // The default map's cell makes up for the song left out: 1 + (n - 1) = n.
        Assert.Equal(LevelController.ins.SongData.listSong.Count, cells.Count);
        Assert.DoesNotContain(cells, c => c.characterModel == LevelController.ins.SongData.listSong[1].id);
    }

    // ---- note skins ----

    [Fact]
    public void The_colour_picker_stores_nothing_before_the_preview_and_keeps_the_notes_own_alpha()
    {
        var notes = (ListNoteSelect)view.listNotes!;
        Open(notes);
        var cells = Cells(notes);
        Assert.Equal(ListNoteSelect.DefaultNoteId, cells[0].characterModel);
        // The default skin offers no colour choice, so its picker stays hidden.
        Assert.False(notes.colorPicker!.SceneObject.ActiveSelf);
        var gem = cells.Single(c => c.characterModel == "gem-note");
        PlayerStore.SetCharacterUnlocked("NOTE-", "gem-note", 1);
        // The handler is called directly instead of through Tap, which would run frames and place
        // the preview too early for the next check.
        notes.OnCellClick(gem);
        // the picker moves before the skin's preview is placed: nothing is stored
        notes.ApplyNoteColor(new Color(0.2f, 0.4f, 0.6f, 1f));
        Assert.False(Prefs.HasKey("NOTE-Color-R-gem-note"));
        host.Frames(5);
        Assert.True(notes.colorPicker.SceneObject.ActiveSelf);
        Assert.NotNull(notes.previewTheme);
        // An alpha of 0.3 goes in, and both the stored colour and the renderers must come out with
        // 1.
        notes.ApplyNoteColor(new Color(0.2f, 0.4f, 0.6f, 0.3f));
        var stored = PlayerStore.GetNoteColor("gem-note");
        Assert.Equal((0.2f, 0.4f, 0.6f, 1f), (stored.R, stored.G, stored.B, stored.A));
        var renderers = notes.previewTheme!.shortNote!.GetComponentsInChildren<Vexbeat.Engine.Rendering.SpriteRenderer>();
        // Assert.All passes on an empty collection, so this line makes sure that there is
        // something to check.
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r => Assert.Equal((0.2f, 0.4f, 0.6f, 1f), (r.Color.R, r.Color.G, r.Color.B, r.Color.A)));
    }

    [Fact]
    public void The_picker_reports_all_three_sliders_with_alpha_one()
    {
        var picker = ((ListNoteSelect)view.listNotes!).colorPicker!;
        Color? reported = null;
        picker.OnColorChanged += c => reported = c;
        // Setting the default moves the sliders without raising the event. Moving green afterwards
        // reports the red and blue set here as well, with 1 in place of the alpha of 0.25.
        picker.SetDefaultColor(new Color(0.1f, 0.5f, 0.9f, 0.25f));
        Assert.Null(reported);
        picker.gSlider!.Value = 0.7f;
        Assert.Equal((0.1f, 0.7f, 0.9f, 1f), (reported!.Value.R, reported.Value.G, reported.Value.B, reported.Value.A));
    }

    // ---- song skins ----

    [Fact]
    public void The_song_list_is_one_longer_than_the_song_list_and_starts_on_the_default_song_in_use()
    {
        var songs = (ListSongSelectController)view.listSongs!;
        Open(songs);
        Assert.Equal(LevelController.ins!.listSong.Count + 1, songs.songs.Count);
        Assert.Equal(ListSongSelectController.DefaultSongId, songs.songs[0].id);
        Assert.Equal(ListSongSelectController.DefaultSongId, songs.previewSongId);
        // The scroller is asked for its active cells, and the cell is found by its data index
        // instead of by its place among them.
        var first = (SongSelectCellView)songs.scroller!.ActiveCells.Single(c => c.DataIndex == 0);
        Assert.True(first.songSelectCell!.isInUse && first.songSelectCell.isSelect);
        // the in-use song was not run through the preview: the name text keeps what the view set
        Assert.Equal(CustomisationView.SongSkinTitle, songs.tName!.Value);
        Assert.Equal(ListSongSelectController.DefaultSongId, songs.previewCell!.characterModel);
    }

    [Fact]
    public void A_tapped_song_is_previewed_once_and_used_by_the_use_button()
    {
        var songs = (ListSongSelectController)view.listSongs!;
        Open(songs);
        var second = (SongSelectCellView)songs.scroller!.ActiveCells.Single(c => c.DataIndex == 1);
        var id = second.songSelectCell!.characterModel;
        // Without the unlock the tapped song would be locked, and the use button would not show.
        PlayerStore.SetCharacterUnlocked("SONG-", id, 1);
        Tap(songs, second.songSelectCell);
        Assert.Equal(id, songs.previewSongId);
        Assert.True(songs.gButtonUse!.ActiveSelf);
        // "kept" is a marker: running the preview again would write the song's name over it.
        songs.tName!.Value = "kept";
        Tap(songs, second.songSelectCell);
        Assert.Equal("kept", songs.tName.Value);
        songs.OnPreviewUse();
        Assert.Equal(id, Prefs.GetString("SONG-InUseCharacter", ""));
        // The song is now the one in use, so there is nothing left for the button to do.
        Assert.False(songs.gButtonUse.ActiveSelf);
    }

    /// <summary>
    /// The default song is recognised by its id and gets a sentence of its own, while other songs
    /// have their name put into a coloured sentence. The caption has one form for both: the week, a
    /// rule and the name on separate lines.
    /// </summary>
    [Theory]
    [InlineData("default-song", 2, "Default Song", "Use default song!", "Week 2\n---------\nDefault Song")]
    [InlineData("salt", 3, "Salt Spray", "The music of song <color=#FF9800>Salt Spray</color> will be used for any other songs!", "Week 3\n---------\nSalt Spray")]
    public void A_song_cell_tells_its_song(string id, int week, string name, string description, string caption)
    {
        var song = new Song { id = id, week = week, songName = name };
        Assert.Equal(description, SongSelectCell.Description(song));
        Assert.Equal(caption, SongSelectCell.Caption(song));
    }

    // ---- health bars ----

    [Fact]
    public void A_locked_bar_shows_its_picture_an_unlocked_one_its_live_bar_and_an_event_bar_its_guide()
    {
        var bars = (CustomObjectListController)view.listHealthBars!;
        Open(bars);
        var cells = Cells(bars);
        // the standard bar, then the three skins
        Assert.Equal(4, cells.Count);
        Assert.Equal("default-health-bar", cells[0].characterModel);
        Assert.True(cells[0].isInUse && !cells[0].isLock);
        Assert.NotNull(bars.previewObject?.GetComponent<Vexbeat.Play.HealthBar>());
        // Takes the standard bar out of this copy only, so from here cells[0] is the first skin
        // and cells[1] the event bar.
        cells.RemoveAt(0);
        Tap(bars, cells[0]);
        Assert.True(bars.imgCharacterAvatar!.SceneObject.ActiveSelf);
        Assert.Null(bars.previewObject);
        Tap(bars, cells[1]);
        Assert.Equal(CustomObjectListController.EventOnlyGuide, bars.guideText!.Value);
        // The preview is on the event bar at this point, so tapping the first skin is a new
        // selection and finds it unlocked.
        PlayerStore.SetCharacterUnlocked("healthbar-", cells[0].characterModel, 1);
        Tap(bars, cells[0]);
        Assert.NotNull(bars.previewObject!.GetComponent<Vexbeat.Play.HealthBar>());
        // Once the bar is unlocked, its cell shows a small live bar in place of the picture, which
        // is switched off.
        var thumb = ((HealthBarSelectCell)cells[0]).thumbnail;
        Assert.NotNull(thumb);
        Assert.Equal(HealthBarSelectCell.ThumbnailScale, thumb!.Transform.LocalScale.X);
        Assert.False(cells[0].image!.SceneObject.ActiveSelf);
    }

    // ---- the row outside the view ----

    [Fact]
    public void Opening_a_list_again_builds_its_cells_once()
    {
        Open(view.listHeroes!);
        int count = Cells(view.listHeroes!).Count;
        // The list is left in two ways, by closing the view and by moving to another list, and
        // neither may lead to new cells on return.
        view.Close();
        host.Frames(2);
        Open(view.listHeroes!);
        view.OpenListNotes();
        Open(view.listHeroes!);
        Assert.Equal(count, Cells(view.listHeroes!).Count);
        // The parent's children are counted too, so cell objects left over from an earlier build
        // would be noticed even if the list no longer held them.
        Assert.Equal(count, view.listHeroes!.tParentIcon!.ChildCount);
    }

    [Theory]
    [InlineData(GameMode.FreePlay, true)]
    [InlineData(GameMode.CharacterTest, false)]
    [InlineData(GameMode.CharacterTestV2, false)]
    public void The_row_of_customisation_buttons_hides_itself_in_the_character_test_modes(GameMode mode, bool shown)
    {
        // The mode is set before the row is built, and the frames that follow give the row the
        // chance to hide itself.
        LevelController.ins!.gameMode = mode;
        // The parent has to be a UI object, since the cast to RectTransform on the next line
        // throws for a plain transform.
        var parent = new SceneObject("Row parent", ui: true);
        var row = CustomisationRow.Build((Vexbeat.Engine.Objects.RectTransform)parent.Transform, System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero);
        host.Frames(2);
        Assert.Equal(shown, row.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_row_opens_its_list_in_the_view_and_does_nothing_in_a_scene_without_one()
    {
        var parent = new SceneObject("Row parent", ui: true);
        var row = CustomisationRow.Build((Vexbeat.Engine.Objects.RectTransform)parent.Transform, System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero);
        host.Frames(1);
        row.OnClickListMaps();
        Assert.Same(view.listMaps, view.OpenList);
        // Goes through the real button, where the call above used the handler, so the wiring of
        // the button is covered as well.
        row.buttonCharacter!.Press();
        host.Frames(1);
        Assert.Same(view.listHeroes, view.OpenList);

        // Loading another scene removes the view, so Find returns null, and the clicks below must
        // pass without throwing.
        host.Host.Scenes.LoadNow("Empty");
        host.Frames(1);
        var lonely = CustomisationRow.Build((Vexbeat.Engine.Objects.RectTransform)new SceneObject("Alone", ui: true).Transform,
            System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero);
        host.Frames(1);
        lonely.OnClickListNotes();
        lonely.OnClickCharacter("OP-");
        Assert.Null(SelectCharacterViewUI.Find());
    }

    /// <summary>
    /// Tests the bare rule with no row built, and adds the story mode to the modes checked above.
    /// </summary>
    [Theory]
    [InlineData(GameMode.FreePlay, true)]
    [InlineData(GameMode.StoryMode, true)]
    [InlineData(GameMode.CharacterTest, false)]
    [InlineData(GameMode.CharacterTestV2, false)]
    public void The_customisation_row_hides_in_the_character_test_modes(GameMode mode, bool shown) =>
        Assert.Equal(shown, BoostItemUI.IsShownIn(mode));

    [Fact]
    public void Closing_the_view_brings_the_menu_back_and_open_shows_it_again()
    {
        view.OpenListNotes();
        host.Frames(3);
        Assert.True(view.IsOpen);
        Assert.False(menu.ActiveSelf);
        view.Close();
        Assert.False(view.IsOpen);
        Assert.True(menu.ActiveSelf);
        // Another list is opened right after closing and no frame is run, so the menu and OpenList
        // must change within the call itself.
        view.OpenListMaps();
        Assert.False(menu.ActiveSelf);
        Assert.Same(view.listMaps, view.OpenList);
    }
}
