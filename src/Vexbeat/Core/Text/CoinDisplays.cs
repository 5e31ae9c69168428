using System.Globalization;
using Vexbeat.Engine.Objects;
using Vexbeat.Ui;

namespace Vexbeat.Core;

/// <summary>A coin display: shows the stored coin count, and only while the coin system is on.</summary>
public class PlayerInfo : Behaviour
{
    /// <summary>Where the coins are written; the object's own text when not set.</summary>
    public ITextView? coinText;

    protected override void Start()
    {
        coinText ??= GetComponent<ITextView>();
        PlayerInfoController.Instance?.Register(this);
        SceneObject.SetActive(RemoteConfigValues.IsCoinSystemEnabled);
        UpdateCoinInfo();
    }

    protected override void OnDestroyed()
    {
        if (PlayerInfoController.HasInstance) PlayerInfoController.Instance?.Unregister(this);
    }

    public void UpdateInfo() => UpdateCoinInfo();

    public void UpdateCoinInfo()
    {
        if (coinText != null) coinText.Text = PlayerStore.GetCoins().ToString(CultureInfo.InvariantCulture);
    }
}

/// <summary>The registry of coin displays, refreshed together after coins change.</summary>
public sealed class PlayerInfoController : Singleton<PlayerInfoController>
{
    readonly List<PlayerInfo> displays = new();

    public IReadOnlyList<PlayerInfo> Displays => displays;

    public void Register(PlayerInfo display)
    {
        if (display != null && !displays.Contains(display)) displays.Add(display);
    }

    public void Unregister(PlayerInfo display) => displays.Remove(display);

    public void UpdatePlayerInfo() => UpdatePlayerCoin();

    public void UpdatePlayerCoin()
    {
        for (int i = 0; i < displays.Count; i++)
            if (SceneObject.Alive(displays[i])) displays[i].UpdateCoinInfo();
    }
}
