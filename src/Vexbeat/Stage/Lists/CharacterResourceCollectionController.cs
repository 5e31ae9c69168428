using System.Collections;
using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Ui;
using Vexbeat.Online;

namespace Vexbeat.Stage.Lists;

/// <summary>
/// The list of one character role (the player, the sidekick or the opponent, told apart by the panel's
/// name): cells from the role's collection, every E-th character priced in coins, a live preview of an
/// unlocked character and the still avatar of a locked one. Using a character replaces that role's
/// handle, so the next song loads it.
/// </summary>
public class CharacterResourceCollectionController : StillPictureSelect
{
    public const string EventOnlyGuide = "This character is received from event only!";
    protected override string EventOnlyText => EventOnlyGuide;

    /// <summary>Template of one cell.</summary>
    public SceneObject? characterResourcePrefab;
    [NotSerialized] public CharacterResourceCollection? collection;
    /// <summary>Only the last path component (the collection's name) is used.</summary>
    public string collectionResourcePath = "";

    /// <summary>
    /// The coin price of the character at the index: with the coin system on, a character that adverts may
    /// unlock, not the first, at every interval-th place costs base + step × (index − interval) / interval.
    /// 0 means the cell keeps its template's price.
    /// </summary>
    public static int CoinPrice(int index, bool canUnlockByAds) => CoinPrice(index, canUnlockByAds,
        RemoteConfigValues.IS_COIN_SYSTEM_ENABLED, RemoteConfigValues.CHARACTERS_PER_PRICE_STEP,
        RemoteConfigValues.CHARACTER_PRICE_STEP, RemoteConfigValues.CHARACTER_PRICE_BASE);

    public static int CoinPrice(int index, bool canUnlockByAds, int coinSystem, int interval, int step, int basePrice)
    {
        if (coinSystem <= 0 || !canUnlockByAds || index == 0 || interval == 0 || index % interval != 0) return 0;
        return basePrice + step * (index - interval) / interval;
    }

    static string FileName(string path)
    {
        int slash = path.LastIndexOf('/');
        return slash < 0 ? path : path[(slash + 1)..];
    }

    public override IEnumerator InitList()
    {
        var selected = SelectedCharacterResource.Instance;
        collection = selected?.GetCollection(FileName(collectionResourcePath));
        DestroyCells();
        if (collection != null && characterResourcePrefab != null && tParentIcon != null)
        {
            for (int i = 0; i < collection.characterResources.Count; i++)
            {
                var r = collection.characterResources[i];
                if (r == null) continue;
                var cell = MakeCell(characterResourcePrefab, r.canUnlockByAds);
                int price = CoinPrice(i, r.canUnlockByAds);
                if (price > 0) cell.coin = price;
                cell.Show(r);
            }
        }
        var run = base.InitList();
        while (run.MoveNext()) yield return run.Current;
        yield return true;
    }

    public override IEnumerator LoadPreviewObject(CharacterSelectCell cell)
    {
        bool locked = !IsUnlocked(cell);
        tCharacterShow?.SceneObject.SetActive(!locked);
        imgCharacterAvatar?.SceneObject.SetActive(locked);
        if (locked)
        {
            ShowAvatar(cell);
            yield break;
        }
        var run = cell.CharacterResource.LoadTemplate(this);
        while (run.MoveNext())
        {
            var item = run.Current;
            if (item is LoadFailure)
            {
                ShowAvatar(cell);
                yield break;
            }
            if (item is LoadSuccess success)
            {
                var template = success.Asset switch
                {
                    Character c => c.SceneObject,
                    SceneObject o => o,
                    _ => null,
                };
                if (template == null)
                {
                    ShowAvatar(cell);
                    yield break;
                }
                yield return MakeUnderPreviewRoot(template);
                continue;
            }
            yield return item;
        }
    }


    protected override void OnPreviewObjectReady(SceneObject placed)
    {
        var character = placed.GetComponent<Character>();
        // the foot stands on the preview root's origin
        if (character != null && tCharacterShow != null) character.SetPosition(tCharacterShow.Position);
    }

    public override void UseCell(CharacterSelectCell cell)
    {
        base.UseCell(cell);
        var selected = SelectedCharacterResource.Instance;
        if (selected == null) return;
        var resource = cell.HasResource ? cell.CharacterResource : new EmptyCharacterResource();
        if (IsHeroList) selected.Hero = CharacterTemplateLoader.ForHero(resource);
        else if (IsSidekickList) selected.Sidekick = CharacterTemplateLoader.ForSidekick(resource);
        else if (IsOpponentList) selected.Opponent = CharacterTemplateLoader.ForOpponent(resource);
    }

    public override void UnlockPreviewCell()
    {
        if (previewCell == null) return;
        var cell = previewCell;
        StoreUnlockAndUse(cell);
        OnCellClick(cell);
    }
}
