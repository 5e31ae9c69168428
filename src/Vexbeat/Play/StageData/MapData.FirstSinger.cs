using Vexbeat.Stage;

namespace Vexbeat.Play;

// The first singer of a side for a tag, as the list look-ups would give it, without making a list: play
// frames ask these when the camera turns to a singer.
public partial class MapData
{
    static Character? First(List<Character?> list, Character? main, string? tag)
    {
        if (!string.IsNullOrEmpty(tag))
            for (int i = 0; i < list.Count; i++)
                if (Matches(list[i], tag)) return list[i];
        return main;
    }

    /// <summary>The first of <see cref="GetMyPlayer"/>.</summary>
    public Character? FirstMyPlayer(string? tag) => First(myPlayers, myPlayer, tag);

    /// <summary>The first of <see cref="GetOpPlayer"/>.</summary>
    public Character? FirstOpPlayer(string? tag) => First(opPlayers, opPlayer, tag);

    /// <summary>The first of <see cref="GetSidekickPlayer"/>.</summary>
    public Character? FirstSidekickPlayer(string? tag) => First(sidekickPlayers, sidekickPlayer, tag);

    /// <summary>The first of <see cref="GetPlayer"/>: the player side's first for the tag.</summary>
    public Character? FirstPlayer(string? tag) => FirstMyPlayer(tag);
}
