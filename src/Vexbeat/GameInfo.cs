/*
 * Holds the game's name as one compile-time constant.
 */
namespace Vexbeat;

public static class GameInfo
{
    public const string Name = "Vexbeat";
}
