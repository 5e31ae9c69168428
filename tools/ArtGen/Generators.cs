/*
 * Pairs short names with the art and document generators, each a function that takes the ArtOutput
 * it should write to. Building the table only creates delegates; a generator runs when a caller
 * invokes its Run.
 */
using Vexbeat.ArtGen.Output;

namespace Vexbeat.ArtGen;

static class Generators
{
    /// <summary>
    /// Enumerating the table gives the entries in the order written here. Nothing checks that names
    /// are unique, so a new entry needs a name of its own. An entry may also chain several
    /// generators through a lambda: "chartest" calls its three one after another, and an exception
    /// in one stops those behind it.
    /// </summary>
    public static readonly (string Name, Action<ArtOutput> Run)[] All =
    {
        ("notes", Notes.NoteArt.Generate),
        ("skins", Notes.SkinArt.Generate),
        ("groups", Notes.GroupArt.Generate),
        ("hud", Hud.HudArt.Generate),
        ("revive", Hud.ReviveArt.Generate),
        ("healthbars", Hud.HealthBarSkinArt.Generate),
        ("characters", Characters.CharacterSet.Generate),
        ("rig", Characters.RigArt.Generate),
        ("stages", Stages.StageArt.GenerateAll),
        ("stages-plus", Stages.NewStages.Generate),
        ("ui", Ui.MenuArt.Generate),
        ("overlays", Ui.OverlayArt.Generate),
        ("menus", Ui.MenuScreenArt.Generate),
        ("freeplay", Ui.FreePlayArt.Generate),
        ("weeks", Ui.WeekArt.Generate),
        ("weekselect", Ui.WeekSelectArt.Generate),
        ("event", Ui.EventArt.Generate),
        ("notices", Ui.NoticeArt.Generate),
        ("skipstone", Skipstone.SkipstoneArt.Generate),
        ("lucky", Hud.LuckyArt.Generate),
        ("progression", Ui.ProgressionArt.Generate),
        ("docs", Docs.ContentDocs.Generate),
        ("dialogue", Ui.DialogueArt.Generate),
        ("promo", Promo.PromoArt.Generate),
        ("adverts", Ui.AdvertArt.Generate),
        ("shooting", Modes.ShootingArt.Generate),
        ("food", Modes.FoodArt.Generate),
        ("customise", Ui.CustomiseArt.Generate),
        ("challenge", Ui.ChallengeArt.Generate),
        ("chartest", o => { Characters.TestSingers.Generate(o); Stages.PracticeRoom.Generate(o); Docs.CharacterTestDocs.Generate(o); }),
        ("wordgame", Hud.WordGameArt.Generate),
    };
}
