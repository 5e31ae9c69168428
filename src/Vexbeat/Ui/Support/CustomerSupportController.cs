/*
 * Runs the support screens: a controller that looks up the user and opens the forms, the e-mail
 * and feedback forms, and a privacy link. Enabling the controller sends the lookup; a form asked
 * for meanwhile waits in a routine until userInformationDone is set, then receives the stored
 * answer, or null if there is none. Both forms check their input, send through the same supporter
 * client and report through the controller's Toast. Each has its own sending flag, which holds
 * back a second request until the first has ended.
 */
using System.Collections;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Routines;
using Vexbeat.Engine.Ui;
using Vexbeat.Online.Backend;

namespace Vexbeat.Ui.Support;

/// <summary>
/// The support panel: asks once what the service knows of this device (to prefill the forms), opens the
/// e-mail and feedback forms behind the fade overlay once that answer is in (or has failed), and opens the
/// game's social pages.
/// </summary>
public sealed class CustomerSupportController : Behaviour
{
    public const float FadeSeconds = 0.5f;

    public SubmitEmailUI? submitEmailUI;
    public SubmitFeedbackUI? submitFeedbackUI;
    public GetUserInformationResponse? userInformation;
    public bool userInformationDone;
    /// <summary>
    /// Set when the request goes out, so enabling the object again while the answer is pending does
    /// not send another.
    /// </summary>
    bool asked;

    protected override void OnEnabled() => GetUserInformation();

    public void GetUserInformation()
    {
        if (userInformationDone || asked) return;
        var client = ApplicationClient.Instance?.SupporterClient;
        if (client == null)
        {
            // With no client no answer can come, so the lookup counts as finished; otherwise
            // ShowForm would wait behind the overlay for good.
            userInformationDone = true;
            return;
        }
        asked = true;
        client.GetUserInformation(OnUserInformation, OnUserInformationFailed);
    }

    void OnUserInformation(GetUserInformationResponse response)
    {
        // Stored before the flag is raised, so a form released by the flag finds the answer.
        userInformation = response;
        userInformationDone = true;
    }

    /// <summary>
    /// A failure releases waiting forms too. They open without prefilled text, as userInformation
    /// stays null, and the lookup is not repeated because the flag stays set.
    /// </summary>
    void OnUserInformationFailed() => userInformationDone = true;

    /// <summary>
    /// The lambda reads userInformation when the form opens, not at the click, so an answer that
    /// arrives during the wait still reaches it.
    /// </summary>
    public void ShowSubmitEmailScreen() => StartRoutine(ShowForm(() => submitEmailUI?.Show(userInformation)));

    public void ShowFeedbackScreen() => StartRoutine(ShowForm(() => submitFeedbackUI?.Show(userInformation)));

    IEnumerator ShowForm(Action show)
    {
        GameServices.AlphaLoading.StartLoading(FadeSeconds);
        // Waits for the lookup to end either way. If it ended earlier, the condition already
        // holds.
        yield return new WaitUntil(() => userInformationDone);
        GameServices.AlphaLoading.EndLoading(FadeSeconds);
        // Nothing is awaited after EndLoading is called, so the form is switched on without
        // waiting out the fade time.
        show();
    }

    static void Open(string url)
    {
        // An address left empty in the configuration only leaves a log line; no page is opened.
        if (string.IsNullOrEmpty(url)) Log.Info("support: no address for this link");
        else Engine.EngineHost.Current?.AppInfo.OpenUrl(url);
    }

    public void OnClickFacebook() => Open(RemoteConfigValues.SOCIAL_PAGE_URL);
    public void OnClickYoutube() => Open(RemoteConfigValues.VIDEO_CHANNEL_URL);
    public void OnClickDiscord() => Open(RemoteConfigValues.COMMUNITY_URL);
    public void OnClickTiktok() => Open(RemoteConfigValues.SOCIAL_CLIPS_URL);

    /// <summary>Shows a toast the way every support message does.</summary>
    public static void Toast(string text)
    {
        Log.Info("support toast: " + text);
        GameServices.Toast.showToast(text, 0f, null);
    }
}

/// <summary>The follow-us form: one e-mail address.</summary>
public sealed class SubmitEmailUI : Behaviour
{
    public const string InvalidEmail = "Please submit your correct email!";
    public const string AlreadySubmitted = "Your email is already submitted";
    public const string Success = "Success!";
    public const string Failed = "Submit failed, please try again!";

    public InputField? emailInput;
    public GetUserInformationResponse? userInformation;
    bool sending;

