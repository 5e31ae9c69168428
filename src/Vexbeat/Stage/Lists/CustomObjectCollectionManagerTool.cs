using System.Collections;
using System.Numerics;
using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Routines;
using Vexbeat.Engine.Storage;
using Vexbeat.Engine.Ui;
using Vexbeat.Online;
using Vexbeat.Play;

namespace Vexbeat.Stage.Lists;

/// <summary>
/// A developer tool: shows every health bar of a collection in turn and writes a picture of each, a
/// 900 × 300 screen area around it, as "healthbars/avatars/" + id + ".png" under the data folder. The
/// shipped avatars come from the art generator; this is for checking a bar on the real screen.
/// </summary>
public sealed class CustomObjectCollectionManagerTool : Behaviour
{
    public const string AvatarFolder = "healthbars/avatars/";
    public const int AvatarWidth = 900, AvatarHeight = 300;

    /// <summary>Asks the window for a picture of the next frame at the path; none where no window draws (tests).</summary>
    public static Action<string>? RequestScreenshot;

    public CustomObjectCollection? listHealthBars;
    /// <summary>Hidden while the pictures are taken.</summary>
    public SceneObject? hudContainer;
    [NotSerialized] public int written;

    static string DataFolder => EngineHost.Current?.Platform.Paths.DataFolder ?? "";

    public void MakeListHealthBarAvatar()
    {
        if (listHealthBars == null) return;
        StartRoutine(MakeAvatars(listHealthBars, Path.Combine(DataFolder, AvatarFolder)));
    }

    public IEnumerator MakeAvatars(CustomObjectCollection collection, string folder)
    {
        hudContainer?.SetActive(false);
        yield return new WaitSeconds(0.5f);
        foreach (var resource in collection.collection)
        {
            if (resource == null) continue;
            Log.Info("Start make avatar for object :: " + resource.id);
            var run = resource.LoadTemplate(this);
            while (run.MoveNext())
            {
                var item = run.Current;
                if (item is LoadFailure)
                {
                    yield return null;
                    continue;
                }
                if (item is not LoadSuccess { Asset: SceneObject template })
                {
                    yield return item;
                    continue;
                }
                var o = SceneObject.Clone(template, Transform, keepLocal: true);
                CustomObjectListController.RemoveShowAnimation(o);
                o.Transform.LocalScale = Vector3.One;
                if (o.Transform is RectTransform rect)
                {
                    rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
                    rect.AnchoredPosition = Vector2.Zero;
                }
                o.SetActive(true);
                if (o.GetComponent<HealthBar>() is { } bar)
                {
                    bar.Init();
                    HealthBarPreview.Dress(bar);
                }
                yield return new WaitSeconds(0.5f);
                if (SafePath.IsSafeId(resource.id))
                    yield return Capture(o, Path.Combine(folder, resource.id + ".png"), AvatarWidth, AvatarHeight);
                else Log.Warning("health-bar avatar: \"" + resource.id + "\" is not a safe name; no picture");
                yield return new WaitSeconds(1f);
                Log.Info("Make avatar for " + resource.id + " COMPLETED!");
                SceneObject.DestroyNow(o);
                yield return new WaitSeconds(0.5f);
            }
        }
        hudContainer?.SetActive(true);
    }

    /// <summary>The screen area of w × h pixels centred on the object: the frame is photographed, then cut and written whole.</summary>
    public IEnumerator Capture(SceneObject o, string savePath, int w, int h)
    {
        // an interface object's world position is in window pixels from the bottom left
        var p = o.Transform.Position;
        var centre = new Vector2(p.X, p.Y);
        yield return new WaitEndOfFrame();
        if (RequestScreenshot == null)
        {
            Log.Warning("health-bar avatar: no window to photograph; " + savePath + " not written");
            yield break;
        }
        var frame = savePath + ".frame.png";
        RequestScreenshot(frame);
        for (int i = 0; i < 10 && !File.Exists(frame); i++) yield return null;
        try
        {
            if (!File.Exists(frame))
            {
                Log.Warning("health-bar avatar: the frame was not photographed; " + savePath + " not written");
                yield break;
            }
            var pixels = PngCodec.TryDecode(File.ReadAllBytes(frame), out var error);
            if (pixels == null)
            {
                Log.Warning("health-bar avatar: the frame could not be read (" + error + ")");
                yield break;
            }
            var cut = Cut(pixels, centre, w, h);
            Directory.CreateDirectory(Path.GetDirectoryName(savePath)!);
            AtomicFile.Write(savePath, PngCodec.Encode(cut.Width, cut.Height, cut.Rgba));
            written++;
            Log.Info("health-bar avatar: " + savePath);
        }
        finally { File.Delete(frame); }
    }

    /// <summary>
    /// The w × h area centred on a point (pixels from the bottom left) of a frame stored top row first; what
    /// lies outside the frame stays transparent.
    /// </summary>
    public static RgbaPixels Cut(RgbaPixels frame, Vector2 centre, int w, int h)
    {
        var rgba = new byte[w * h * 4];
        int left = (int)centre.X - w / 2, bottom = (int)centre.Y - h / 2;
        for (int row = 0; row < h; row++)
        {
            // row 0 of the picture is its top
            int frameY = frame.Height - 1 - (bottom + h - 1 - row);
            if (frameY < 0 || frameY >= frame.Height) continue;
            for (int col = 0; col < w; col++)
            {
                int frameX = left + col;
                if (frameX < 0 || frameX >= frame.Width) continue;
                Buffer.BlockCopy(frame.Rgba, (frameY * frame.Width + frameX) * 4, rgba, (row * w + col) * 4, 4);
            }
        }
        return new RgbaPixels(w, h, rgba);
    }
}
