using System.Collections;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Stage;

namespace Vexbeat.Play;

// The stage's parts made ready during loading: the singers, the tap areas, the beat ticks, the health bar.
// These are the default branches; chosen characters and skins replace them in their own code.
public partial class GameController
{
    /// <summary>The player's singer shows; on a custom map it takes the look of the song's own singer.</summary>
    public virtual IEnumerator PlayerSetupRoutine(MapData? donor)
    {
        ShowSinger(mapData?.myPlayer, donor?.myPlayer, CharacterRole.Hero);
        yield break;
    }

    /// <summary>Ends at once on a stage without a sidekick.</summary>
    public virtual IEnumerator SidekickSetupRoutine(MapData? donor)
    {
        ShowSinger(mapData?.sidekickPlayer, donor?.sidekickPlayer, CharacterRole.Sidekick);
        yield break;
    }

    public virtual IEnumerator OpponentSetupRoutine(MapData? donor)
    {
        ShowSinger(mapData?.opPlayer, donor?.opPlayer, CharacterRole.Opponent);
        yield break;
    }

    static void ShowSinger(Character? singer, Character? donor, CharacterRole role)
    {
        if (!SceneObject.Alive(singer)) return;
        if (SceneObject.Alive(donor) && MapData.IsValidCharacterFormat(singer))
        {
            MapData.ChangeCharacterInfo(singer!, donor!, role);
            SceneObject.Destroy(donor!.SceneObject);
        }
        singer!.SceneObject.SetActive(true);
    }

    /// <summary>The stage's tap area and note templates are used; the chosen note skin comes with the customisation lists.</summary>
    public virtual IEnumerator TapAreaSetupRoutine()
    {
        if (SceneObject.Alive(mapData))
        {
            if (mapData!.shortNote != null) boxSquarePrefab = mapData.shortNote;
            if (mapData.longNote != null) boxSquareLongPrefab = mapData.longNote;
        }
        SetTapAreaLayers();
        yield break;
    }

    /// <summary>The stage's singers and beat objects tick on the song's beat.</summary>
    public virtual void AddTick(MapData map)
    {
        if (musicController != null) musicController.AddRange(map.BeatObjects());
    }

    /// <summary>The standard bar stays; a chosen health-bar skin comes with the customisation lists.</summary>
    public virtual IEnumerator HealthBarRoutine(MapData map)
    {
        yield break;
    }

    /// <summary>The bar shows the singers' faces and, where they bring one, their colours.</summary>
    public virtual void LoadCustomCharacterHealthBar(Character? player, Character? opponent)
    {
        if (!SceneObject.Alive(healthBar)) return;
        var bar = healthBar!;
        if (IconsOf(player) is { } mine) bar.myIcons = mine;
        if (IconsOf(opponent) is { } theirs) bar.opIcons = theirs;
        Color? Tint(Character? c) => SceneObject.Alive(c) && c!.isCustomHealthBarColor ? c.healthBarColor : null;
        bar.SetBarColors(Tint(player), Tint(opponent));
        bar.UpdateBar();
    }

    static HealthIcons? IconsOf(Character? c)
    {
        if (!SceneObject.Alive(c) || c!.icon == null) return null;
        return new HealthIcons { icon = c.icon, iconDie = c.iconDie ?? c.icon, iconFull = c.iconFull ?? c.icon };
    }

    /// <summary>A stage's own time bar comes with the stages that bring one.</summary>
    public virtual void AttachCustomTimeBar() { }

    /// <summary>The singers trade sides when the game state asks for it.</summary>
    public virtual void ApplySwapCharacter(Song song)
    {
        if ((Level?.isSwapCharacter ?? false) && SceneObject.Alive(mapData)) mapData!.SwapCharacter();
    }

    /// <summary>Outside the story modes the remote switch may drop the stage's animations.</summary>
    public virtual void ClearAnimationsIfDisabled()
    {
        if (RemoteConfigValues.DropsStageAnimationsOutsideStory && !(Level?.IsStoryMode() ?? false)) ClearMapAnimations();
    }

    public void ClearMapAnimations()
    {
        if (!SceneObject.Alive(mapData)) return;
        mapData!.listStartAnimation.Clear();
        mapData.listEndAnimation.Clear();
        mapData.listLoseAnimation.Clear();
    }
}
