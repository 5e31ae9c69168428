using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Stage;
using Vexbeat.Ui.FreePlay;

namespace Vexbeat.Ui.CharacterTest;

/// <summary>
/// A song row of a test character's song list: its unlock, watched adverts and best score belong to the pair
/// of character and song. It has no favourite mark, plays at the picker's difficulty in the first simulator.
/// </summary>
public sealed class CharacterTestSongUI : SongUI
{
    /// <summary>The character under test, given before <see cref="SetInfo"/>.</summary>
    [NotSerialized] public CharacterData? currentCharacter;

    string CharacterId => currentCharacter?.characterID ?? "";

    protected override void OnCreated()
    {
        gameMode = GameMode.CharacterTest;
        // no favourite mark; its songs open by adverts alone (the unlock is the character's, which coins never
        // buy); the simulator plays the player's side from the top, so the side and direction pickers go too
        DropRowParts(favourite: true, coins: true);
        base.OnCreated();
    }

    public void SetCurrentCharacter(CharacterData character) => currentCharacter = character;

    /// <summary>Open, priced and counted for the character: online songs free of adverts are open to all.</summary>
    public static (bool Unlocked, int Cost, int Remaining) UnlockInfo(Song song, string characterId) =>
        AdvertUnlockInfo(song, PlayerStore.IsCharacterTestSongUnlocked(song.id, characterId),
            PlayerStore.GetCharacterTestAdsWatched(song.id, characterId));

    public override void SetInfo(string number, Song song, int stars, int remainingAds, bool favourite, bool unlocked, int totalAds)
    {
        var (isUnlocked, cost, remaining) = UnlockInfo(song, CharacterId);
        base.SetInfo(number, song, stars, remaining, false, isUnlocked, cost);
        highScore?.RefreshInfo(gameMode, LevelController.CharacterSongScoreKey(CharacterId, song.id));
    }

    public override void StartSong(Song target) => StartSongInMode(target, gameMode, resetCustomSong: false);

    public override void OpenGameScene() => OpenSceneInOwnMode(SceneController.SCENE_GAME_CHARACTER_TEST);

    protected override string PlaySongEvent(Song target) => "CharacterTestFreePlay:PlaySong:" + target.id;
    protected override string WatchAdsEvent(Song target) => "CharacterTest:WatchAds:" + CharacterId + ":" + target.id;
    protected override int GetWatchedAdverts(Song target) => PlayerStore.GetCharacterTestAdsWatched(target.id, CharacterId);
    protected override void SetWatchedAdverts(Song target, int count) => PlayerStore.SetCharacterTestAdsWatched(target.id, CharacterId, count);
    protected override void StoreAdvertUnlock(Song target) => PlayerStore.SetCharacterTestSongUnlocked(target.id, CharacterId, 1);
}