    public void Show(GetUserInformationResponse? information)
    {
        userInformation = information;
        SceneObject.SetActive(true);
        // Without a known address the field keeps its text, such as one typed before the form was
        // last hidden.
        if (information != null && !string.IsNullOrEmpty(information.email) && emailInput != null) emailInput.Text = information.email;
    }

    public void OnSubmitEmail()
    {
        var email = emailInput?.Text ?? "";
        if (!TextUtil.IsValidEmail(email))
        {
            CustomerSupportController.Toast(InvalidEmail);
            return;
        }
        // An exact, case-sensitive comparison with the address on record in this form, so a change
        // of capitals counts as a new address.
        if (userInformation != null && email == userInformation.email)
        {
            CustomerSupportController.Toast(AlreadySubmitted);
            return;
        }
        var client = ApplicationClient.Instance?.SupporterClient;
        // A click while a request is out, or with no client, is dropped without a toast.
        if (client == null || sending) return;
        sending = true;
        client.FollowUs(new FollowUsRequest { email = email }, answer =>
        {
            sending = false;
            // only an answer that says so is a success; the form stays open with its text otherwise
            if (answer.success)
            {
                CustomerSupportController.Toast(Success);
                userInformation = new GetUserInformationResponse { email = email, subscribed = answer.subscribed };
                Hide();
            }
            else CustomerSupportController.Toast(Failed);
        }, () =>
        {
            // Both callbacks clear the flag; if one did not, the form would refuse later submits.
            sending = false;
            CustomerSupportController.Toast(Failed);
        });
    }

    public void Hide() => SceneObject.SetActive(false);
}

/// <summary>The feedback form: e-mail, a type and the text.</summary>
public sealed class SubmitFeedbackUI : Behaviour
{
    public const string EmptyFeedback = "Please input your feedback!";
    public const string Failed = "Submit feedback failed, please try again!";

    public InputField? emailInput, feedbackInput;
    public Dropdown? feedbackType;
    bool sending;

    protected override void OnCreated()
    {
        // Options that are already there are kept; only an empty list is filled from the enum.
        // GetNames orders the names by value, and the submit sends the chosen index as the type,
        // so index and enum value agree only while the values run 0, 1, 2 without gaps.
        if (feedbackType == null || feedbackType.options.Count > 0) return;
        feedbackType.AddOptions(Enum.GetNames<FeedbackType>());
    }

    public void Show(GetUserInformationResponse? information)
    {
        SceneObject.SetActive(true);
        if (information != null && !string.IsNullOrEmpty(information.email) && emailInput != null) emailInput.Text = information.email;
    }

    public void OnSubmitFeedback()
    {
        var email = emailInput?.Text ?? "";
        var text = feedbackInput?.Text ?? "";
        // The e-mail is checked first, so if both fields are wrong only the e-mail message is
        // shown.
        if (!TextUtil.IsValidEmail(email))
        {
            CustomerSupportController.Toast(SubmitEmailUI.InvalidEmail);
            return;
        }
        if (text.Length == 0)
        {
            CustomerSupportController.Toast(EmptyFeedback);
            return;
        }
        var client = ApplicationClient.Instance?.SupporterClient;
        if (client == null || sending) return;
        sending = true;
        // Without a dropdown the type is sent as 0, the same as its first option.
        var feedback = new Feedback { type = feedbackType?.value ?? 0, content = text, email = email };
        client.SendFeedback(new SendFeedbackRequest { feedback = feedback }, answer =>
        {
            sending = false;
            // A refusal shows the message that came with the answer, not a fixed text as in the
            // e-mail form, and leaves the form open.
            if (answer.success)
            {
                CustomerSupportController.Toast(SubmitEmailUI.Success);
                Log.Info("support: feedback sent");
                Hide();
            }
            else CustomerSupportController.Toast(answer.Message);
        }, () =>
        {
            sending = false;
            CustomerSupportController.Toast(Failed);
        });
    }

    public void Hide() => SceneObject.SetActive(false);
}

/// <summary>The privacy-policy link, shown only when an address is configured.</summary>
public sealed class PrivacyPolicyUI : Behaviour
{
    /// <summary>
    /// Decided once, at creation. OnClick does not check for an empty address itself and relies on
    /// the link being hidden in that case.
    /// </summary>
    protected override void OnCreated() => SceneObject.SetActive(!string.IsNullOrEmpty(RemoteConfigValues.PRIVACY_POLICY_URL));

    public void OnClick() => Engine.EngineHost.Current?.AppInfo.OpenUrl(RemoteConfigValues.PRIVACY_POLICY_URL);
}

/// <summary>The settings panel's "Support" button: shown only while backend calls are on.</summary>
public sealed class CustomerSupportButton : BackendSwitchedObject
{
}
