using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Ui;

namespace Vexbeat.Engine;

public sealed partial class EngineHost
{
    /// <summary>Renderers, cameras, textures and the frame's draw list.</summary>
    public RenderSystem Rendering { get; private set; } = null!;
    /// <summary>Canvases, UI layout and the UI event system.</summary>
    public UiSystem Ui { get; private set; } = null!;

    partial void InitRendering()
    {
        Rendering = new RenderSystem(this);
        Ui = new UiSystem(this);
        Resources.Resources.RegisterLoader<Sprite>(path => SpriteLoading.LoadSpriteFile(path + ".png"), ".png");
        Resources.Resources.RegisterLoader<SpriteSheet>(path => SpriteLoading.LoadSheetFile(path + SpriteSheetExtension), SpriteSheetExtension);
        Resources.Resources.RegisterLoader<Skeletal.SkeletonData>(path => Skeletal.SkeletonLoading.LoadFile(path + Skeletal.SkeletonLoading.Extension), Skeletal.SkeletonLoading.Extension);
        Rendering3D.MeshLoader.RegisterResourceLoader();
    }

    /// <summary>Sprite sheet descriptors sit beside their texture as "name.sheet.json".</summary>
    public const string SpriteSheetExtension = ".sheet.json";

    partial void UiEventPhase() => Ui.Events.Process();

    partial void DrawPhase() => Rendering.DrawFrame();
}
