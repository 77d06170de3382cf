/*
 * Loses a level and checks the lose screen: its cooldown, the order of its pop-in, its two buttons
 * and the ad that follows. LoseLevelOne plays up to the moment the screen appears, so the times in
 * the tests that use it count from that show. Show can be refused, by the cooldown or because the
 * screen is already up, while ForceShowLoseUI gets past the cooldown. The tests read log texts and
 * the screen dump as well as the screen itself.
 */
using Thornwick.Diagnostics;
using Thornwick.Engine;
using Thornwick.Engine.Platform;
using Thornwick.Managers;
using Thornwick.UI;

namespace Thornwick.Game.Tests.Screens;

public sealed class LoseScreenTests : ScreenFixture
{
    private UILose Lose => Screens.loseUI!;

    /// <summary>Level 1 played and lost: the lose screen comes 2 s after the end of the path.</summary>
    private void LoseLevelOne(Action<Thornwick.Engine.Storage.MemoryPreferenceStore>? store = null)
    {
        StartGame(store);
        // Play is pressed a few frames after the start, and the level is then ended by a direct
        // call to GameOver.
        Step(3);
        PressPlay();
        Game.GameOver();
        StepSeconds(GameManager.LoseScreenDelaySeconds);
        Assert.True(Lose.IsShowing());
    }

    [Fact]
    public void AShowInsideTheCooldownIsRefusedWithTheTimeLeftAndForceShowClearsIt()
    {
        LoseLevelOne();
        Lose.Hide();
        // With 0.4 s of the one-second cooldown gone, 0.6 s are left, and the warning must print
        // that as 0.60.
        StepSeconds(0.4f);
        Lose.Show();
        Assert.True(Log.Contains(LogLevel.Warning, "UILose: Đang trong cooldown, bỏ qua lệnh Show. Thời gian còn lại: 0.60s"));
        Assert.False(Lose.IsShowing());
        Assert.Equal(0.6f, Lose.GetRemainingCooldown(), 2);
        Assert.False(ScreenDump.Screens().ContainsKey(LoseScreenLayout.Name));

        Screens.ForceShowLoseUI();
        Assert.True(Log.Contains("UILose: Force show được gọi"));
        Assert.True(Lose.IsShowing() && Lose.IsShown);
        // The forced show starts a fresh cooldown, so the dump reads the full second again.
        Assert.Equal(1f, Assert.IsType<ScreenDump.LoseEntry>(ScreenDump.Screens()[LoseScreenLayout.Name]).cooldownLeft);

        // A second after the last show but still up: the showing guard refuses it.
        StepSeconds(1.1f);
        Lose.Show();
        Assert.True(Log.Contains(LogLevel.Warning, "UILose: Đang hiển thị hoặc đang animate, bỏ qua lệnh Show"));
        // A negative cooldown is raised to 0.
        Lose.SetShowCooldown(-2f);
        Assert.Equal(0f, Lose.showCooldown);
    }

    [Fact]
    public void TheRibbonPrincessAndButtonsPopInOneAfterTheOtherEvenWithTheRibbonMissing()
    {
        StartGame();
        Step(3);
        // With the ribbon gone its step has nothing to show, yet the parts after it must keep
        // their times.
        Lose.ribbon = null;
        StepSeconds(1f);
        Lose.Show();
        var princess = Lose.spineAnimationPrincess!.transform;
        var replay = Lose.buttonReplay!.transform;
        var home = Lose.buttonHome!.transform;
        // Counted from Show: at 0.35 s the princess is still hidden, at 0.55 s she grows while
        // replay waits, at 0.65 s replay shows, at 0.75 s home shows, and by 1.05 s it is over.
        StepSeconds(0.35f);
        Assert.Equal(0f, princess.localScale.X);
        StepSeconds(0.2f);
        Assert.InRange(princess.localScale.X, 0.01f, 0.9f);
        Assert.Equal(0f, replay.localScale.X);
        StepSeconds(0.1f);
        Assert.True(replay.localScale.X > 0f);
        Assert.Equal(0f, home.localScale.X);
        StepSeconds(0.1f);
        Assert.True(home.localScale.X > 0f);
        Assert.True(Lose.IsAnimating());
        StepSeconds(0.3f);
        Assert.False(Lose.IsAnimating());
        // The princess rests at 0.75 of full scale, the buttons at 1.
        Assert.Equal((0.75f, 1f, 1f), (princess.localScale.X, replay.localScale.X, home.localScale.X));
    }

    [Fact]
    public void ReplayRebuildsTheLevelAndHomeReturnsToTheHomeScreen()
    {
        LoseLevelOne();
        StepSeconds(1.2f);
        // Kept across the replay and then compared with == null, which holds for a destroyed
        // engine object although the variable still refers to it. Assert.Null would look at the
        // reference itself.
        var before = Game.BoardManager!.GetCurrentLevelObject();
        Click(Lose.buttonReplay!);
        Assert.True(Log.Contains("UILose: Replay button clicked"));
        Assert.Equal(GameState.Playing, Game.CurrentGameState);
        // The old level object is gone: the level was built again.
        Assert.True(before == null);
        Assert.NotNull(Game.BoardManager.GetCurrentLevelObject());
        Assert.True(Screens.gameUI!.IsShown);
        Assert.False(Lose.IsShowing() || Lose.IsShown);

        Game.GameOver();
        // The extra 1.2 s let the pop-in finish, so the home button is in place for the click.
        StepSeconds(GameManager.LoseScreenDelaySeconds + 1.2f);
        Click(Lose.buttonHome!);
        Assert.True(Log.Contains("UILose: Home button clicked"));
        Assert.Equal(GameState.MainMenu, Game.CurrentGameState);
        Assert.Null(Game.BoardManager.GetCurrentLevelObject());
        Assert.True(Screens.homeUI!.IsShown);
        Assert.False(Lose.IsShown);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheInterstitialIsAskedForHalfASecondAfterThePopInUnlessReplayCameFirst(bool replayEarly)
    {
        // The stored 2 shows whether the ad came: showing it sets the value back to 0, and an
        // early replay leaves it at 2.
        LoseLevelOne(s => s.Set(AdsControl.SHOW_ADS_KEY, 2));
        StepSeconds(0.8f);
        // Calls the handler directly, so the press does not depend on how far the button has
        // popped in.
        if (replayEarly) Lose.buttonReplay!.onClick.Invoke();
        StepSeconds(1.2f);
        // Two seconds after the show the ad must be up, unless replay was pressed; Showing is null
        // in exactly that case.
        Assert.Equal(replayEarly, AdNetworks.Simulator!.Showing is null);
        Assert.Equal(replayEarly ? 2 : 0, Store.Snapshot()[AdsControl.SHOW_ADS_KEY]);
    }
}
