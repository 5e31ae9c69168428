/*
 * Builds the gun and weapon choosers for the shooting song list and wires them to two buttons and
 * two keys. Build makes both choosers first, because the button listeners and the key watcher need
 * them. The buttons exist only when the list has a scroller with a parent; the keys are set up
 * either way. Each chooser builder creates a controller and a modal, connects the modal's buttons
 * to the controller, and hands over the parts the controller drives before the modal is finished.
 * The gun pictures are not made here but by a callback that runs when the gun chooser is first
 * shown.
 */
using System.Numerics;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Ui;
using Vexbeat.Ui;
using Vexbeat.Ui.FreePlay;
using Vexbeat.Ui.Menus;
using Vexbeat.Ui.Overlays;
using Vexbeat.Ui.Popups;
using static Vexbeat.Ui.Menus.MenuBuilder;

namespace Vexbeat.Modes.Shooting;

/// <summary>
/// The shooting list's own parts: a row of "Gun" and "Weapons" buttons above the songs (G and W on the
/// keyboard) and the two choosers they open.
/// </summary>
public static class ShootingListPanels
{
    public const int SortOrder = 60;
    const float RowHeight = 110;

    public static void Build(ListSongController list)
    {
        // Runs before BuildGunChooser, whose gun list comes from GunController components found on
        // the templates.
        GunTemplates.RegisterComponents();
        var guns = BuildGunChooser();
        var weapons = BuildWeaponChooser();
        var row = ButtonRow(list);
        // Without a row the choosers can still be opened from the keyboard.
        if (row != null)
        {
            var (gunButton, weaponButton) = row.Value;
            gunButton.OnClick.AddListener(guns.Show);
            weaponButton.OnClick.AddListener(weapons.Open);
        }
        new SceneObject("ShootingListKeys").AddComponent<ShootingListKeys>(k =>
        {
            k.guns = guns;
            k.weapons = weapons;
        });
    }

    // the row takes the top of the list's place: the list's top edge moves down by the row, its bottom stays
    static (Button Gun, Button Weapons)? ButtonRow(ListSongController list)
    {
        var view = list.scroller?.Transform as RectTransform;
        var parent = view?.Parent;
        if (view == null || parent == null) return null;
        // With a centred pivot, cutting 110 from the height pulls both edges in by 55; moving down
        // by 55 then restores the bottom edge and leaves the top 110 lower. The change is
        // relative, so a second call on the same list would shrink it again.
        view.SizeDelta -= new Vector2(0, RowHeight);
        view.AnchoredPosition -= new Vector2(0, RowHeight / 2);
        // Anchored to the parent's top edge at 440 + 55 = 495 below it, the middle of the freed
        // band; a height of 96 in a band of 110 leaves 14 units of spacing.
        var row = FreePlayLayout.Rect("Shooting buttons", parent, new Vector2(0.5f, 1), new Vector2(0, -(ListTopInset + RowHeight / 2)), new Vector2(1020, RowHeight - 14));
        var gun = FreePlayLayout.Button("Gun", row, "button-orange", new Vector2(0.5f, 0.5f), new Vector2(-260, 0), new Vector2(480, 90), "GUN  (G)", null, 40);
        var weapons = FreePlayLayout.Button("Weapons", row, "button-cyan", new Vector2(0.5f, 0.5f), new Vector2(260, 0), new Vector2(480, 90), "WEAPONS  (W)", null, 40);
        return (gun, weapons);
    }

    /// <summary>How far below the top the song list starts on the list screens.</summary>
    const float ListTopInset = 440;

    static ModalPanel Modal(string name, string title, Vector2 size, Action close)
    {
        var modal = PanelKit.Modal(name, title, size, SortOrder);
        // Back runs the same action that the callers give the close button, so both ways out go
        // through the controller.
        modal.Focus.onBack = close;
        return modal;
    }

    /// <summary>
    /// The result can be null when there is no art; Cell checks for that and falls back to colours.
    /// </summary>
    static Sprite? Art(string frame) => Frame(ShootingScenes.ArtSheet, frame);

