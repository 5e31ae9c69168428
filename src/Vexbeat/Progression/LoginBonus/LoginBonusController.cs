using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Storage;

namespace Vexbeat.Progression.LoginBonus;

/// <summary>
/// The home screen's login bonus: on start-up ("ISLOGINBE" on) it takes the first current bonus, counts today's
/// login, opens the popup once per run when a day can be claimed, and shows the button that opens it again.
/// </summary>
public sealed class LoginBonusController : Behaviour
{
    public LoginBonusCollection? loginBonusCollection;
    public LoginBonusPopup? loginBonusPopup;
    public SceneObject? btnLoginBonus;
    public LoginBonusMaster? current;

    protected override void Start()
    {
        current = null;
        if (RemoteConfigValues.IS_LOGIN_BONUS_ENABLED >= 1)
        {
            loginBonusCollection ??= LoginBonusCollection.Load();
            var masters = loginBonusCollection.FindCurrentMasters();
            if (masters.Count > 0)
            {
                current = masters[0];
                CalculateLoginBonusReward();
                if (!PlayerStore.LoginBonusShown && current.HasRewardToClaim)
                {
                    ShowLoginBonusPopup();
                    PlayerStore.LoginBonusShown = true;
                }
            }
        }
        btnLoginBonus?.SetActive(current != null);
    }

    /// <summary>
    /// Counts one login day when today is later than the stored last login, and stores today as the last login
    /// (also when the clock was moved back: no count, and the earlier date is kept). One store write.
    /// </summary>
    public void CalculateLoginBonusReward()
    {
        if (current == null) return;
        var last = PlayerStore.GetLastLoginTime();
        var today = LoginBonusClock.Now.Date;
        int days = (today - last).Days;
        using (Prefs.HoldFlushes())
        {
            if (days > 0) PlayerStore.SetLoginDay(current.id, PlayerStore.GetLoginDay(current.id) + 1);
            PlayerStore.SetLastLoginDate(today);
            Prefs.Flush();
        }
        Log.Info("login bonus: " + current.id + " login day " + PlayerStore.GetLoginDay(current.id) + (days > 0 ? ", counted today" : ", already counted"));
    }

    /// <summary>Opens the popup with the current bonus (also the home button's action).</summary>
    public void ShowLoginBonusPopup()
    {
        if (current != null) loginBonusPopup?.Show(current);
    }
}
