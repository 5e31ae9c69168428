/*
 * Lets the player choose one of two tap-area layouts before a song starts. Show remembers the song
 * row and reveals the container; the select methods write the choice to the level controller and
 * repaint; OnPlaySong then starts the remembered row. No copy of the choice is kept here, so
 * Redraw reads it back from the level controller.
 */
using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Ui;
using Vexbeat.Ui.FreePlay;

namespace Vexbeat.Ui.Settings;

/// <summary>
/// The tap-area layout chooser of the landscape list: layout 1 or 2 of the four lane arrows (the game
/// state's <c>isSelectTapArea1</c>), the chosen one drawn bright and its button green, then play.
/// </summary>
public sealed class SelectTapAreaControlMode : Behaviour
{
    public static readonly Color ChosenButtonColor = Color.FromBytes(0, 255, 28);

    public static SelectTapAreaControlMode? ins;
    static SelectTapAreaControlMode() => EngineHost.RegisterStaticReset(() => ins = null);

    public SceneObject? container;
    public Image? left1, down1, up1, right1;
    public Image? left2, down2, up2, right2;
    public Image? imageButtonControl1, imageButtonControl2;
    [NotSerialized] public SongUI? songUI;
    public Color dimColor = Color.FromBytes(82, 80, 80);
    /// <summary>
    /// Cleared by Show and set by OnPlaySong; while it is false, Hide also cancels the row's
    /// pending start.
    /// </summary>
    bool started;

    public bool IsShown => SceneObject.Alive(container) && container!.ActiveSelf;

    static LevelController? Level => SceneObject.Alive(LevelController.ins) ? LevelController.ins : null;
    /// <summary>
    /// Without a live level controller this reads as layout 1, so Redraw still has a state to draw,
    /// while the select methods change nothing.
    /// </summary>
    static bool Layout1 => Level?.isSelectTapArea1 ?? true;

    protected override void OnCreated() => ins = this;

    protected override void OnDestroyed()
    {
        // Clears the field only if it still points here, so a newer instance that has taken over
        // stays registered.
        if (ReferenceEquals(ins, this)) ins = null;
    }

    protected override void Start() => Redraw();

    public void Show(SongUI row)
    {
        songUI = row;
        started = false;
        Redraw();
        container?.SetActive(true);
    }

    public void Hide()
    {
        container?.SetActive(false);
        if (!started) songUI?.CancelStart();
    }

    public void OnSelectControlMode1()
    {
        if (Layout1 || Level == null) return;
        Level.isSelectTapArea1 = true;
        Redraw();
    }

    public void OnSelectControlMode2()
    {
        if (!Layout1 || Level == null) return;
        Level.isSelectTapArea1 = false;
        Redraw();
    }

    public void OnPlaySong()
    {
        // With no row, or a row of another type, the chooser stays open and nothing starts.
        if (songUI is not GameLandscapeSongUI row) return;
        started = true;
        container?.SetActive(false);
        row.StartPlaySong();
    }

    /// <summary>The chosen layout's arrows white and its button green; the other's arrows dimmed and its button white.</summary>
    public void Redraw()
    {
        bool first = Layout1;
        Tint(first ? Color.White : dimColor, left1, down1, up1, right1);
        Tint(first ? dimColor : Color.White, left2, down2, up2, right2);
        Tint(first ? ChosenButtonColor : Color.White, imageButtonControl1);
        Tint(first ? Color.White : ChosenButtonColor, imageButtonControl2);
    }

    static void Tint(Color color, params Image?[] images)
    {
        // Unassigned or destroyed images are skipped, so a partly filled layout can still be
        // tinted.
        foreach (var i in images)
            if (SceneObject.Alive(i)) i!.Color = color;
    }
}
