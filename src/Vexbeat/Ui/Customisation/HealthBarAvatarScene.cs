/*
 * Builds the developer scene in code and wires its parts together. Register only hands the scene
 * manager a builder, so nothing is made until the scene is loaded. Build lays out the camera,
 * canvas and HUD, adds the picture tool to a holder of its own, and then connects the buttons and
 * the back action, which need the tool and the HUD to exist first.
 */
using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Scenes;
using Vexbeat.Engine.Ui;
using Vexbeat.Stage;
using Vexbeat.Stage.Lists;
using Vexbeat.Ui.Menus;
using static Vexbeat.Ui.Menus.MenuBuilder;

namespace Vexbeat.Ui.Customisation;

/// <summary>
/// The developer scene "HealthBarAvatars" (only with the developer tools on): Enter (or its button) writes a
/// 900 × 300 picture of every health bar into the data folder; Escape goes home.
/// </summary>
public static class HealthBarAvatarScene
{
    public const string SceneName = "HealthBarAvatars";

    public static void Register(SceneManager scenes) => scenes.Register(SceneName, _ => Build());

    public static CustomObjectCollectionManagerTool Build()
    {
        AddCamera();
        var canvas = AddCanvas(SceneName);
        var root = canvas.RectTransform;
        var hud = Rect("Hud", root, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        hud.Stretch();
        AddText(hud, "Title", "HEALTH-BAR AVATARS", 34, new Vector2(0, 500), new Vector2(560, 60)).Bold = true;
        AddText(hud, "Where", "Pictures go to the data folder: " + CustomObjectCollectionManagerTool.AvatarFolder, 20,
            new Vector2(0, 450), new Vector2(600, 40));
        var make = AddButton(hud, "Make", Frame(ButtonsSheet, "button-green"), new Vector2(0, -380), new Vector2(320, 80), "Make avatars", 28);
        var home = AddButton(hud, "Home", Frame(ButtonsSheet, "button-round-home"), new Vector2(-250, 500), new Vector2(76, 76),
            plainColor: Color.FromBytes(0x5F, 0xE3, 0xFF));
        var holder = Rect("Bars", root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 200));
        var tool = holder.SceneObject.AddComponent<CustomObjectCollectionManagerTool>(t =>
        {
            // The collection inside the manager asset comes first; when that asset or its
            // healthbarsCollection is null, the collection at the list controller's path is loaded
            // instead.
            t.listHealthBars = DataAssets.Load<CustomObjectCollectionManager>("healthbars/CustomObjectCollectionManager")?.healthbarsCollection
                ?? DataAssets.Load<CustomObjectCollection>(CustomObjectListController.HealthBarCollectionPath);
            // The tool gets the HUD as an object apart from its own: "Bars" sits beside "Hud"
            // under the canvas root, so hiding the HUD leaves the holder active.
            t.hudContainer = hud.SceneObject;
        });
        Play.MapData.RegisterComponentTypes();
        make.OnClick.AddListener(tool.MakeListHealthBarAvatar);
        home.OnClick.AddListener(GoHome);
        canvas.SceneObject.AddComponent<MenuFocus>(f =>
        {
            f.Add(make, home);
            f.onBack = GoHome;
            f.frame = Settings.SettingsPanel.AddFocusFrame(root);
        });
        return tool;
    }

    /// <summary>
    /// Shared by the home button and the back action; without a running host it does nothing.
    /// </summary>
    static void GoHome() => EngineHost.Current?.Scenes.LoadScene(SceneController.SCENE_HOME);
}
