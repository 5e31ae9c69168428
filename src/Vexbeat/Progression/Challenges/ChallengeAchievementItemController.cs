using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Ui;
using Vexbeat.Progression.Achievements;

namespace Vexbeat.Progression.Challenges;

/// <summary>One step row of a node: the song's opponent, bright once the step is done, its title, and the done or passed-by-advert mark.</summary>
public class ChallengeAchievementItemController : Behaviour
{
    /// <summary>The opponent of a step not done yet shows faded.</summary>
    public const float OpenIconAlpha = 0.3f;

    public Image? icon;
    public Text? txtTitle;
    public SceneObject? byPassIcon;
    public SceneObject? collectedIcon;
    public Button? button;
    /// <summary>Drawn when the song names no opponent icon.</summary>
    public Sprite? fallbackIcon;

    public ChallengeAchievement? step;
    public string challengeId = "";

    public event Action<ChallengeAchievement>? OnPlayingChallengeEvent;

    protected override void OnCreated() => button?.OnClick.AddListener(OnClick);

    static LevelController? Level => SceneObject.Alive(LevelController.ins) ? LevelController.ins : null;

    public void Show(ChallengeAchievement step, string challengeId)
    {
        this.step = step;
        this.challengeId = challengeId;
        var song = Level?.GetSong(step.SongId);
        bool done = step.IsCollectedFor(challengeId);
        bool byAd = step.IsGotOverByAdsFor(challengeId);
        if (icon != null)
        {
            icon.Sprite = OpponentIcon(song) ?? fallbackIcon;
            icon.Color = new Color(1f, 1f, 1f, done ? 1f : OpenIconAlpha);
            icon.PreserveAspect = true;
        }
        collectedIcon?.SetActive(done && !byAd);
        byPassIcon?.SetActive(done && byAd);
        if (txtTitle != null) txtTitle.Value = step.Title;
    }

    /// <summary>The catalogue's opponent icon of the song, else the icon of the opponent on the song's stage.</summary>
    public static Sprite? OpponentIcon(Song? song)
    {
        if (song == null) return null;
        if (!string.IsNullOrEmpty(song.opCharacterIcon) && song.LoadOpCharacterIcon() is { } icon) return icon;
        var singer = GameServices.StageDelivery.GetMap(song)?.GetComponent<Play.MapData>()?.opPlayer;
        if (singer == null) return null;
        return singer.icon ?? (singer.iconSheet != null && singer.iconName.Length > 0 ? singer.iconSheet.Get(singer.iconName) : null);
    }

    public void OnClick()
    {
        if (step != null) OnPlayingChallengeEvent?.Invoke(step);
    }
}
