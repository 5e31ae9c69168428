using Vexbeat.Stage;

namespace Vexbeat.Play;

// The first singer for a tag, as the list look-ups would give it, without making a list: play frames ask
// these when the camera turns to a singer.
public partial class MapData
{
    /// <summary>The first of <see cref="GetSidekickPlayer"/>.</summary>
    public Character? FirstSidekickPlayer(string? tag) => First(sidekickPlayers, sidekickPlayer, tag);

    /// <summary>The first of <see cref="GetPlayer"/>: the player side's first for the tag.</summary>
    public Character? FirstPlayer(string? tag) => FirstMyPlayer(tag);
}
