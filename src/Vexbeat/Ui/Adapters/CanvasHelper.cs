using System.Numerics;
using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Ui;

namespace Vexbeat.Ui;

/// <summary>
/// Keeps a canvas's "SafeArea" panel inside the screen's safe area and tells the game when the screen
/// turns (phones) or changes size (a desktop window). The first live helper does the checks each frame.
/// </summary>
public sealed class CanvasHelper : Behaviour
{
    public const string SafeAreaChildName = "SafeArea";

    /// <summary>Raised after the screen turned (phones).</summary>
    public static event Action? onOrientationChange;
    /// <summary>Raised after the screen size changed (desktop).</summary>
    public static event Action? onResolutionChange;

    public static bool isLandscape { get; private set; }
    static readonly List<CanvasHelper> registeredHelpers = new();
    static bool isInitialized;
    static ScreenOrientation lastOrientation = ScreenOrientation.Portrait;
    static Vector2 lastScreenSize;
    static PixelArea lastSafeArea;

    static CanvasHelper() => EngineHost.RegisterStaticReset(ResetStatics);

    static void ResetStatics()
    {
        onOrientationChange = null;
        onResolutionChange = null;
        isLandscape = false;
        registeredHelpers.Clear();
        isInitialized = false;
        lastOrientation = ScreenOrientation.Portrait;
        lastScreenSize = Vector2.Zero;
        lastSafeArea = default;
    }

    public Canvas? canvas;
    public RectTransform? rect;
    public RectTransform? safeAreaRect;

    public static IReadOnlyList<CanvasHelper> RegisteredHelpers => registeredHelpers;

    protected override void OnCreated()
    {
        if (!registeredHelpers.Contains(this)) registeredHelpers.Add(this);
        canvas = GetComponent<Canvas>();
        rect = Transform as RectTransform;
        safeAreaRect = FindSafeArea();
        if (isInitialized) return;
        var screen = ScreenInfo.Current;
        lastOrientation = screen.Orientation;
        lastScreenSize = new Vector2(screen.Width, screen.Height);
        lastSafeArea = screen.SafeArea;
        isInitialized = true;
    }

    protected override void Start() => ApplySafeArea();

    protected override void OnDestroyed() => registeredHelpers.Remove(this);

    RectTransform? FindSafeArea()
    {
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            if (child.SceneObject.Name == SafeAreaChildName) return child as RectTransform;
        }
        return null;
    }

    /// <summary>The size of the first helper's rectangle.</summary>
    public static Vector2 GetCanvasSize() => registeredHelpers.Count == 0 || registeredHelpers[0].rect == null
        ? Vector2.Zero : registeredHelpers[0].rect!.Size;

    /// <summary>The size of the first safe-area panel, else the canvas size.</summary>
    public static Vector2 GetSafeAreaSize()
    {
        foreach (var h in registeredHelpers)
            if (h.safeAreaRect != null) return h.safeAreaRect.Size;
        return GetCanvasSize();
    }

    /// <summary>Sets the panel's anchors to the safe area's share of the canvas's pixels.</summary>
    public void ApplySafeArea()
    {
        if (safeAreaRect == null) return;
        var s = ScreenInfo.Current.SafeArea;
        var (w, h) = CanvasPixels();
        if (w <= 0 || h <= 0) return;
        safeAreaRect.AnchorMin = new Vector2(s.X / w, s.Y / h);
        safeAreaRect.AnchorMax = new Vector2((s.X + s.Width) / w, (s.Y + s.Height) / h);
    }

    // a root canvas covers the screen; its own size is only laid out later in the frame
    static (float W, float H) CanvasPixels()
    {
        var screen = ScreenInfo.Current;
        return (screen.Width, screen.Height);
    }

    protected override void Update()
    {
        if (registeredHelpers.Count == 0 || !ReferenceEquals(registeredHelpers[0], this)) return;
        CheckScreen();
    }

    /// <summary>The first helper's per-frame check (public so a screen can run it after a known change).</summary>
    public static void CheckScreen()
    {
        var screen = ScreenInfo.Current;
        if (screen.IsMobile)
        {
            if (screen.Orientation != lastOrientation)
            {
                lastOrientation = screen.Orientation;
                lastScreenSize = new Vector2(screen.Width, screen.Height);
                isLandscape = lastOrientation is ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight;
                onOrientationChange?.Invoke();
            }
            if (screen.SafeArea != lastSafeArea)
            {
                lastSafeArea = screen.SafeArea;
                foreach (var h in registeredHelpers) h.ApplySafeArea();
            }
            return;
        }
        if (screen.Width != lastScreenSize.X || screen.Height != lastScreenSize.Y)
        {
            lastScreenSize = new Vector2(screen.Width, screen.Height);
            isLandscape = screen.Height < screen.Width;
            onResolutionChange?.Invoke();
        }
    }
}
