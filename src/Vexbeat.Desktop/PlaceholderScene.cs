using Vexbeat.Engine.Scenes;

namespace Vexbeat.Desktop;

/// <summary>A stand-in "Home" scene so the window shows the engine at work before the game's screens exist.</summary>
public static class PlaceholderScene
{
    public const string Name = "Home";

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    static void Build(Scene scene) { }
}
