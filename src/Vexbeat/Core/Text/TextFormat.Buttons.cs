using Vexbeat.Engine;
using Vexbeat.Engine.Ui;

namespace Vexbeat.Core;

public static partial class TextFormat
{
    /// <summary>Drops every click listener of every button in the loaded scenes, inactive ones included.</summary>
    public static void ClearClickListeners()
    {
        var host = EngineHost.Current;
        if (host == null) return;
        var buttons = host.World.FindAll<Button>(includeInactive: true);
        for (int i = 0; i < buttons.Count; i++) buttons[i].OnClick.RemoveAllListeners();
    }

    /// <summary>Drops every click action of the one button, so only actions added afterwards run.</summary>
    public static void ClearButtonActions(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        button.OnClick.RemoveAllListeners();
    }
}
