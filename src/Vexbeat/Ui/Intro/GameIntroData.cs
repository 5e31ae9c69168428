using Vexbeat.Engine.Json;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Resources;

namespace Vexbeat.Ui.Intro;

/// <summary>One intro: its video link and where in it to start and end, in seconds.</summary>
public sealed class GameIntroData
{
    public string url = "";
    public int startTime;
    public int endTime;
}

/// <summary>The intros in the order they are offered, read from the data asset "config/game-intro".</summary>
public sealed class GameIntroDataConfig
{
    public const string ResourcePath = "config/game-intro";

    public List<GameIntroData> listGameIntroData = new();

    /// <summary>The intro list of the game; an empty one (with a log line) when the asset is missing or does not read.</summary>
    public static GameIntroDataConfig Load(string path = ResourcePath)
    {
        var text = Resources.Load<TextAsset>(path)?.Text;
        if (text == null) return new GameIntroDataConfig();
        var config = JsonMapper.FromJson<GameIntroDataConfig>(text);
        if (config == null)
        {
            Log.Warning(path + " does not read: no intro");
            return new GameIntroDataConfig();
        }
        config.listGameIntroData.RemoveAll(e => e == null || string.IsNullOrEmpty(e.url));
        return config;
    }
}
