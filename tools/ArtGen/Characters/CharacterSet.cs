/*
 * Draws the characters one after another and collects their health-bar icons in one shared sheet,
 * written only after the last has added its own.
 */
using Vexbeat.ArtGen.Output;

namespace Vexbeat.ArtGen.Characters;

public static class CharacterSet
{
    public static CharacterArt[] All() => new CharacterArt[] { new Kiro(), new Volt(), new Roxy(), new Lumo(), new Bip(), new Nova(), new Juno(), new Rico(), new Pip() };

    public static void Generate(ArtOutput o)
    {
        var icons = new SheetBuilder(1600);
        foreach (var ch in All()) ch.Generate(o, icons);
        // This path must match the default iconsSheet of CharacterArt.Generate, which the manifest
        // entries refer to.
        o.Sheet("art/hud/icons/icons.png", icons, "icons", "health-bar icons per character: <id>-normal, <id>-losing, <id>-winning");
    }
}
