using System.Collections;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Stage;

namespace Vexbeat.Play;

// The stage's parts made ready during loading beside the singers, tap areas and health bar (each in its own
// file): the beat ticks, the bar's faces and colours, the swap of sides and the stage's animation lists.
public partial class GameController
{
    /// <summary>The stage's singers and beat objects tick on the song's beat.</summary>
    public virtual void AddTick(MapData map)
    {
        if (musicController != null) musicController.AddRange(map.BeatObjects());
    }

    /// <summary>The stage's singers and beat objects stop taking the song's beat (a timed map is left).</summary>
    public virtual void RemoveTick(MapData map)
    {
        if (musicController == null) return;
        var objects = map.BeatObjects();
        for (int i = 0; i < objects.Count; i++) musicController.Remove(objects[i]);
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
