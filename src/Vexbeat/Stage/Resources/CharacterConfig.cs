using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;

namespace Vexbeat.Stage;

/// <summary>The characters of the character-test mode, read from the resource "CharacterConfig".</summary>
public sealed class CharacterConfig : IDataAsset
{
    public const string ResourcePath = "CharacterConfig";

    public List<CharacterData> characterData = new();
}

/// <summary>A character of the character-test mode with its instrument samples and their semitone offsets.</summary>
public sealed class CharacterData
{
    public string characterID = "";
    public Sprite? characterIcon;
    public List<AudioClip> voices = new();
    public List<int> commonInstOffsets = new();
    public List<CharacterSongData> instOffsets = new();
    public List<string> songIds = new();

    /// <summary>The offsets of the song's own record, else the common ones.</summary>
    public List<int> GetInstOffsets(string songId)
    {
        for (int i = 0; i < instOffsets.Count; i++)
            if (instOffsets[i].songId == songId) return instOffsets[i].instOffsets;
        return commonInstOffsets;
    }
}

public sealed class CharacterSongData
{
    public string songId = "";
    public List<int> instOffsets = new();
}

/// <summary>Where the pre-song dialogue puts a speaking character's bubble.</summary>
public sealed class CharacterDialog : Behaviour
{
    public string dialogue_pos = "";
}
