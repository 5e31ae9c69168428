using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Play;

namespace Vexbeat.Progression;

/// <summary>
/// The offer of one boost before a lost song is played again: a rewarded advert takes the boost, and either
/// answer lets the preloaded play scene activate.
/// </summary>
public sealed class BoostOfferPopup : Behaviour
{
    public BoostOfferKind kind;
    /// <summary>Set once the player has answered; a second answer is ignored.</summary>
    public bool answered;

    public static string Title(BoostOfferKind kind) => kind switch
    {
        BoostOfferKind.Health => "HEALTH BOOST",
        BoostOfferKind.GhostTap => "GHOST TAP",
        _ => "LUCKY STAR",
    };

    public static string Description(BoostOfferKind kind) => kind switch
    {
        BoostOfferKind.Health => "Start the song again with more health.",
        BoostOfferKind.GhostTap => "Tapping an empty lane costs nothing.",
        _ => "A lucky star waits for you at the start.",
    };

    protected override void OnEnabled() => answered = false;

    public void OnClickWatch()
    {
        if (answered) return;
        answered = true;
        GameServices.Ads.ShowRewardedAd(
            onSuccess: () =>
            {
                Take(kind);
                Continue();
            },
            onFail: () =>
            {
                GameServices.Toast.showToast(VexbeatGameResult.NoAdsToast, 0f, null);
                Continue();
            },
            onSkip: Continue,
            hideLoading: true);
    }

    public void OnClickSkip()
    {
        if (answered) return;
        answered = true;
        Continue();
    }

    /// <summary>Sets the boost's flag for the next song and reports it.</summary>
    public static void Take(BoostOfferKind kind) => BoostItem.Activate(kind switch
    {
        BoostOfferKind.Health => BoostType.Health,
        BoostOfferKind.GhostTap => BoostType.GhostTap,
        _ => BoostType.LuckyStar,
    });

    void Continue()
    {
        SceneObject.SetActive(false);
        var scene = GameResultSceneController.ins;
        if (SceneObject.Alive(scene)) scene!.AllowActiveScene();
    }
}
