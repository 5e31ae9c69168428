/*
 * Times the engine's whole RunFrame against a bare Raylib loop in the same window. For each sprite
 * count, still and then turning, BuildScene lays out a grid and records every sprite twice, as an
 * engine transform and as a screen position. EngineFrame and RawFrame draw from that one Picture
 * with the same Angle formula, so the two sides stay comparable only while both are changed
 * together. Run warms both up, alternates their timed rounds, prints a table row and removes the
 * scene before building the next. The platform has to come first, since textures can only be made
 * once its window exists.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.RaylibBackend;
using Vexbeat.Engine.Rendering;
using Color = Vexbeat.Engine.Rendering.Color;
using Transform = Vexbeat.Engine.Objects.Transform;

namespace Vexbeat.Bench;

/// <summary>
/// The engine's frame beside raw Raylib-cs calls, in a real window (run it under Xvfb): the same picture
/// of small sprites drawn both ways, still and turning, in interleaved runs with vsync off and no frame
/// cap. Prints the frame time of each (the quickest of the interleaved rounds) and their ratio, and the bytes the engine's frames allocated.
/// </summary>
public static class DrawRun
{
    const int SpritePixels = 12;
    /// <summary>
    /// At 3 degrees a frame, 120 frames are exactly one full turn, so every round, engine or raw,
    /// goes through the same set of angles. Another length would give the rounds different work.
    /// </summary>
    const int FramesPerRun = 120;
    const int Rounds = 11;
    const int WarmupFrames = 60;
    static readonly int[] Counts = { 200, 1000, 5000 };

    public static void Run()
    {
        // The process id keeps the data folders of simultaneous runs apart.
        var data = Path.Combine(Path.GetTempPath(), "vexbeat-draw-" + Environment.ProcessId);
        using var platform = new RaylibPlatform(new DesktopConfig(data, Engine.Platform.AppPaths.FindAssetsFolder(), HeadlessAudio: true));
        // the engine's frame alone: no pacing and no polls while the frame is drawn
        if (platform.Pacer != null) platform.Pacer.TargetFrameRate = 0;
        platform.RaylibRenderer.MidFramePump = null;
        // Declared after the platform, so it is disposed before it.
        using var host = new EngineHost(platform);

        var pixels = new byte[SpritePixels * SpritePixels * 4];
        // Fills opaque RGBA pixels of 255, 200, 60, the same colour the raw image gets below.
        for (int i = 0; i < pixels.Length; i += 4) { pixels[i] = 255; pixels[i + 1] = 200; pixels[i + 2] = 60; pixels[i + 3] = 255; }
        var texture = host.Rendering.Textures.Loader.LoadFromPixels(new RgbaPixels(SpritePixels, SpritePixels, pixels), "bench-sprite")
            ?? throw new InvalidOperationException("the sprite's texture could not be made");
        // 100 pixels to a world unit is the scale BuildScene divides by; the two must change
        // together.
        var sprite = Sprite.FromTexture(texture, pixelsPerUnit: 100f);
        var image = Raylib.GenImageColor(SpritePixels, SpritePixels, new Raylib_cs.Color(255, 200, 60, 255));
        var rawTexture = Raylib.LoadTextureFromImage(image);
        // The pixels are on the graphics card by now, so the copy in main memory can go.
        Raylib.UnloadImage(image);
        // sampled as the engine samples its textures, so both sides draw the same picture
        Raylib.SetTextureFilter(rawTexture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(rawTexture, TextureWrap.Clamp);
        // sampled as the engine samples its textures, so both sides draw the same picture
        Raylib.SetTextureFilter(rawTexture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(rawTexture, TextureWrap.Clamp);

        Console.WriteLine("| sprites | motion | engine ms | raw ms | ratio | engine B/frame | sorts |");
        Console.WriteLine("|---|---|---|---|---|---|---|");
        foreach (int count in Counts)
        {
            foreach (bool turning in new[] { false, true })
            {
                var scene = BuildScene(host, sprite, count);
                // Read after BuildScene has run its first frame, so the sorts column covers
                // warm-up and timed frames but not the building of the scene.
                int sortsBefore = host.Rendering.DrawOrderSorts;
                var engine = new List<double>();
                var raw = new List<double>();
                long bytes = 0;
                // One counter runs on through warm-up and all rounds, so turning sprites never
                // jump back between rounds.
                int frame = 0;
                for (int i = 0; i < WarmupFrames; i++) { EngineFrame(host, scene, turning, frame++); RawFrame(rawTexture, scene, turning, frame); }
                for (int round = 0; round < Rounds; round++)
                {
                    var watch = Stopwatch.StartNew();
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    for (int i = 0; i < FramesPerRun; i++) EngineFrame(host, scene, turning, frame++);
                    // Counts this thread's allocations only, summed over all rounds, unlike the
                    // times, of which just the quickest round is printed.
                    bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                    engine.Add(watch.Elapsed.TotalMilliseconds / FramesPerRun);
                    watch.Restart();
                    for (int i = 0; i < FramesPerRun; i++) RawFrame(rawTexture, scene, turning, frame++);
                    raw.Add(watch.Elapsed.TotalMilliseconds / FramesPerRun);
                }
                double e = Best(engine), r = Best(raw);
                // A ratio above 1 means the engine's frame is the slower. Bytes are divided by 11
                // × 120 = 1,320 engine frames.
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "| {0} | {1} | {2:0.000} | {3:0.000} | {4:0.00}x | {5:0.0} | {6} |",
                    count, turning ? "turning" : "still", e, r, e / r, (double)bytes / (Rounds * FramesPerRun),
                    host.Rendering.DrawOrderSorts - sortsBefore));
                SceneObject.Destroy(scene.Root);
                // This frame falls outside the timed rounds, so work left over from the destroyed
                // scene does not enter the next row.
                host.RunFrame();
            }
        }
        Raylib.UnloadTexture(rawTexture);
    }

    /// <summary>
    /// One layout for both sides: Sprites[i] and Places[i] are the same sprite, the latter as its
    /// centre in window pixels with y down.
    /// </summary>
    sealed class Picture
    {
        public SceneObject Root = null!;
        public Transform[] Sprites = [];
        public Vector2[] Places = [];
    }

    static Picture BuildScene(EngineHost host, Sprite sprite, int count)
    {
        var root = new SceneObject("bench-root");
        var cam = new SceneObject("camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        // Parented to the root, so destroying the root takes the camera along and each scene has
        // its own.
        cam.Transform.SetParent(root.Transform, false);
        // Half the window's height in world units at 100 pixels a unit, so a 12-pixel sprite
        // covers 12 screen pixels, as in the raw loop.
        cam.Size = RaylibWindow.DefaultHeight / 200f;
        cam.BackgroundColor = Color.Black;
        var picture = new Picture { Root = root, Sprites = new Transform[count], Places = new Vector2[count] };
        // Chooses columns so that cells come out nearly square. For 200 sprites in a 16:9 window
        // the root is 18.9, giving 19 columns and, rounding up, 11 rows.
        int columns = (int)MathF.Ceiling(MathF.Sqrt(count * RaylibWindow.DefaultWidth / (float)RaylibWindow.DefaultHeight));
        int rows = (count + columns - 1) / columns;
        for (int i = 0; i < count; i++)
        {
            // The half steps put each sprite at the centre of its cell; i / columns is an integer
            // division that gives the row.
            float u = (i % columns + 0.5f) / columns, v = (i / columns + 0.5f) / rows;
            var place = new Vector2(u * RaylibWindow.DefaultWidth, v * RaylibWindow.DefaultHeight);
            picture.Places[i] = place;
            var o = new SceneObject("sprite");
            o.Transform.SetParent(root.Transform, false);
            // Moves the origin from the top left corner to the window's centre, flips y and scales
            // pixels to units: pixel (0, 0) becomes (-width / 200, height / 200).
            o.Transform.LocalPosition = new Vector3((place.X - RaylibWindow.DefaultWidth / 2f) / 100f, (RaylibWindow.DefaultHeight / 2f - place.Y) / 100f, 0);
            o.AddComponent<SpriteRenderer>(r => r.Sprite = sprite);
            picture.Sprites[i] = o.Transform;
        }
        // Runs the new objects' first frame here, before Run starts counting sorts or time.
        host.RunFrame();
        return picture;
    }

    /// <summary>
    /// Whole degrees from 0 to 359; neighbours differ by 7 so the sprites do not turn in step.
    /// Sprite 1 at frame 119 gives 7 + 357 = 364, thus 4.
    /// </summary>
    static float Angle(int i, int frame) => (i * 7 + frame * 3) % 360;

    static void EngineFrame(EngineHost host, Picture p, bool turning, int frame)
    {
        // Still runs write no transform at all, so they show the engine's cost for an unchanged
        // scene.
        if (turning)
            for (int i = 0; i < p.Sprites.Length; i++) p.Sprites[i].LocalAngleZ = Angle(i, frame);
        host.RunFrame();
    }

    static void RawFrame(Texture2D texture, Picture p, bool turning, int frame)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        var source = new Rectangle(0, 0, SpritePixels, SpritePixels);
        // With the origin at the sprite's middle, the destination's x and y name its centre and it
        // turns about that point, matching Places.
        var origin = new Vector2(SpritePixels / 2f, SpritePixels / 2f);
        for (int i = 0; i < p.Places.Length; i++)
        {
            // the world is y-up and turns counter-clockwise; the screen turns the other way
            float angle = turning ? -Angle(i, frame) : 0f;
            var dest = new Rectangle(p.Places[i].X, p.Places[i].Y, SpritePixels, SpritePixels);
            Raylib.DrawTexturePro(texture, source, dest, origin, angle, Raylib_cs.Color.White);
        }
        Raylib.EndDrawing();
    }

    // the quickest round of each: on a shared machine the slower ones measure the neighbours
    static double Best(List<double> values)
    {
        // Any real time is below this start value; an empty list would return it unchanged, but
        // Run passes one value per round.
        double best = double.MaxValue;
        foreach (var v in values) best = Math.Min(best, v);
        return best;
    }
}
