using System.Numerics;
using Vexbeat.Engine.Objects;

namespace Vexbeat.Play;

// The lucky items' part in play: presses on the line reach them first, health losses may bring a falling
// star, active items multiply the score and can keep health. A scene without a manager skips all of it.
public partial class GameController
{
    /// <summary>A press on the line that activated a lucky item; the press then only animates its lane.</summary>
    protected bool PressTakenByLuckyItem(Vector2 world)
    {
        var lucky = LuckyItemManager.Current;
        if (lucky == null) return false;
        float line = GetPerfectArea(isNoteDownToUp)?.Position.Y ?? 0f;
        if (!lucky.HandleTouch(new Vector3(world.X, line, 0f), IsHasNoteDownToUp())) return false;
        PlayTouchAnim(GetLanePress(world.X, 0), isNoteDownToUp);
        return true;
    }

    /// <summary>Health may not be lost on a miss while an active item protects it.</summary>
    protected static bool LuckyKeepsHealthOnMiss() => LuckyItemManager.Current?.IsNotLoseHpWhenMissNote() ?? false;

    /// <summary>A press on an empty lane costs nothing while an active item says so.</summary>
    protected static bool LuckyForgivesWrongTouch() => LuckyItemManager.Current?.IsNotLoseHpWhenTouchWrong() ?? false;

    /// <summary>Every health loss may bring a falling star; the manager decides.</summary>
    protected static void OfferLuckyStar() => LuckyItemManager.Current?.GenerateLuckyItem(LuckyItemType.LuckyStar);

    /// <summary>When the lucky-star boost is taken: its star beside the health bar, once per song.</summary>
    public virtual void SpawnLuckyStarBoost()
    {
        if (!ActiveBoosts.luckyStar) return;
        var lucky = LuckyItemManager.Current;
        if (lucky == null) return;
        lucky.GenerateLuckyItem(LuckyItemType.LuckyStarItemBoost);
        ActiveBoosts.luckyStar = false;
    }
}
