namespace Thornwick.Desktop.Tests;

public sealed class FramePacingTests
{
    [Theory]
    [InlineData(true, 60, 60)]
    [InlineData(true, -1, 60)]   // no scene asked for a rate (the loading screen): the game's, not as fast as it goes
    [InlineData(true, 30, 30)]
    [InlineData(false, 60, 10)]  // unfocused or minimised
    [InlineData(false, -1, 10)]
    [InlineData(false, 5, 5)]
    public void TheWindowHoldsTheGamesRateWithThePlayerAndAFewFramesInTheBackground(bool withPlayer, int gameTarget, int expected)
    {
        Assert.Equal(expected, FramePacing.FramesPerSecond(withPlayer, gameTarget));
    }
}
