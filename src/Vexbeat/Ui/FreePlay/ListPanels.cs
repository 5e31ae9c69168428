using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Ui;
using Vexbeat.Ui.Popups;

namespace Vexbeat.Ui.FreePlay;

/// <summary>
/// The shell of a panel over a song list (song options, duel, tap layout): a modal panel of the menus' kit in the
/// panel's own art, its close button, and Escape closing it.
/// </summary>
internal static class ListPanels
{
    public const int SortOrder = 60;

    public sealed record Shell(ModalPanel Modal, Button Close)
    {
        public Engine.Objects.RectTransform Panel => Modal.Box;
        public Vexbeat.Ui.Menus.MenuFocus Focus => Modal.Focus;
        public Engine.Objects.SceneObject Root => Modal.Root;
    }

    public static Shell Open(string name, Sprite? panelArt, System.Numerics.Vector2 size, string title, Action close)
    {
        var modal = PanelKit.Modal(name, title, size, SortOrder);
        if (panelArt != null && modal.Box.SceneObject.GetComponent<Image>() is { } image)
        {
            image.Sprite = panelArt;
            image.Color = Color.White;
        }
        modal.Focus.onBack = close;
        return new Shell(modal, PanelKit.CloseButton(modal.Box, close));
    }

    public static void Finish(Shell shell) => PanelKit.Finish(shell.Modal);
}
