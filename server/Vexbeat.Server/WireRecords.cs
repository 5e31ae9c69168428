/*
 * Plain data shapes for JSON, with key names pinned by attributes so that renaming a C# property
 * leaves the JSON unchanged. Records with nullable properties keep an absent field as null, so it
 * can be told from a real zero; the board and banner records start from empty strings and lists
 * instead. Nothing is checked here.
 */
using System.Text.Json.Serialization;

namespace Vexbeat.Server;

// The JSON the game sends and reads; key names as the game's records spell them.

public sealed class WirePlayer
{
    [JsonPropertyName("name")] public string? Name { get; set; }
    [JsonPropertyName("playerId")] public string? PlayerId { get; set; }
    [JsonPropertyName("gamePackageId")] public string? GamePackageId { get; set; }
}

public sealed class WireBoardPlayer
{
    [JsonPropertyName("name")] public string Name { get; set; } = "";
    [JsonPropertyName("playerId")] public string PlayerId { get; set; } = "";
    [JsonPropertyName("gamePackageId")] public string GamePackageId { get; set; } = "";
    [JsonPropertyName("score")] public int Score { get; set; }
}

public sealed class WirePostScore
{
    [JsonPropertyName("gameModeName")] public string? GameModeName { get; set; }
    /// <summary>
    /// Optional: Validation.TryMode accepts a null number, but "StoryMode" with 4 fails because
    /// that name is 1.
    /// </summary>
    [JsonPropertyName("gameMode")] public int? GameMode { get; set; }
    [JsonPropertyName("player")] public WirePlayer? Player { get; set; }
    /// <summary>
    /// A long, so 3,000,000,000 still parses and can be refused by Validation.IsScore; null keeps a
    /// missing score apart from a valid 0.
    /// </summary>
    [JsonPropertyName("score")] public long? Score { get; set; }
}

public sealed class WireBoard
{
    [JsonPropertyName("gameMode")] public int GameMode { get; set; }
    /// <summary>
    /// Starts empty, so a board without scores is written as an empty array, not null.
    /// </summary>
    [JsonPropertyName("topPlayers")] public List<WireBoardPlayer> TopPlayers { get; set; } = new();
}

public sealed class WireIdentity
{
    [JsonPropertyName("deviceId")] public string? DeviceId { get; set; }
    [JsonPropertyName("gamePackageId")] public string? GamePackageId { get; set; }
    [JsonPropertyName("os")] public string? Os { get; set; }
    [JsonPropertyName("email")] public string? Email { get; set; }
}

public sealed class WireFeedback
{
    [JsonPropertyName("userId")] public string? UserId { get; set; }
    /// <summary>
    /// Null when absent, since 0 is itself a valid feedback type.
    /// </summary>
    [JsonPropertyName("type")] public int? Type { get; set; }
    [JsonPropertyName("gamePackageId")] public string? GamePackageId { get; set; }
    [JsonPropertyName("email")] public string? Email { get; set; }
    [JsonPropertyName("content")] public string? Content { get; set; }
}

/// <summary>
/// The feedback sits one level down, under its own key; Feedback stays null if that key is missing.
/// </summary>
public sealed class WireSendFeedback
{
    [JsonPropertyName("feedback")] public WireFeedback? Feedback { get; set; }
}

/// <summary>A house banner record, as the banner records file holds them.</summary>
public sealed class WireBanner
{
    [JsonPropertyName("gameId")] public string GameId { get; set; } = "";
    [JsonPropertyName("adsId")] public string AdsId { get; set; } = "";
    [JsonPropertyName("url")] public string Url { get; set; } = "";
    [JsonPropertyName("imageUrl")] public string ImageUrl { get; set; } = "";
    [JsonPropertyName("bgUrl")] public string BgUrl { get; set; } = "";
    [JsonPropertyName("text")] public string Text { get; set; } = "";
    [JsonPropertyName("week")] public string Week { get; set; } = "";
}

public sealed class WireBannerList
{
    /// <summary>
    /// Stays an empty list when the key is missing, so a new record means no banners.
    /// </summary>
    [JsonPropertyName("list")] public List<WireBanner> List { get; set; } = new();
}
