using Vexbeat.Core;
using Vexbeat.Play;
using Vexbeat.Progression.Achievements;
using Vexbeat.Progression.Challenges;
using Vexbeat.Tests.Chart;
using Vexbeat.Tests.SongPlay;

namespace Vexbeat.Tests.Modes;

/// <summary>A challenge step played in a mode's challenge scene on the play fixture; counts the challenge results built.</summary>
sealed class ChallengeModeFixture : IDisposable
{
    public PlayHarness Play { get; }
    public int Results;

    public static ChallengeAchievement Step(params BaseAchievementFilter[] filters) => new()
    {
        id = "step",
        songFilter = new SongFilter { targetSpecificSong = true, songId = PlayHarness.SongId },
        filters = filters,
    };

    /// <summary>One player note at 2 s in a 5 s song, the step being played, the scene made by build.</summary>
    public ChallengeModeFixture(Func<Action<MapData>, bool, GameController> build, ChallengeAchievement step, int songCoins = -1)
    {
        Play = new PlayHarness(ChartFixtures.Own(120, (2f, 0, true, 0f, "")), songSeconds: 5f,
            song: s => s.numCoinBonusNormal = songCoins,
            setUp: () =>
            {
                GameServices.Sounds = new NoSoundEffects();
                new GeneralChallenge { id = "node", challengeAchievements = [step] }.SetPlaying(step);
            },
            build: build);
        Play.Test.Host.Scenes.Register(SceneController.SCENE_CHALLENGE_GAME_RESULT, _ => Results++);
    }

    public static DataTransaction Hand => DataTransaction.Instance!;

    public void Dispose() => Play.Dispose();
}
