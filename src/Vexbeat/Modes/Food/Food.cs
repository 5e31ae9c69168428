using Vexbeat.Engine.Rendering;

namespace Vexbeat.Modes.Food;

/// <summary>A food a plate can give: its picture, the health it restores and the colour matched with the opponent's bar.</summary>
public sealed class Food : Stage.IDataAsset
{
    public string name = "";
    public Sprite? foodImage;
    /// <summary>Health restored when eaten; the play controller sets it for each song (the plate keeps its own copy).</summary>
    public int health;
    /// <summary>Not used by the mode.</summary>
    public float weight;
    public Color color = Color.White;
}

/// <summary>The mode's foods ("food/FoodCollection"), in order: the earlier wins a tie of colours.</summary>
public sealed class FoodCollection : Stage.IDataAsset
{
    public const string ResourcePath = "food/FoodCollection";

    public List<Food> foods = new();
    /// <summary>The food of a stage without an opponent to match.</summary>
    public Food? fallback;

    public static FoodCollection? Load() => Stage.DataAssets.Load<FoodCollection>(ResourcePath);
}
