/*
 * Puts together the launch screen and connects it to the asset loading. Build lays out the
 * picture, logo, header and bar, finds or creates the GameAssetManager, and hands all of it to a
 * LoadingSceneTransition, which runs the loading from its Start. LoadedPictureView listens to the
 * same manager and swaps the background picture whenever a new sprite is announced.
 */
using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Scenes;
using Vexbeat.Engine.Ui;
using Vexbeat.Online;
using static Vexbeat.Ui.Menus.MenuBuilder;

namespace Vexbeat.Ui.Loading;

/// <summary>
/// Builds "LoadingScene", the game's launch screen: the logo, the header and progress bar of the transition, and
/// the loading pictures showing as they arrive. Its lists name the two picture bundles of the streaming assets'
/// "Bundles" folder and the two loose pictures of "Loading"; then "Home" follows.
/// </summary>
public static class LoadingScene
{
    public const string Name = "LoadingScene";
    public static readonly string[] InstallTimePacks = ["loading-1"];
    public static readonly string[] FastFollowPacks = ["loading-2"];
    /// <summary>
    /// These are relative to the streaming assets root, so they carry their folder; the pack names
    /// above are looked up inside the "Bundles" folder and do not.
    /// </summary>
    public static readonly string[] LoosePictures = ["Loading/loading-3.png", "Loading/loading-4.png"];
    public const string LoosePack = "loading-discrete";

    public static void Register(SceneManager scenes) => scenes.Register(Name, s => Build(s));

    public static LoadingSceneTransition Build(Scene scene)
    {
        AddCamera();
        var canvas = AddCanvas("Loading");
        var root = canvas.RectTransform;

        var picture = AddImage(root, "Picture", null, Vector2.Zero, Vector2.Zero);
        ((RectTransform)picture.Transform).Stretch();
        picture.PreserveAspect = true;
        // There is no sprite yet, so the image stays invisible until LoadedPictureView sets both
        // sprite and colour.
        picture.Color = Color.Clear;

        var logo = AddImage(root, "Logo", Picture(LogoPicture), new Vector2(0, 330), new Vector2(520, 240));
        if (logo.Sprite == null) logo.Color = Color.Clear;
        var header = AddText(root, "Header", "", 32, new Vector2(0, -330), new Vector2(560, 50));
        header.Bold = true;
        var bar = BuildBar(root);

        var manager = GameAssetManager.Instance;
        // A manager that is still alive is reused as it is. The names are appended only on
        // creation, so building the scene again does not list them twice.
        if (!SceneObject.Alive(manager))
            manager = new SceneObject(nameof(GameAssetManager)).AddComponent<GameAssetManager>(m =>
            {
                m.installtimeAssetPackNameList.AddRange(InstallTimePacks);
                m.fastfollowAssetPackNameList.AddRange(FastFollowPacks);
                m.discreteAssetNameList.AddRange(LoosePictures);
                m.discreteAssetPackName = LoosePack;
            });
        // The transition's Start goes straight to the bundle state and stops there without a
        // manager, so gameAssetManager has to be set before Start runs.
        var transition = new SceneObject("LoadingSceneTransition").AddComponent<LoadingSceneTransition>(t =>
        {
            t.loadingUICanvas = canvas;
            t.headerText = header;
            t.progressBar = bar;
            t.gameAssetManager = manager;
        });
        transition.SceneObject.AddComponent<LoadedPictureView>(v =>
        {
            v.image = picture;
            v.manager = manager;
        });
        return transition;
    }

    static ProgressBar BuildBar(RectTransform root)
    {
        var holder = Rect("ProgressBar", root, new Vector2(0.5f, 0.5f), new Vector2(0, -390), new Vector2(460, 30));
        var track = AddImage(holder, "Track", Frame(PanelsSheet, "slider-track"), Vector2.Zero, Vector2.Zero);
        ((RectTransform)track.Transform).Stretch();
        if (track.Sprite == null) track.Color = Color.FromBytes(0x2A, 0x1E, 0x45);
        var area = Rect("FillArea", holder, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        area.Stretch();
        var fill = AddImage(area, "Fill", Frame(PanelsSheet, "slider-fill"), Vector2.Zero, Vector2.Zero);
        ((RectTransform)fill.Transform).Stretch();
        if (fill.Sprite == null) fill.Color = AccentColor;
        var slider = holder.SceneObject.AddComponent<Slider>(s =>
        {
            // The slider only displays progress: ProgressBar.Refresh writes its value, and the
            // player must not drag it.
            s.Interactable = false;
            s.FillRect = (RectTransform)fill.Transform;
        });
        var label = AddText(root, "Percent", "0.0%", 28, new Vector2(0, -440), new Vector2(400, 44));
        return holder.SceneObject.AddComponent<ProgressBar>(p =>
        {
            p.slider = slider;
            p.percentLabel = label;
        });
    }
}

/// <summary>Shows the newest picture the asset manager received behind the loading bar.</summary>
public sealed class LoadedPictureView : Behaviour
{
    public Image? image;
    public GameAssetManager? manager;
    Sprite? last;

    /// <summary>
    /// Listening follows the enabled state. The manager must be set before enabling, because a null
    /// one skips the subscription and no picture would ever show.
    /// </summary>
    protected override void OnEnabled() => manager?.NewSpriteEvent.AddListener(OnNewSprite);
    protected override void OnDisabled() => manager?.NewSpriteEvent.RemoveListener(OnNewSprite);

    /// <summary>
    /// Takes the last sprite enumerated as the newest, so it relies on SpriteAssets yielding
    /// sprites in the order they were added. White keeps the picture's own colours, and the alpha
    /// of 0.55 replaces the clear colour from Build.
    /// </summary>
    void OnNewSprite()
    {
        if (manager == null || image == null) return;
        foreach (var sprite in manager.SpriteAssets.Values) last = sprite;
        image.Sprite = last;
        image.Color = new Color(1, 1, 1, 0.55f);
    }
}