    public static SelectGunController BuildGunChooser()
    {
        var chooser = new SceneObject("SelectGunController").AddComponent<SelectGunController>();
        var modal = Modal("Gun chooser", "GUNS", new Vector2(620, 760), chooser.Hide);
        var p = modal.Box;
        var close = PanelKit.CloseButton(p, chooser.Hide);
        var stand = AddImage(p, "Stand", Art("gun-stand"), new Vector2(0, 90), new Vector2(440, 360));
        stand.PreserveAspect = true;
        var container = Rect("Guns", p, new Vector2(0.5f, 0.5f), new Vector2(0, 100), new Vector2(320, 320));
        var prev = AddButton(p, "Previous", Frame(ButtonsSheet, "button-purple"), new Vector2(-240, 100), new Vector2(90, 120), "<", 48);
        var next = AddButton(p, "Next", Frame(ButtonsSheet, "button-purple"), new Vector2(240, 100), new Vector2(90, 120), ">", 48);
        var name = AddText(p, "Gun name", "", 30, new Vector2(0, -90), new Vector2(500, 44));
        var guide = AddText(p, "Guide", "", 26, new Vector2(0, -150), new Vector2(540, 44));
        var select = AddButton(p, "Select", Frame(ButtonsSheet, "button-green"), new Vector2(0, -260), new Vector2(340, 96), "WATCH AD", 32);
        prev.OnClick.AddListener(chooser.PrevGun);
        next.OnClick.AddListener(chooser.NextGun);
        select.OnClick.AddListener(chooser.SelectGun);
        // The list, container and makeShownGun must be set before the first Show, which loads the
        // guns once and does not read them again. Without a config the list is empty, and
        // previous, next and select then do nothing.
        chooser.gunsConfig = GunsConfig.Load()?.Templates() ?? new List<GunController>();
        chooser.container = container;
        chooser.btnSelectGun = select.SceneObject;
        chooser.guideText = guide;
        chooser.panel = modal.Root;
        // Called by LoadGuns for each gun, with the container as parent, hence the RectTransform
        // cast. LoadGuns then resets the copy's name, position and scale, so the offset belongs on
        // the child label and not on the picture. Only the label is prettified, "long-gun"
        // becoming "LONG GUN"; the copy keeps the raw id, which SelectGun stores.
        chooser.makeShownGun = (template, parent) =>
        {
            var shown = AddImage((RectTransform)parent, template.gunID, template.picture?.Sprite, Vector2.Zero, new Vector2(300, 300));
            shown.PreserveAspect = true;
            var label = AddText((RectTransform)shown.Transform, "Name", template.gunID.Replace('-', ' ').ToUpperInvariant(), 30,
                new Vector2(0, -190), new Vector2(400, 44));
            label.Bold = true;
            return shown.SceneObject;
        };
        name.SceneObject.SetActive(false);
        modal.Focus.Add(prev, next, select, close);
        PanelKit.Finish(modal);
        return chooser;
    }

    public static WeaponSelect BuildWeaponChooser()
    {
        var panel = new SceneObject("WeaponSelect").AddComponent<WeaponSelect>();
        var modal = Modal("Weapon chooser", "WEAPONS", new Vector2(660, 860), panel.Close);
        var p = modal.Box;
        var close = PanelKit.CloseButton(p, panel.Close);
        var show = Rect("Preview", p, new Vector2(0.5f, 0.5f), new Vector2(0, 200), new Vector2(300, 220));
        var picture = AddImage(show, "Picture", null, Vector2.Zero, new Vector2(280, 200));
        picture.PreserveAspect = true;
        var name = AddText(p, "Name", "", 34, new Vector2(0, 60), new Vector2(560, 48));
        name.Bold = true;
        name.Color = AccentColor;
        var description = AddText(p, "Description", "", 24, new Vector2(0, 10), new Vector2(560, 50));

        var strip = Rect("Cells", p, new Vector2(0.5f, 0.5f), new Vector2(0, -110), new Vector2(580, 150));
        strip.SceneObject.AddComponent<Image>(i => i.Color = new Color(0, 0, 0, 0.25f));
        var content = Rect("Cell row", strip, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(580, 150));
        // Anchor and pivot both lie on the left edge, so widening the row later extends it to the
        // right and leaves the cells, placed from that edge, where they are.
        content.Pivot = new Vector2(0, 0.5f);
        var scroll = strip.SceneObject.AddComponent<ScrollRect>(s =>
        {
            s.Content = content;
            s.Vertical = false;
            s.MovementType = ScrollMovement.Clamped;
        });

        var use = AddButton(p, "Use", Frame(ButtonsSheet, "button-green"), new Vector2(0, -280), new Vector2(300, 90), "USE", 32);
        var ads = AddButton(p, "Unlock by advert", Frame(ButtonsSheet, "button-orange"), new Vector2(0, -280), new Vector2(300, 90), "UNLOCK (AD)", 28);
        // The caption is empty because the Price text fills the button; the panel receives that
        // text as tCoinNumber.
        var coin = AddButton(p, "Unlock by coins", Frame(ButtonsSheet, "button-cyan"), new Vector2(0, -280), new Vector2(300, 90), "", 28);
        var price = AddText((RectTransform)coin.Transform, "Price", "0", 30, Vector2.Zero, new Vector2(280, 80));
        use.OnClick.AddListener(panel.OnPreviewUse);
        ads.OnClick.AddListener(panel.OnPreviewUnlockWithAds);
        coin.OnClick.AddListener(panel.OnUnlockWithCoin);
        // The three action buttons share one position and would overlap if shown together, so all
        // start hidden and are handed to the panel.
        use.SceneObject.SetActive(false);
        ads.SceneObject.SetActive(false);
        coin.SceneObject.SetActive(false);

        var config = WeaponsConfig.Load() ?? new WeaponsConfig();
        var models = new SceneObject("Weapon models");
        // The inactive parent keeps the models out of the active scene; they carry each weapon's
        // picture and description for the panel.
        models.SetActive(false);
        var cellButtons = new List<Button>();
        for (int i = 0; i < config.weapons.Count; i++)
        {
            var entry = config.weapons[i];
            if (entry.id.Length == 0) continue;
            var model = new SceneObject(entry.id);
            model.Transform.SetParent(models.Transform, false);
            model.AddComponent<WeaponProperty>(w =>
            {
                w.picture = entry.picture;
                w.description = entry.description;
            });
            // The slot is the number of cells made so far, not i, so a skipped entry leaves no
            // gap: if entry 1 has an empty id, entry 2 takes slot 1.
            var cell = Cell(content, cellButtons.Count, model, entry, panel);
            cellButtons.Add(cell.Button);
        }
        // Never narrower than the 580 strip: 4 cells need 570 and get 580, while 5 cells need 710
        // and make the row scroll.
        content.SizeDelta = new Vector2(Math.Max(580, cellButtons.Count * CellStep + 10), 150);

        // Copied so that changes to the panel's list do not reach the config's own list.
        panel.listDefault = new List<string>(config.listDefault);
        panel.tParentIcon = content;
        panel.tWeaponShow = show;
        panel.gButtonUse = use.SceneObject;
        panel.gButtonUnlockAds = ads.SceneObject;
        panel.gButtonUnlockCoin = coin.SceneObject;
        panel.tCoinNumber = price;
        panel.tName = name;
        panel.tDescription = description;
        panel.previewImage = picture;
        panel.scrollRect = scroll;
        panel.panel = modal.Root;
        for (int i = 0; i < cellButtons.Count; i++) modal.Focus.Add(cellButtons[i]);
        modal.Focus.Add(use, ads, coin, close);
        PanelKit.Finish(modal);
        return panel;
    }

