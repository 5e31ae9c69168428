using Vexbeat.Core;
using Vexbeat.Engine.Objects;

namespace Vexbeat.Ui.ModeSelect;

/// <summary>The difficulty chooser: steps over easy, normal, hard, hell with wrap and shows only the chosen one.</summary>
public sealed class SelectMode : Behaviour
{
    public Difficulty currentDifficultMode = Difficulty.normal;
    /// <summary>One object per difficulty, in difficulty order.</summary>
    public SceneObject?[] listDifficultMode = [];
    public Action? onValueChanged;

    static readonly int DifficultyCount = Enum.GetValues<Difficulty>().Length;

    protected override void Start()
    {
        if (SceneObject.Alive(LevelController.ins)) currentDifficultMode = LevelController.ins!.gameDifficultMode;
        UpdateTextDifficultMode();
        onValueChanged?.Invoke();
    }

    public void UpdateTextDifficultMode()
    {
        for (int i = 0; i < listDifficultMode.Length; i++) listDifficultMode[i]?.SetActive(i == (int)currentDifficultMode);
    }

    public void NextMode() => Step(Next(currentDifficultMode));
    public void PreviousMode() => Step(Previous(currentDifficultMode));
    /// <summary>A tap on the shown difficulty steps to the next one.</summary>
    public void OnClickCurrentMode() => NextMode();

    public static Difficulty Next(Difficulty d)
    {
        int v = (int)d + 1;
        return (Difficulty)(v >= DifficultyCount ? 0 : v);
    }

    public static Difficulty Previous(Difficulty d)
    {
        int v = (int)d - 1;
        return (Difficulty)(v < 0 ? DifficultyCount - 1 : v);
    }

    void Step(Difficulty d)
    {
        currentDifficultMode = d;
        UpdateTextDifficultMode();
        onValueChanged?.Invoke();
        // the advert manager's own pacing decides whether one shows
        GameServices.Ads.ShowAdsAndLoading(false, _ => { }, null);
    }
}
