namespace Thornwick.Desktop.Tests;

public sealed class WindowFocusTests
{
    public static TheoryData<(bool focused, bool minimised)[], bool[]> Histories => new()
    {
        // A window that never had focus plays on.
        { new[] { (false, false), (false, false) }, new[] { true, true } },
        // Focus gained, then lost: the game goes to the background; gained again, it is back.
        { new[] { (false, false), (true, false), (false, false), (true, false) }, new[] { true, true, false, true } },
        // Minimised is the background whatever focus says.
        { new[] { (false, true), (true, true), (true, false) }, new[] { false, false, true } },
    };

    [Theory]
    [MemberData(nameof(Histories))]
    public void OnlyARealLossOfFocusOrMinimisingTakesTheGameToTheBackground((bool focused, bool minimised)[] frames, bool[] withPlayer)
    {
        var focus = new WindowFocus();
        Assert.Equal(withPlayer, frames.Select(f => focus.WithPlayer(f.focused, f.minimised)).ToArray());
    }
}
