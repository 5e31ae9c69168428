/*
 * Assembles the support screen in code: a main modal and two form modals, all wired before
 * anything is returned. Build makes the main modal and puts a controller on its root, which the
 * follow, feedback and four link buttons call. It then has the two private builders make the forms
 * and stores each form's component on that controller. The caller gets a Built handle, whose Open
 * activates the main root. Nothing is cached, so each Build call creates another full set of
 * objects.
 */
using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Ui;
using Vexbeat.Ui.Popups;

namespace Vexbeat.Ui.Support;

/// <summary>Builds the support panel (opened from the settings panel) and its two forms, each on its own canvas, hidden.</summary>
public static class SupportPanel
{
    /// <summary>
    /// Both forms are built at this value plus 2, so 55 here gives them 57; changing it moves all
    /// three together and keeps that gap.
    /// </summary>
    public const int SortOrder = 55;
    public const int FeedbackMaxLength = 2000;

    public sealed class Built
    {
        public required SceneObject Root { get; init; }
        public required CustomerSupportController Controller { get; init; }

        /// <summary>
        /// Activates the main root only. The forms have roots of their own, so neither is opened by
        /// this call.
        /// </summary>
        public void Open()
        {
            Root.SetActive(true);
            Log.Info("support panel shown");
        }
    }

    public static Built Build()
    {
        var panel = PanelKit.Modal("Support", "SUPPORT", new Vector2(580, 760), SortOrder);
        var box = panel.Box;
        var controller = panel.Root.AddComponent<CustomerSupportController>();
        PanelKit.Label(box, "Intro", "Tell us what you think, or follow the game.", new Vector2(0, 250), new Vector2(500, 50), 24);

        var follow = PanelKit.TextButton(box, "FollowUs", "FOLLOW US BY E-MAIL", new Vector2(0, 160), new Vector2(420, 84));
        // Only stores the handler. The controller receives its two forms near the end of Build, so
        // they are set before the caller can open the panel.
        follow.OnClick.AddListener(controller.ShowSubmitEmailScreen);
        var feedback = PanelKit.TextButton(box, "Feedback", "SEND FEEDBACK", new Vector2(0, 60), new Vector2(420, 84), "button-purple");
        feedback.OnClick.AddListener(controller.ShowFeedbackScreen);

        // Four links in a two by two grid: centres at -130 and 130 with a width of 230 leave 30
        // between columns, and rows 85 apart with a height of 70 leave 15.
        var social = PanelKit.TextButton(box, "Social", "Social", new Vector2(-130, -50), new Vector2(230, 70), "button-cyan");
        social.OnClick.AddListener(controller.OnClickFacebook);
        var videos = PanelKit.TextButton(box, "Videos", "Videos", new Vector2(130, -50), new Vector2(230, 70), "button-cyan");
        videos.OnClick.AddListener(controller.OnClickYoutube);
        var community = PanelKit.TextButton(box, "Community", "Community", new Vector2(-130, -135), new Vector2(230, 70), "button-cyan");
        community.OnClick.AddListener(controller.OnClickDiscord);
        var clips = PanelKit.TextButton(box, "Clips", "Clips", new Vector2(130, -135), new Vector2(230, 70), "button-cyan");
        clips.OnClick.AddListener(controller.OnClickTiktok);
        var privacy = PanelKit.TextButton(box, "Privacy", "Privacy policy", new Vector2(0, -230), new Vector2(300, 64), "button-grey");
        // The privacy handler sits on the button's own object, not on the shared controller.
        var policy = privacy.SceneObject.AddComponent<PrivacyPolicyUI>();
        privacy.OnClick.AddListener(policy.OnClick);
        // Shared by the close button and the back action, so both end the same way. The root is
        // deactivated, not destroyed, which lets Open show the same panel again.
        void Close() => panel.Root.SetActive(false);
        var close = PanelKit.CloseButton(box, Close);
        panel.Focus.Add(close, follow, feedback, social, videos, community, clips, privacy);
        panel.Focus.onBack = Close;

        controller.submitEmailUI = BuildEmailForm();
        controller.submitFeedbackUI = BuildFeedbackForm();
        PanelKit.Finish(panel);
        return new Built { Root = panel.Root, Controller = controller };
    }

