/*
 * Builds a selection list from a collection of resources and shows an item live, or as a still
 * picture while it is locked. InitList turns the resources into cells, then hands over to the
 * inherited run to mark their state. The large preview and the thumbnail on a health-bar cell both
 * step a resource's LoadTemplate routine and clone the template it yields. The clone must exist
 * before the routine is stepped again, because StandardHealthBarResource destroys its template's
 * holder at that point.
 */
using System.Collections;
using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Ui;
using Vexbeat.Online;
using Vexbeat.Play;
using Vexbeat.Ui;

namespace Vexbeat.Stage.Lists;

/// <summary>
/// The list of custom objects (the health-bar skins): cells from a collection document, the live object
/// previewed, or the still picture of a locked one. Unlocking leaves the loading fade alone.
/// </summary>
public class CustomObjectListController : StillPictureSelect
{
    public const string EventOnlyGuide = "This item is received from event only!";
    protected override string EventOnlyText => EventOnlyGuide;
    public const string HealthBarCollectionPath = "healthbars/HealthBarCollection";

    public SceneObject? characterResourcePrefab;
    public string collectionResourcePath = HealthBarCollectionPath;
    public bool isShowAvatarWhenLocked = true;
    [NotSerialized] public CustomObjectCollection? collection;

    public override IEnumerator InitList()
    {
        collection = DataAssets.Load<CustomObjectCollection>(collectionResourcePath);
        // Old cells go first, so a second run rebuilds the row instead of doubling it.
        DestroyCells();
        if (collection != null && characterResourcePrefab != null && tParentIcon != null)
        {
            // A copy, so that the insert below stays out of the loaded collection. With default
            // "a", a collection of b, c gives cells a, b, c, while b, a keeps its own order. First
            // place matters: with no stored choice, the first cell's model counts as the one in
            // use.
            var items = new List<CharacterResource>(collection.collection);
            // the standard bar leads the list when the collection does not hold the default item
            if (listSpriteDefault.Count > 0 && !items.Exists(r => r != null && r.id == listSpriteDefault[0]))
                items.Insert(0, new StandardHealthBarResource { id = listSpriteDefault[0] });
            foreach (var r in items)
            {
                if (r == null) continue;
                MakeCell(characterResourcePrefab, r.canUnlockByAds).Show(r);
            }
        }
        // Runs once the cells have their ids, since the state marks compare each cell's
        // characterModel with the stored ids.
        var run = base.InitList();
        while (run.MoveNext()) yield return run.Current;
        yield return null;
    }

    public override IEnumerator LoadPreviewObject(CharacterSelectCell cell)
    {
        // An unlocked item is loaded live, and so is a locked one when isShowAvatarWhenLocked is
        // false. The preview root and the avatar are switched as opposites.
        bool showAvatar = !IsUnlocked(cell) && isShowAvatarWhenLocked;
        tCharacterShow?.SceneObject.SetActive(!showAvatar);
        imgCharacterAvatar?.SceneObject.SetActive(showAvatar);
        if (showAvatar)
        {
            ShowAvatar(cell);
            yield break;
        }
        var run = cell.CharacterResource.LoadTemplate(this);
        while (run.MoveNext())
        {
            var item = run.Current;
            if (item is LoadFailure) yield break;
            if (item is LoadSuccess { Asset: SceneObject template })
            {
                // The copy goes out in the template's place, and the loop then carries on so that
                // the resource's routine can reach its own clean-up.
                var copy = MakeUnderPreviewRoot(template);
                RemoveShowAnimation(copy);
                yield return copy;
                continue;
            }
            yield return item;
        }
    }

    internal static void RemoveShowAnimation(SceneObject o)
    {
        var show = o.GetComponent<ShowAnimation>();
        if (show != null) SceneObject.DestroyNow(show);
    }

    public override void UnlockPreviewCell()
    {
        // The unlock is stored before the cell is put in use, so UseCell already finds it unlocked
        // and hides both unlock buttons.
        if (previewCell != null) StoreUnlockAndUse(previewCell);
    }
}

/// <summary>A bar shown outside play: the HUD's side colours and the default singers' faces, which play sets from the singers.</summary>
public static class HealthBarPreview
{
    public static void Dress(HealthBar bar)
    {
        bar.SetBarColors(HudBuilder.PlayerBarColor, HudBuilder.OpponentBarColor);
        bar.myIcons ??= HudBuilder.CharacterIcons(HudBuilder.DefaultPlayerIcon);
        bar.opIcons ??= HudBuilder.CharacterIcons(HudBuilder.DefaultOpponentIcon);
        Face(bar.myIcon, bar.myIcons?.icon);
        Face(bar.opIcon, bar.opIcons?.icon);
    }

    static void Face(Engine.Ui.Image? image, Engine.Rendering.Sprite? sprite)
    {
        if (image == null) return;
        image.Sprite = sprite;
        // Clear hides an image that has no sprite; White shows a sprite in its own colours.
        image.Color = sprite == null ? Engine.Rendering.Color.Clear : Engine.Rendering.Color.White;
    }
}

/// <summary>The HUD's own bar as a list item: its template is built the way the HUD builds it.</summary>
public sealed class StandardHealthBarResource : CharacterResource
{
    public override IEnumerator LoadTemplate(Behaviour? host)
    {
        var holder = new SceneObject("StandardHealthBar", ui: true);
        holder.SetActive(false);
        var bar = HudBuilder.BuildStandardHealthBar((RectTransform)holder.Transform);
        // The template lasts only while the routine is paused here: resuming or disposing it runs
        // the finally block.
        try { yield return new LoadSuccess(bar.SceneObject); }
        finally { SceneObject.Destroy(holder); }
    }
}

/// <summary>A cell of a custom-object list.</summary>
public class CustomObjectSelectCell : CharacterSelectCell { }

/// <summary>A health-bar cell: a small live bar over the cell in place of its picture.</summary>
public sealed class HealthBarSelectCell : CharacterSelectCell
{
    public const float ThumbnailScale = 0.35f;
    public static readonly Vector3 ThumbnailOffset = new(0, 15, 0);

    [NotSerialized] public SceneObject? thumbnail;

    protected override void StartCell()
    {
        base.StartCell();
        StartRoutine(LoadThumbnail());
    }

    public IEnumerator LoadThumbnail()
    {
        var run = CharacterResource.LoadTemplate(this);
        while (run.MoveNext())
        {
            var item = run.Current;
            if (item is LoadFailure) yield break;
            if (item is LoadSuccess { Asset: SceneObject template })
            {
                var copy = SceneObject.Clone(template, Transform, keepLocal: true);
                CustomObjectListController.RemoveShowAnimation(copy);
                copy.Transform.LocalScale = new Vector3(ThumbnailScale, ThumbnailScale, ThumbnailScale);
                if (copy.Transform is RectTransform rect)
                {
                    // Both anchors sit at the cell's centre, so the offset places the bar 15 units
                    // above it.
                    rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
                    rect.AnchoredPosition = new Vector2(ThumbnailOffset.X, ThumbnailOffset.Y);
                }
                else copy.Transform.LocalPosition = ThumbnailOffset;
                copy.SetActive(true);
                if (copy.GetComponent<HealthBar>() is { } bar)
                {
                    bar.Init();
                    HealthBarPreview.Dress(bar);
                }
                // Hidden only once the bar exists, so a failed load leaves the cell's picture in
                // place.
                image?.SceneObject.SetActive(false);
                thumbnail = copy;
                yield return copy;
                continue;
            }
            yield return item;
        }
    }
}
