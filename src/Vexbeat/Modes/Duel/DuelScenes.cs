using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Ui;
using Vexbeat.Play;
using Vexbeat.Ui.Menus;

namespace Vexbeat.Modes.Duel;

/// <summary>
/// The duel's play scene: the main stage with a second half above y = 0. Both halves' notes start at the
/// middle line, the lower ones falling to the lower tap line, the upper ones rising to the upper one; the
/// bar across the middle shows the scores.
/// </summary>
public static class DuelScenes
{
    /// <summary>World height of the upper half's exit line.</summary>
    public const float UpperExitY = 5.5f;

    /// <summary>Registers "GameTwoJamster".</summary>
    public static void Register(Engine.Scenes.SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(SceneController.SCENE_GAME_TWO_JAMSTER, _ => Build());
    }

    public static TwoJamsterGameController Build(Action<MapData>? configureStage = null, bool songStage = true)
    {
        var c = PlayStage.Build<TwoJamsterGameController>(configureStage, songStage);
        c.isTwoJamsterMode = true;
        var stage = c.boxsContainer?.Transform.Parent;
        for (int i = 0; i < GameController.LANE_COUNT; i++)
        {
            var lower = c.defaulBoxPos[i];
            if (lower == null) continue;
            var p = lower.LocalPosition;
            lower.LocalPosition = new Vector3(p.X, 0, p.Z);
            var upper = new SceneObject("UpperLane" + i);
            upper.Transform.SetParent(stage, false);
            upper.Transform.LocalPosition = new Vector3(p.X, 0, p.Z);
            c.defaulBoxPos2[i] = upper.Transform;
        }
        var container2 = new SceneObject("Boxes2");
        container2.Transform.SetParent(stage, false);
        c.boxsContainer2 = container2;
        var exit2 = new SceneObject("Bottom2");
        exit2.Transform.LocalPosition = new Vector3(0, UpperExitY, 0);
        c.bottom2Transform = exit2.Transform;
        if (c.topTransform != null) c.topTransform.LocalPosition = Vector3.Zero;
        UseDuelBar(c);
        return c;
    }

    /// <summary>The HUD's bar becomes the duel's: the same pictures, moved to the middle line, with the four score texts.</summary>
    static void UseDuelBar(TwoJamsterGameController c)
    {
        var old = c.healthBar;
        if (!SceneObject.Alive(old)) return;
        var o = old!.SceneObject;
        var bar = o.AddComponent<TwoJamsterHealthBar>(b =>
        {
            b.fillImage = old.fillImage;
            b.iconSlider = old.iconSlider;
            b.myIcon = old.myIcon;
            b.opIcon = old.opIcon;
            b.myHealthImage = old.myHealthImage;
            b.opHealthImage = old.opHealthImage;
            b.myIcons = old.myIcons;
            b.opIcons = old.opIcons;
        });
        SceneObject.DestroyNow(old);
        if (o.Transform is RectTransform rect)
        {
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
            rect.AnchoredPosition = Vector2.Zero;
            bar.txtFirstScore = Label(rect, "FirstScore", new Vector2(200, -44));
            bar.txtSecondScore = Label(rect, "SecondScore", new Vector2(-200, 44));
            bar.txtSecondScore.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
            bar.txtFirstRatio = Label(rect, "FirstRatio", new Vector2(-160, -44));
            bar.txtSecondRatio = Label(rect, "SecondRatio", new Vector2(160, 44));
            bar.txtSecondRatio.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        }
        c.healthBar = bar;
        if (SceneObject.Alive(c.gameUI)) c.gameUI!.healthBarView = bar;
    }

    static Text Label(RectTransform parent, string name, Vector2 at)
    {
        var t = MenuBuilder.AddText(parent, name, "", 22f, at, new Vector2(180, 36));
        t.Bold = true;
        return t;
    }
}
