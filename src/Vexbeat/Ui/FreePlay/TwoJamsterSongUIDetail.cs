using System.Collections;
using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Routines;
using Vexbeat.Engine.Tweening;
using Vexbeat.Engine.Ui;

namespace Vexbeat.Ui.FreePlay;

/// <summary>
/// The duel panel of the two-player list: which of the song's two characters the first player takes
/// (the game state's <c>isSelectPlayer1</c>), a random pick that flips between them, and play. While a
/// random pick runs the pick and play buttons do nothing.
/// </summary>
public sealed class TwoJamsterSongUIDetail : Behaviour
{
    public const int MinRollSteps = 15, MaxRollSteps = 30;
    public const float RollStepSeconds = 0.1f, RollEndSeconds = 0.5f;

    public static TwoJamsterSongUIDetail? ins;
    static TwoJamsterSongUIDetail() => EngineHost.RegisterStaticReset(() => ins = null);

    public SceneObject? container;
    public Image? character1;
    public Image? character2;
    public SceneObject? selectCharacter1;
    public SceneObject? selectCharacter2;
    [NotSerialized] public SongUI? currentSongUI;
    public bool isRolling;
    /// <summary>Set once the panel's play started the song, so closing it does not give the row back.</summary>
    bool started;

    public bool IsShown => SceneObject.Alive(container) && container!.ActiveSelf;

    protected override void Start() => ins = this;

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(ins, this)) ins = null;
    }

    static LevelController? Level => SceneObject.Alive(LevelController.ins) ? LevelController.ins : null;

    public void Show(SongUI row)
    {
        currentSongUI = row;
        started = false;
        var song = row.song;
        if (song != null)
        {
            SetPicture(character1, Song.LoadIcon(song.myCharacterIcon));
            SetPicture(character2, Song.LoadIcon(song.opCharacterIcon));
        }
        // draw the stored choice without changing it
        Draw(Level?.isSelectPlayer1 ?? true);
        container?.SetActive(true);
    }

    static void SetPicture(Image? image, Engine.Rendering.Sprite? sprite)
    {
        if (!SceneObject.Alive(image)) return;
        if (sprite != null) image!.Sprite = sprite;
        Online.RemoteImageLoader.FitHeightToSpriteAspect(image!);
    }

    public void ShowPlayer1Selected()
    {
        if (Level != null) Level.isSelectPlayer1 = true;
        Draw(true);
    }

    public void ShowPlayer2Selected()
    {
        if (Level != null) Level.isSelectPlayer1 = false;
        Draw(false);
    }

    // the character the first player does not take is turned to the second player across the device
    void Draw(bool player1TakesFirst)
    {
        selectCharacter1?.SetActive(player1TakesFirst);
        selectCharacter2?.SetActive(!player1TakesFirst);
        Turn(character1, player1TakesFirst ? 0 : 180);
        Turn(character2, player1TakesFirst ? 180 : 0);
    }

    static void Turn(Image? image, float degrees)
    {
        if (!SceneObject.Alive(image)) return;
        Tweens.Kill(image!.Transform);
        image.Transform.LocalAngleZ = degrees;
    }

    public void SelectCharacter1()
    {
        if (!isRolling) ShowPlayer1Selected();
    }

    public void SelectCharacter2()
    {
        if (!isRolling) ShowPlayer2Selected();
    }

    public void SelectRandomCharacter()
    {
        if (isRolling) return;
        StartRoll(SharedRandom.Shared.Next(MinRollSteps, MaxRollSteps + 1));
    }

    /// <summary>A random pick of the given number of steps: odd counts end on the first player, even on the second.</summary>
    public void StartRoll(int steps)
    {
        isRolling = true;
        StartRoutine(RollRandomCharacter(steps));
    }

    IEnumerator RollRandomCharacter(int steps)
    {
        var step = new WaitSeconds(RollStepSeconds);
        for (int i = 0; i < steps; i++)
        {
            if (i % 2 == 0) ShowPlayer1Selected();
            else ShowPlayer2Selected();
            yield return step;
        }
        yield return new WaitSeconds(RollEndSeconds);
        isRolling = false;
    }

    public void PlaySong()
    {
        if (isRolling) return;
        if (currentSongUI is not TwoJamsterSongUI row) return;
        started = true;
        Hide();
        row.StartPlaySong();
    }

    public void Hide()
    {
        // a pick cut short leaves the choice where it got to
        StopAllRoutines();
        isRolling = false;
        container?.SetActive(false);
        // closed without playing: the row's start is given up
        if (!started) currentSongUI?.CancelStart();
    }
}
