using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Ui;
using Vexbeat.Online;
using Vexbeat.Stage;

namespace Vexbeat.Ui.CharacterTest;

/// <summary>
/// One test character of the list: its icon and name, and either the lock with the unlock button (a rewarded
/// advert) or the button that shows its songs.
/// </summary>
public sealed class CharacterItemUI : Behaviour
{
    public const string UnlockFailedToast = "There is an error happened, please try again!";

    /// <summary>The entry's index in the catalogue.</summary>
    public int id;
    public Image? icon;
    public Text? nameText;
    [NotSerialized] public CharacterData? data;
    /// <summary>The lock mark, with the unlock button on it.</summary>
    public SceneObject? iconLock;
    public Button? btnUnlock;
    public Button? btnDetail;
    bool advertShowing;

    protected override void OnCreated()
    {
        btnUnlock?.OnClick.AddListener(UnlockCharacter);
        btnDetail?.OnClick.AddListener(ShowCharacterDetail);
    }

    public bool IsUnlocked => data != null && PlayerStore.IsCharacterUnlockedById(data.characterID);

    public void SetInfo(int index, CharacterData character)
    {
        id = index;
        data = character;
        ShowCharacter(icon, nameText, character);
        ShowLocked(!IsUnlocked);
    }

    /// <summary>A character's icon, fitted to its picture (hidden without one), and its name.</summary>
    internal static void ShowCharacter(Image? icon, Text? name, CharacterData character)
    {
        if (SceneObject.Alive(icon))
        {
            icon!.Sprite = character.characterIcon;
            icon.Alpha = character.characterIcon == null ? 0f : 1f;
            RemoteImageLoader.FitHeightToSpriteAspect(icon);
        }
        if (SceneObject.Alive(name)) name!.Value = character.characterID.ToUpperInvariant();
    }

    void ShowLocked(bool locked)
    {
        iconLock?.SetActive(locked);
        btnDetail?.SceneObject.SetActive(!locked);
    }

    /// <summary>A rewarded advert unlocks the character and its first song; no advert, or a skipped one, says so.</summary>
    public void UnlockCharacter()
    {
        if (data == null || advertShowing) return;
        advertShowing = true;
        var character = data;
        GameServices.Ads.ShowRewardedAd(() => OnUnlockRewarded(character), OnUnlockFailed, OnUnlockFailed, true);
    }

    void OnUnlockRewarded(CharacterData character)
    {
        advertShowing = false;
        ListCharacterController.UnlockWithStarterSong(character);
        Log.Info("character list: " + character.characterID + " unlocked");
        if (!SceneObject.Alive(this) || !ReferenceEquals(data, character)) return;
        ShowLocked(false);
        Unlocked?.Invoke(this);
    }

    void OnUnlockFailed()
    {
        advertShowing = false;
        GameServices.Toast.showToast(UnlockFailedToast, 0f, null);
    }

    /// <summary>Raised when the entry's character has been unlocked here.</summary>
    public event Action<CharacterItemUI>? Unlocked;

    /// <summary>The simulator will test this character; the detail panel shows its songs.</summary>
    public void ShowCharacterDetail()
    {
        if (data == null) return;
        var lc = LevelController.ins;
        if (SceneObject.Alive(lc)) lc!.currentCharacterIndex = id;
        CharacterDetailUI.ins?.Show(id, data);
    }
}
