using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Scenes;
using Vexbeat.Engine.Storage;
using Vexbeat.Engine.Ui;
using Vexbeat.Play;
using Vexbeat.Stage;
using static Vexbeat.Ui.Menus.MenuBuilder;

namespace Vexbeat.Ui.DevTools;

/// <summary>
/// The developer tools, only where they are switched on (the stored setting "developer-tools", or --dev-tools for the
/// run): the console over every screen with the debug commands, and the "DevTools" scene with the data checkers and
/// the keyboard character test. A normal run has neither.
/// </summary>
public static class DevToolsSetup
{
    public const string SettingKey = "developer-tools";
    public const string SceneName = "DevTools";

    static DevToolsSetup() => EngineHost.RegisterStaticReset(() => FromCommandLine = false);

    /// <summary>--dev-tools was given for this run.</summary>
    public static bool FromCommandLine { get; set; }

    public static bool IsEnabled => FromCommandLine || (EngineHost.Current != null && Prefs.GetInt(SettingKey, 0) > 0);

    /// <summary>The stand-ins of other platforms' components, so documents that carry them still load.</summary>
    public static void RegisterStubs()
    {
        ComponentTypes.Register<ScreenShotStore2>();
        ComponentTypes.Register<AudioSessionSetter>();
        ComponentTypes.Register<AppTrackingTransparencyExample>();
        ComponentTypes.Register<InGameDebugAddToScreen>();
    }

    /// <summary>Registers the scene and makes the console and the commands, when the tools are on.</summary>
    public static void Install(EngineHost host)
    {
        RegisterStubs();
        if (!IsEnabled) return;
        host.Scenes.Register(SceneName, s => BuildScene(s));
        Customisation.HealthBarAvatarScene.Register(host.Scenes);
        if (DevConsole.Instance == null) BuildConsole();
        _ = DebugList.Instance;
        Engine.Platform.Log.Info("developer tools on: ` opens the console");
    }

    static DevConsole BuildConsole()
    {
        var canvas = AddCanvas("DevConsole", DevConsole.SortOrder, background: false);
        var root = canvas.RectTransform;
        var panel = AddImage(root, "Panel", null, new Vector2(0, -250), new Vector2(620, 480), anchor: new Vector2(0.5f, 1));
        panel.Color = new Color(0.02f, 0.01f, 0.06f, 0.9f);
        panel.RaycastTarget = true;
        var p = (RectTransform)panel.Transform;
        var output = AddText(p, "Output", "", 20, new Vector2(0, 30), new Vector2(590, 400), alignment: TextAnchor.LowerLeft);
        output.HorizontalOverflow = HorizontalWrapMode.Wrap;
        var input = AddText(p, "Input", "> _", 22, new Vector2(0, -205), new Vector2(590, 40), alignment: TextAnchor.MiddleLeft);
        input.Color = AccentColor;
        var console = canvas.SceneObject.AddComponent<DevConsole>(c =>
        {
            c.panel = panel.SceneObject;
            c.outputText = output;
            c.inputText = input;
        });
        panel.SceneObject.SetActive(false);
        return console;
    }

    /// <summary>A stage of the first catalogue song with its singers, the three checkers and the character test.</summary>
    public static void BuildScene(Scene scene)
    {
        var camera = AddCamera();
        var canvas = AddCanvas("DevTools", background: false);
        AddText(canvas.RectTransform, "Title", "DEVELOPER TOOLS", 36, new Vector2(0, -60), new Vector2(560, 60), anchor: new Vector2(0.5f, 1)).Bold = true;
        AddText(canvas.RectTransform, "Keys", "0 plain  1 sing  2 miss  arrows: lanes", 22, new Vector2(0, 60), new Vector2(560, 40),
            anchor: new Vector2(0.5f, 0));

        var lc = LevelController.ins;
        var catalogue = SceneObject.Alive(lc) ? lc!.SongData : null;
        Song? first = catalogue?.listSong.Find(s => s != null);
        MapData? map = first == null ? null : MapData.CreateStage(first, null, MapData.FindCatalogueSong);
        var singers = new List<SceneObject>();
        if (map != null)
        {
            foreach (var c in map.SceneObject.GetComponentsInChildren<Character>(true)) singers.Add(c.SceneObject);
            camera.Size = 4f;
        }
        var tests = new SceneObject("UnitTests");
        tests.AddComponent<CharacterDataUnitTest>(t => t.listCharacters = singers);
        tests.AddComponent<MapDataUnitTest>(t => t.listMap = map == null ? [] : [map]);
        tests.AddComponent<SongDataUnitTest>(t => t.songData = catalogue);
        new SceneObject("TestCharacter").AddComponent<TestCharacterController>();
        var home = AddButton(canvas.RectTransform, "Home", Frame(ButtonsSheet, "button-round-home"), new Vector2(70, -70), new Vector2(86, 86),
            anchor: new Vector2(0, 1), plainColor: Color.FromBytes(0x5F, 0xE3, 0xFF));
        home.OnClick.AddListener(GoHome);
        canvas.SceneObject.AddComponent<Menus.MenuFocus>(f =>
        {
            f.Add(home);
            f.onBack = GoHome;
        });
    }

    static void GoHome() => EngineHost.Current?.Scenes.LoadScene(SceneController.SCENE_HOME);
}
