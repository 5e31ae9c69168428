using System.Globalization;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Ui;
using Vexbeat.Online;

namespace Vexbeat.Stage.Lists;

/// <summary>A cell of the song-skin list, filled from a song: the opponent's picture, the week and the name.</summary>
public sealed class SongSelectCell : CharacterSelectCell
{
    public const string DefaultDescription = "Use default song!";

    /// <summary>The caption under the picture.</summary>
    public Text? text;

    public static string Description(Song song) => song.id == ListSongSelectController.DefaultSongId
        ? DefaultDescription
        : "The music of song <color=#FF9800>" + song.songName + "</color> will be used for any other songs!";

    public static string Caption(Song song) =>
        "Week " + song.week.ToString(CultureInfo.InvariantCulture) + "\n---------\n" + song.songName;

    public void SetInfo(CharacterSelect list, Song song)
    {
        characterDescription = Description(song);
        characterName = song.songName;
        BGSelect = list;
        if (image != null)
        {
            image.Sprite = song.LoadOpCharacterIcon();
            image.SceneObject.SetActive(image.Sprite != null);
            RemoteImageLoader.FitHeightToSpriteAspect(image);
        }
        if (text != null) text.Value = Caption(song);
        characterModel = song.id;
    }

    // song cells are filled by their list; none of the base start runs
    protected override void StartCell() { }
}

/// <summary>The recycling list's view of one song cell.</summary>
public sealed class SongSelectCellView : RecyclingListCell
{
    public SongSelectCell? songSelectCell;
    [NotSerialized] public CharacterSelect? list;

    public override void RefreshCellView()
    {
        if (songSelectCell == null) return;
        var owner = list ?? songSelectCell.BGSelect;
        owner?.UpdateStateCell(songSelectCell);
    }
}
