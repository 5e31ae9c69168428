using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Play;

namespace Vexbeat.Modes.Zorvex;

/// <summary>The rising-notes play scenes: the main stage turned over, spawn anchors below the view and the exit line above it.</summary>
public static class ZorvexScenes
{
    /// <summary>Registers "GameDownToUp" and "GameDownToUpLandscape".</summary>
    public static void Register(Engine.Scenes.SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(SceneController.SCENE_GAME_NOTE_UP, _ => Build<ZorvexGameController>());
        scenes.Register(SceneController.SCENE_GAME_NOTE_UP_LANDSCAPE, _ => Build<ZorvexGameController>());
    }

    /// <summary>A rising-notes play scene with the controller of type T (the challenge form derives from it).</summary>
    public static T Build<T>() where T : ZorvexGameController, new()
    {
        var c = PlayStage.Build<T>(null, true);
        TurnOver(c);
        return c;
    }

    /// <summary>Boxes spawn below the view and leave above it; the entry line is at the bottom.</summary>
    public static void TurnOver(GameController c)
    {
        c.isNoteDownToUp = true;
        for (int i = 0; i < c.defaulBoxPos.Length; i++)
        {
            var a = c.defaulBoxPos[i];
            if (a == null) continue;
            var p = a.LocalPosition;
            a.LocalPosition = new Vector3(p.X, -PlayStage.SpawnY, p.Z);
        }
        if (c.topTransform != null) c.topTransform.LocalPosition = new Vector3(0, PlayStage.BottomY, 0);
        if (c.bottom1Transform != null) c.bottom1Transform.LocalPosition = new Vector3(0, PlayStage.TopY, 0);
    }
}
