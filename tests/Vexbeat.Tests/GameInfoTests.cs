/*
 * Pins the exact text of GameInfo.Name, letter case included.
 */
namespace Vexbeat.Tests;

public sealed class GameInfoTests
{
    [Fact]
    public void GameHasItsName() => Assert.Equal("Vexbeat", GameInfo.Name);
}