    static SubmitEmailUI BuildEmailForm()
    {
        var panel = PanelKit.Modal("SubmitEmail", "FOLLOW US", new Vector2(560, 420), SortOrder + 2);
        var form = panel.Root.AddComponent<SubmitEmailUI>();
        PanelKit.Label(panel.Box, "Intro", "Your e-mail address, for news of the game:", new Vector2(0, 90), new Vector2(480, 50), 22);
        // The call yields a pair: the first part goes to the form, which needs the input, and the
        // second to the focus list.
        var (email, emailBox) = PanelKit.TextBox(panel.Box, "Email", "name@example.com", new Vector2(0, 10), new Vector2(480, 76), 254);
        // Set after the component is added, so code in SubmitEmailUI must not count on this field
        // at the moment of its creation.
        form.emailInput = email;
        var submit = PanelKit.TextButton(panel.Box, "Submit", "SUBMIT", new Vector2(0, -120), new Vector2(240, 84));
        submit.OnClick.AddListener(form.OnSubmitEmail);
        var close = PanelKit.CloseButton(panel.Box, form.Hide);
        panel.Focus.Add(emailBox, submit, close);
        panel.Focus.onBack = form.Hide;
        PanelKit.Finish(panel);
        return form;
    }

    static SubmitFeedbackUI BuildFeedbackForm()
    {
        var panel = PanelKit.Modal("SubmitFeedback", "FEEDBACK", new Vector2(580, 700), SortOrder + 2);
        var box = panel.Box;
        var (email, emailBox) = PanelKit.TextBox(box, "Email", "Your e-mail address", new Vector2(0, 200), new Vector2(500, 76), 254);
        PanelKit.Label(box, "TypeLabel", "Type:", new Vector2(-170, 100), new Vector2(140, 60), 26, TextAnchor.MiddleLeft);
        var typeImage = Menus.MenuBuilder.AddImage(box, "Type", Menus.MenuBuilder.Frame(Menus.MenuBuilder.ButtonsSheet, "button-cyan"),
            new Vector2(80, 100), new Vector2(300, 70));
        typeImage.RaycastTarget = true;
        var caption = Menus.MenuBuilder.AddText((RectTransform)typeImage.Transform, "Label", "", 26, Vector2.Zero, new Vector2(280, 64));
        caption.Bold = true;
        var type = typeImage.SceneObject.AddComponent<Dropdown>(d =>
        {
            d.captionText = caption;
            d.TargetGraphic = typeImage;
        });
        // Options are the enum's raw member names, so renaming a member changes what the player
        // reads. They come in order of numeric value; an option's index equals its member's value
        // only while the values run 0, 1, 2 without gaps.
        type.AddOptions(Enum.GetNames<Online.Backend.FeedbackType>());
        var (text, textBox) = PanelKit.TextBox(box, "Text", "What would you like to tell us?", new Vector2(0, -40), new Vector2(500, 180),
            FeedbackMaxLength, 22);
        var submit = PanelKit.TextButton(box, "Submit", "SEND", new Vector2(0, -230), new Vector2(240, 84));
        // Added once the inputs and the dropdown exist, because the callback hands them over. The
        // submit button is therefore wired only after this.
        var form = panel.Root.AddComponent<SubmitFeedbackUI>(f =>
        {
            f.emailInput = email;
            f.feedbackInput = text;
            f.feedbackType = type;
        });
        submit.OnClick.AddListener(form.OnSubmitFeedback);
        var close = PanelKit.CloseButton(box, form.Hide);
        panel.Focus.Add(emailBox, type, textBox, submit, close);
        panel.Focus.onBack = form.Hide;
        PanelKit.Finish(panel);
        return form;
    }
}
