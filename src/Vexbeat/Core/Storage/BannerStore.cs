using System.Text.Json;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Core;

/// <summary>Clicked house banners and the cached banner list.</summary>
public sealed class BannerStore : StoredValueRepository, IBannerStore
{
    const string CacheKey = "AdsBannersCacheKey";
    static readonly JsonSerializerOptions json = new() { IncludeFields = true };

    public void MarkClicked(string bannerId) => Set("BannerClickedKey_" + bannerId, 1);
    public bool IsClicked(string bannerId) => GetInt("BannerClickedKey_" + bannerId, 0) > 0;

    /// <summary>The cached list, or a new empty one when nothing (or nothing readable) is cached.</summary>
    public T GetCachedBanners<T>() where T : new()
    {
        var text = GetText(CacheKey, "");
        if (text.Length == 0) return new T();
        try
        {
            return JsonSerializer.Deserialize<T>(text, json) ?? new T();
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            Log.Warning("cached banner list unreadable, starting empty: " + e.Message);
            return new T();
        }
    }

    public void SetCachedBanners<T>(T banners) => Set(CacheKey, TextFormat.ToJson(banners));
}
