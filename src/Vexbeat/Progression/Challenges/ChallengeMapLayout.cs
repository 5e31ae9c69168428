namespace Vexbeat.Progression.Challenges;

/// <summary>
/// Sizes of the road map in canvas units. A node's card holds its header and its step rows; the next node, or a
/// row of sibling nodes, hangs a gap below it. Nodes of a row stand in slots of one width, centred under their parent.
/// </summary>
public static class ChallengeMapLayout
{
    public const float WideNodeWidth = 440f, SlotWidth = 168f, ForkNodeWidth = 160f;
    public const float HeaderHeight = 44f, RowHeight = 64f, RowGap = 6f, CardPadding = 10f;
    public const float Gap = 56f, TopMargin = 24f, BottomMargin = 40f;

    /// <summary>Height of a node's card with its header and rows.</summary>
    public static float CardHeight(int rows) => CardPadding + HeaderHeight + rows * (RowHeight + RowGap) + CardPadding;

    /// <summary>Local y of a row's centre under the card's top.</summary>
    public static float RowY(int index) => -(CardPadding + HeaderHeight + RowGap + index * (RowHeight + RowGap) + RowHeight * 0.5f);

    /// <summary>Local x of slot i of n, centred.</summary>
    public static float SlotX(int i, int n) => (i - (n - 1) * 0.5f) * SlotWidth;
}
