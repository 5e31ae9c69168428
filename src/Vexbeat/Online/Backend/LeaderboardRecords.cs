using System.Text.Json.Serialization;
using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Platform;
using static Vexbeat.Online.Backend.BackendIdentity;

namespace Vexbeat.Online.Backend;

// The leaderboard's wire records: every public field is one JSON key spelled like the field, in order.

/// <summary>Base of the requests that say which device and application they come from.</summary>
public class ExtendedRequest : IJsonRecord
{
    public const string OsName = "android";

    public string deviceId = "";
    public string gamePackageId = "";
    public string os = OsName;

    public ExtendedRequest()
    {
        deviceId = BackendIdentity.DeviceId;
        gamePackageId = BackendIdentity.PackageId;
    }
}

/// <summary>This device's identity as the backend knows it.</summary>
public static class BackendIdentity
{
    /// <summary>A mode as its two wire fields: the number and the member name.</summary>
    public static (int Number, string Name) ModeFields(GameMode mode) => ((int)mode, mode.ToString());

    public static string DeviceId => EngineHost.Current?.AppInfo.DeviceId ?? "";
    public static string PackageId => AppInfo.Identifier;
}

public sealed class GetGameModeLeaderboardRequest : ExtendedRequest
{
    public string gameModeName = "";
    public int gameMode;

    /// <summary>Reads the number; setting it sets the number and the member name.</summary>
    [JsonIgnore]
    public GameMode GameMode { get => (GameMode)gameMode; set => (gameMode, gameModeName) = ModeFields(value); }
}

public sealed class PostGameModeScoreRequest : IJsonRecord
{
    public string gameModeName = "";
    public int gameMode;
    public GamePlayer player = GamePlayer.CurrentPlayer;
    public int score;

    /// <summary>Reads the number; setting it sets the number and the member name.</summary>
    [JsonIgnore]
    public GameMode GameMode { get => (GameMode)gameMode; set => (gameMode, gameModeName) = ModeFields(value); }
}

/// <summary>A player as the boards show them; the device id is their identity.</summary>
public class GamePlayer : IJsonRecord
{
    static GamePlayer? current;

    static GamePlayer() => EngineHost.RegisterStaticReset(() => current = null);

    public string name = "";
    public string playerId = "";
    public string gamePackageId = "";

    /// <summary>The local player, made once per run from the stored name: a later rename does not reach it.</summary>
    [JsonIgnore]
    public static GamePlayer CurrentPlayer => current ??= new GamePlayer
    {
        name = PlayerName.Get(),
        playerId = BackendIdentity.DeviceId,
        gamePackageId = BackendIdentity.PackageId,
    };

    /// <summary>The own player's stored name as it is now; anyone else's name as it came.</summary>
    [JsonIgnore]
    public string Name
    {
        get => IsMainPlayer ? PlayerName.Get() : name;
        set => name = value ?? "";
    }

    [JsonIgnore] public bool IsMainPlayer => playerId.Length > 0 && playerId == BackendIdentity.DeviceId;
    [JsonIgnore] public string PlayerId => playerId;
}

public sealed class LeaderboardPlayer : GamePlayer
{
    public int score;
    [JsonIgnore] public int Score => score;
}

public class GameModeLeaderboardResponse : IJsonRecord
{
    public int gameMode;
    public LeaderboardPlayer[]? topPlayers;

    [JsonIgnore] public LeaderboardPlayer[] TopPlayers => topPlayers ?? Array.Empty<LeaderboardPlayer>();
    [JsonIgnore] public GameMode GameMode => (GameMode)gameMode;
}

public sealed class GetGameModeLeaderboardResponse : GameModeLeaderboardResponse { }

public sealed class PostGameModeScoreResponse : GameModeLeaderboardResponse { }

/// <summary>The stored player name through the profile repository ("Anonymous" when none).</summary>
public static class PlayerName
{
    public static string Get() => StoreHub.Instance.GetPlayerProfileRepository().GetPlayerName();
    public static void Set(string name) => StoreHub.Instance.GetPlayerProfileRepository().SetPlayerName(name);
    public static bool IsSet => StoreHub.Instance.GetPlayerProfileRepository().HasPlayerName();
}