    const float CellStep = 140;

    static (Button Button, WeaponSelectCell Cell) Cell(RectTransform row, int index, SceneObject model, WeaponEntry entry, WeaponSelect panel)
    {
        // The 64 is half the cell's width, so cell 2 is centred at 354 and spans 290 to 418; the
        // step of 140 leaves 12 units between neighbours.
        var button = AddButton(row, entry.id, Frame(PanelsSheet, "tab-normal"), new Vector2(10 + CellStep * index + 64, 0), new Vector2(128, 128),
            anchor: new Vector2(0, 0.5f), plainColor: Color.FromBytes(0x3A, 0x2A, 0x5C));
        var r = (RectTransform)button.Transform;
        var icon = AddImage(r, "Icon", entry.picture, Vector2.Zero, new Vector2(110, 90));
        icon.PreserveAspect = true;
        var select = AddImage(r, "Select", Art("weapon-select"), Vector2.Zero, new Vector2(136, 136));
        var inUse = AddImage(r, "In use", Art("weapon-in-use"), new Vector2(42, 42), new Vector2(44, 44));
        var locked = AddImage(r, "Lock", Art("weapon-lock"), new Vector2(0, -10), new Vector2(70, 70));
        // Markers without art get a tint, so selected, in use and locked can still be told apart.
        // The selection and lock tints are translucent to let the icon show through.
        if (select.Sprite == null) select.Color = new Color(1, 0.85f, 0.3f, 0.35f);
        if (inUse.Sprite == null) inUse.Color = Color.Green;
        if (locked.Sprite == null) locked.Color = new Color(0, 0, 0, 0.6f);
        var cell = button.SceneObject.AddComponent<WeaponSelectCell>(c =>
        {
            c.gLock = locked.SceneObject;
            c.gSelect = select.SceneObject;
            c.gInUse = inUse.SceneObject;
            c.coin = entry.coin;
        });
        // Init comes after the overlays and price are set, and before the click listener can reach
        // the cell.
        cell.Init(panel, model);
        button.OnClick.AddListener(cell.OnClick);
        return (button, cell);
    }
}

/// <summary>G opens the gun chooser and W the weapon chooser while the list has the keys.</summary>
public sealed class ShootingListKeys : Behaviour
{
    public SelectGunController? guns;
    public WeaponSelect? weapons;

    protected override void Update()
    {
        // Keys are ignored while a modal or a menu focus holds them, or when another handler has
        // already used a key in this frame.
        if (ModalKeys.HoldsKeys || MenuFocus.Top != null || MenuFocus.KeyHandledThisFrame) return;
        // Typing a g or w into a focused text field must not open a chooser.
        if (EventSystem.Current?.Selected?.GetComponent<InputField>() is { IsFocused: true }) return;
        // If both keys go down in the same frame, G wins, so only one chooser opens; W is still
        // tried when guns is null.
        if (GameInput.GetKeyDown(Key.G) && guns != null)
        {
            // Marked before opening, so that code checking KeyHandledThisFrame does not act on the
            // same press again.
            MenuFocus.MarkKeyHandled();
            guns.Show();
        }
        else if (GameInput.GetKeyDown(Key.W) && weapons != null)
        {
            MenuFocus.MarkKeyHandled();
            weapons.Open();
        }
    }
}
