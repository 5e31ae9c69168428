using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;

namespace Vexbeat.Chart;

/// <summary>A note skin, on the skin's object template: its tap area and its two note templates.</summary>
public class NoteThemeData : Component
{
    public SceneObject? tapArea;
    public SceneObject? shortNote;
    public SceneObject? longNote;
}

/// <summary>Per-lane frame lists of an animated note object; entry i belongs to lane i.</summary>
public class NoteSpriteList : Component
{
    public List<SpriteListData> iconSpriteList = new();
    public List<SpriteListData> iconSpriteListOpponent = new();
    public List<SpriteListData> lineSpriteList = new();
    public List<SpriteListData> lineSpriteListOpponent = new();
    public List<SpriteListData> lineEndSpriteList = new();
    public List<SpriteListData> lineEndSpriteListOpponent = new();
}

/// <summary>The frames of one frame animation.</summary>
public class SpriteListData
{
    public Sprite[] sprites = [];
}
