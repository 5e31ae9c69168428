using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Ui;

namespace Vexbeat.Ui.Toggles;

/// <summary>
/// The remote switches of the mode selection: each mode card carries the toggle of its mode's switch (shown while
/// it is on, which it is unless remote configuration turns it off), and the character button its own.
/// </summary>
public static class ModeCardToggles
{
    /// <summary>The switch of each mode card, by the card's art frame.</summary>
    public static readonly IReadOnlyDictionary<string, RemoteFeature> ByCard = new Dictionary<string, RemoteFeature>(StringComparer.Ordinal)
    {
        ["mode-story-noteup"] = RemoteFeature.NOTE_UP_MODE,
        ["mode-challenge"] = RemoteFeature.CHALLENGE_MODE,
        ["mode-food"] = RemoteFeature.FOOD_MODE,
        ["mode-skipstone"] = RemoteFeature.SKIPSTONE_MODE,
        ["mode-twojamster"] = RemoteFeature.TWO_JAMSTER_MODE,
        ["mode-shooting"] = RemoteFeature.SHOOTING_GAME_MODE,
        ["mode-landscape"] = RemoteFeature.FREE_PLAY_LANDSCAPE_MODE,
        ["mode-chartest"] = RemoteFeature.CHARACTER_TEST_MODE,
        ["mode-chartest-v2"] = RemoteFeature.CHARACTER_TEST_MODE2,
    };

    /// <summary>Puts the card's toggle on it (when its mode has a switch) and hands the card back.</summary>
    public static Button Attach(Button card, string frame)
    {
        if (ByCard.TryGetValue(frame, out var feature))
            card.SceneObject.AddComponent<ObjectEnableController>(t => t.name = feature);
        return card;
    }

    /// <summary>The character button follows "ISSHCHSELEC" (its built-in value) through a toggle of its own.</summary>
    public static void AttachCharacterButton(SceneObject button)
    {
        if (button.GetComponent<RemoteToggleBase>() != null) return;
        button.AddComponent<ObjectEnableController>(t =>
        {
            t.name = RemoteFeature.DEFAULT;
            t.defaultVariableName = nameof(RemoteConfigValues.SHOW_CHARACTER_BUTTON);
        });
    }
}
