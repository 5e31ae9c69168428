using System.Numerics;
using Vexbeat.Chart;
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Ui;
using static Vexbeat.Ui.Menus.MenuBuilder;

namespace Vexbeat.Ui.Intro;

/// <summary>
/// Builds the home screen's intro panel on a canvas above the menus: the video over black (it holds the mouse
/// while it shows) and a skip button, with the intro controller and the video-site player that plays it.
/// </summary>
public static class IntroPanel
{
    public const int SortOrder = 70;
    public const string SkipLabel = "SKIP";

    public static GameIntroController Build(params SceneObject[] hiddenWhilePlaying)
    {
        var canvas = AddCanvas("GameIntro", SortOrder, background: false);
        var root = canvas.RectTransform;
        var black = AddImage(root, "Black", null, Vector2.Zero, Vector2.Zero);
        ((RectTransform)black.Transform).Stretch();
        black.Color = Color.Black;
        black.RaycastTarget = true;
        var frame = AddImage(root, "Video", null, Vector2.Zero, Vector2.Zero);
        ((RectTransform)frame.Transform).Stretch();
        frame.PreserveAspect = true;

        var videoObject = new SceneObject("IntroVideo");
        videoObject.Transform.SetParent(root, false);
        videoObject.AddComponent<AudioSource>();
        var video = videoObject.AddComponent<VideoPlayer>(v =>
        {
            v.PlayOnAwake = false;
            v.targetImage = frame;
        });
        videoObject.AddComponent<VideoSitePlayer>();
        var player = videoObject.AddComponent<VideoSiteMusicPlayer>();
        videoObject.AddComponent<VideoPlayerListener>(l => l.videoPlayer = video);

        var skip = AddButton(root, "Skip", Frame(ButtonsSheet, "button-grey"), new Vector2(-110, -70), new Vector2(170, 70), SkipLabel, 28,
            anchor: new Vector2(1, 1));
        var hint = AddText(root, "Hint", "Enter or Escape skips", 22, new Vector2(0, 60), new Vector2(460, 34), anchor: new Vector2(0.5f, 0));
        hint.Color = new Color(1, 1, 1, 0.6f);

        // the controller stays live while its panel is hidden
        var controller = new SceneObject(nameof(GameIntroController)).AddComponent<GameIntroController>(c =>
        {
            c.gameIntroDataConfig = GameIntroDataConfig.Load();
            c.youtubeVideoPlayer = player;
            c.gameIntroContainer = canvas.SceneObject;
            c.objectsDisableWhenPlay.AddRange(hiddenWhilePlaying);
        });
        skip.OnClick.AddListener(controller.SkipGameIntro);
        canvas.SceneObject.SetActive(false);
        return controller;
    }
}
