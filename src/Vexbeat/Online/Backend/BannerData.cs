namespace Vexbeat.Online.Backend;

/// <summary>A house banner record, as the game backend and its backup file send them.</summary>
public sealed class BannerData : IJsonRecord
{
    public string gameId = "";
    public string adsId = "";
    public string url = "";
    public string imageUrl = "";
    public string bgUrl = "";
    public string text = "";
    public string week = "";
}

public sealed class BannerDataList : IJsonRecord
{
    public List<BannerData>? list;
}
