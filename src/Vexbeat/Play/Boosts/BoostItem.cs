using System.Globalization;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Ui;

namespace Vexbeat.Play;

/// <summary>The kinds of boost a button offers before a song.</summary>
public enum BoostType { Health = 0, SpeedDown = 1, SpeedUp = 2, GhostTap = 3, LuckyStar = 4 }

/// <summary>
/// A boost button: a rewarded advert takes its boost for the next song. It hides itself where its boost is
/// not offered, shows its factor ("x2", "x0.8") and carries the in-use mark while the boost is taken.
/// </summary>
public sealed class BoostItem : Behaviour
{
    /// <summary>The in-use mark.</summary>
    public SceneObject? gInUse;
    /// <summary>The factor label.</summary>
    public Text? txtInfo;
    public BoostType boostType;
    /// <summary>The button whose clicks take the boost; the one on this object when not set.</summary>
    public Button? button;

    /// <summary>Raised once a boost has been taken (the advert paid).</summary>
    public event Action<BoostItem>? Taken;

    /// <summary>The lucky star where the remote switch and the mode allow it, ghost tapping where the mode allows it, the rest always.</summary>
    public bool IsAvailable => IsOffered(boostType, LevelController.ins);

    public static bool IsOffered(BoostType type, LevelController? level) => type switch
    {
        BoostType.LuckyStar => SceneObject.Alive(level) ? level!.HasLuckyStarBoostItem() : Online.RemoteConfig.IsLuckyStarBoostAvailable(GameMode.FreePlay),
        BoostType.GhostTap => !SceneObject.Alive(level) || level!.HasGhostTappingItem(),
        _ => true,
    };

    /// <summary>Whether the boost of the type is taken for the next song.</summary>
    public static bool IsTaken(BoostType type) => type switch
    {
        BoostType.Health => ActiveBoosts.health,
        BoostType.SpeedDown => ActiveBoosts.speedDown,
        BoostType.SpeedUp => ActiveBoosts.speedUp,
        BoostType.GhostTap => ActiveBoosts.ghostTap,
        _ => ActiveBoosts.luckyStar,
    };

    /// <summary>"x" and the factor in its shortest form for the three boosts that have one; null for the others.</summary>
    public static string? FactorLabel(BoostType type) => type switch
    {
        BoostType.Health => "x" + RemoteConfigValues.HEALTH_BOOST_FACTOR.ToString(CultureInfo.InvariantCulture),
        BoostType.SpeedDown => "x" + RemoteConfigValues.SPEED_DOWN_FACTOR.ToString(CultureInfo.InvariantCulture),
        BoostType.SpeedUp => "x" + RemoteConfigValues.SPEED_UP_FACTOR.ToString(CultureInfo.InvariantCulture),
        _ => null,
    };

    protected override void Start()
    {
        if (!IsAvailable)
        {
            SceneObject.SetActive(false);
            return;
        }
        var label = FactorLabel(boostType);
        if (label != null && SceneObject.Alive(txtInfo)) txtInfo!.Value = label;
        gInUse?.SetActive(IsTaken(boostType));
        button ??= GetComponent<Button>();
        button?.OnClick.AddListener(OnBtnClick);
    }

    /// <summary>
    /// Asks for a rewarded advert: its reward takes the boost, a failure or a skip leaves it untaken. A boost
    /// already taken asks for nothing, so its mark stays whatever a second advert would do.
    /// </summary>
    public void OnBtnClick()
    {
        if (IsTaken(boostType)) return;
        GameServices.Ads.ShowRewardedAd(OnActive, HideInUse, HideInUse, hideLoading: true);
    }

    /// <summary>The boost is taken: the mark shows, the flag is set and the taking is reported.</summary>
    public void OnActive()
    {
        if (SceneObject.Alive(gInUse)) gInUse!.SetActive(true);
        Activate(boostType);
        Taken?.Invoke(this);
    }

    public void HideInUse()
    {
        if (SceneObject.Alive(gInUse)) gInUse!.SetActive(false);
    }

    /// <summary>Sets the boost's flag for the next song and sends "BoostItem:" + type + ":" + the current song's id.</summary>
    public static void Activate(BoostType type)
    {
        switch (type)
        {
            case BoostType.Health: ActiveBoosts.health = true; break;
            case BoostType.SpeedDown: ActiveBoosts.speedDown = true; break;
            case BoostType.SpeedUp: ActiveBoosts.speedUp = true; break;
            case BoostType.GhostTap: ActiveBoosts.ghostTap = true; break;
            default: ActiveBoosts.luckyStar = true; break;
        }
        string song = LevelController.ins?.GetCurrentSong()?.id ?? "";
        Log.Info("boost: " + type + " taken");
        Analytics.Service.SendDesignEvent("BoostItem:" + type + ":" + song);
    }
}
