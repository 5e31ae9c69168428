using System.Globalization;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Ui;
using Vexbeat.Ui;

namespace Vexbeat.Play;

/// <summary>
/// The song's progress on the HUD: a slider, the time left, and (for tests) the elapsed time and a button
/// that jumps ahead. It only reads play; its button moves notes and music together.
/// </summary>
public class MusicTimeBar : Behaviour
{
    public Slider? sliderTime;
    public Text? txtTimeLeft;
    public Text? txtTime;
    public Button? buttonSkipTime;
    /// <summary>Seconds the jump button moves the song ahead.</summary>
    public float timeSkip = 10f;

    // The texts are rebuilt only when the shown value changes.
    int shownLeft = int.MinValue;
    int shownTenths = int.MinValue;
    // both texts are written here, so a new second or tenth makes no string
    readonly char[] shownChars = new char[32];

    protected override void Start()
    {
        if (SceneObject.Alive(sliderTime)) sliderTime!.SetValueWithoutNotify(0);
        if (SceneObject.Alive(txtTimeLeft)) txtTimeLeft!.Value = "00:00";
        if (SceneObject.Alive(txtTime)) txtTime!.SceneObject.SetActive(false);
        if (SceneObject.Alive(buttonSkipTime))
        {
            buttonSkipTime!.SceneObject.SetActive(false);
            buttonSkipTime.OnClick.AddListener(OnBtnSkipTimeClick);
        }
    }

    protected override void Update()
    {
        var gc = GameController.THIS;
        if (gc == null || !gc.isPlaying()) return;
        var feed = gc.musicController;
        if (feed == null || feed.musicPlayer == null) return;
        float length = SongLength(gc);
        if (length <= 0) return;
        float elapsed = feed.GetCurrentTimePlay() - StartTime(gc);
        Show(elapsed, length);
    }

    static float StartTime(GameController gc) => gc.currentSong?.startTime ?? 0f;

    /// <summary>The played part: the song's end time less its start, else the music's length less the start.</summary>
    public static float SongLength(GameController gc)
    {
        float s = StartTime(gc);
        float end = gc.currentSong?.endTime ?? 0f;
        if (end > 0) return end - s;
        var player = gc.musicController?.musicPlayer;
        return player == null ? 0f : player.GetLength() - s;
    }

    /// <summary>Shows the elapsed seconds against the length: the time left rounded up, the elapsed time in tenths, the progress.</summary>
    public void Show(float elapsed, float length)
    {
        int left = (int)MathF.Ceiling(length - elapsed);
        if (left != shownLeft && SceneObject.Alive(txtTimeLeft))
        {
            shownLeft = left;
            txtTimeLeft!.SetChars(shownChars.AsSpan(0, FormatHelpers.WriteDuration(shownChars, left)));
        }
        int tenths = (int)(elapsed * 10f);
        if (tenths != shownTenths && SceneObject.Alive(txtTime) && txtTime!.SceneObject.ActiveSelf)
        {
            shownTenths = tenths;
            (tenths / 10f).TryFormat(shownChars, out int written, default, CultureInfo.InvariantCulture);
            txtTime!.SetChars(shownChars.AsSpan(0, written));
        }
        if (SceneObject.Alive(sliderTime)) sliderTime!.SetValueWithoutNotify(elapsed / length);
    }

    /// <summary>Jumps ahead: the music and the notes move together, so every later note still meets the line on time.</summary>
    public void OnBtnSkipTimeClick() => GameController.THIS?.SkipTime(timeSkip);
}
