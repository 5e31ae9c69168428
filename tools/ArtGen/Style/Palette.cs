/*
 * Supplies the shared colours as read-only values parsed from hex strings once, when the type is
 * first used, so a malformed string would fail there and not at the drawing call. The two lane
 * arrays and LaneAngle work as parallel tables over one lane number, 0 to 3, which callers use to
 * index them directly.
 */
using Vexbeat.ArtGen.Raster;

namespace Vexbeat.ArtGen.Style;

/// <summary>The few colours every picture shares, so the game reads as one style.</summary>
public static class Palette
{
    public static readonly string[] LaneNames = { "left", "down", "up", "right" };
    /// <summary>
    /// Same order as LaneNames and LaneAngle: index 2 is "up", its arrow green and its turn 0.
    /// Reordering one without the others would paint a lane in another lane's colour.
    /// </summary>
    public static readonly Col[] Lanes = { Col.Hex("#b84dff"), Col.Hex("#29d3ff"), Col.Hex("#3cf06e"), Col.Hex("#ff3f6c") };

    public static readonly Col Ink = Col.Hex("#140b2b");
    public static readonly Col Night = Col.Hex("#0e0a22");
    public static readonly Col Deep = Col.Hex("#1d1542");
    public static readonly Col Panel = Col.Hex("#231a4f");
    public static readonly Col Lavender = Col.Hex("#9a8fd6");
    public static readonly Col Pink = Col.Hex("#ff4fd2");
    public static readonly Col Cyan = Col.Hex("#38e8ff");
    public static readonly Col Yellow = Col.Hex("#ffe45c");
    public static readonly Col Orange = Col.Hex("#ff9a3d");
    public static readonly Col Green = Col.Hex("#4df58a");
    public static readonly Col Red = Col.Hex("#ff4466");
    public static readonly Col Purple = Col.Hex("#9b5cff");
    public static readonly Col Blue = Col.Hex("#3d7bff");
    public static readonly Col Grey = Col.Hex("#6f6a8e");

    /// <summary>Lane rotation: the arrows are drawn pointing up and turned.</summary>
    public static float LaneAngle(int lane) => lane switch { 0 => -MathF.PI / 2, 1 => MathF.PI, 2 => 0, _ => MathF.PI / 2 };
}
