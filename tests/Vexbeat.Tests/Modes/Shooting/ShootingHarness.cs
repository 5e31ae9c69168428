using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Objects;
using Vexbeat.Modes.Shooting;
using Vexbeat.Play;
using Vexbeat.Tests.SongPlay;

namespace Vexbeat.Tests.Modes.Shooting;

/// <summary>A shooting scene on the play fixture: the chart given, the current gun, a mouse that can be held.</summary>
static class ShootingHarness
{
    public static PlayHarness Start(string chart, bool start = true, bool bot = false, Action? setUp = null) =>
        new(chart, bot: bot, start: start, setUp: () =>
            {
                setUp?.Invoke();
                LevelController.ins?.StartGame(GameMode.FreePlayShottingGame, PlayHarness.SongId, false);
            },
            build: (configure, songStage) => ShootingScenes.Build<ShottingGameController>(configure, songStage));

    public static ShottingGameController Shooter(this PlayHarness h) => (ShottingGameController)h.Controller;

    /// <summary>Runs frames until the gun is made and shown.</summary>
    public static GunController Gun(this PlayHarness h)
    {
        h.StepUntil(() => h.Shooter().gun is { } g && g.SceneObject.ActiveInHierarchy, "the gun never showed");
        return h.Shooter().gun!;
    }

    /// <summary>A note of the player's side taken from the controller's pools, placed at a world position.</summary>
    public static BoxBase Note(this PlayHarness h, bool isLong, Vector3 position, float sizeY)
    {
        var c = h.Controller;
        var pool = c.GetNotePool("", isLong);
        var template = isLong ? c.boxSquareLongPrefab! : c.boxSquarePrefab!;
        pool.CreateCached(template, c.boxsContainer?.Transform);
        var o = pool.GetFromCache()!;
        o.SetActive(true);
        var box = o.GetComponent<BoxBase>()!;
        box.isOpponent = false;
        box.isShowNote = true;
        box.isTouched = false;
        box.sizeY = sizeY;
        box.Transform.Position = position;
        return box;
    }
}

/// <summary>The left mouse button held or not, at a window pixel.</summary>
sealed class Mouse : RawInputSource
{
    public bool Held;
    public Vector2 Position = new(270, 300);

    public override void ReadRaw(RawInput raw, double realNowSeconds)
    {
        raw.Origin = PixelOrigin.BottomLeft;
        raw.MousePosition = Position;
        raw.SetMouseButton(0, Held);
    }
}
