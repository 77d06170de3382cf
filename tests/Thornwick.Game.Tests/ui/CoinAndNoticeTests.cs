/*
 * Checks the coin counter and the notice box on the game's screens. A payment changes the balance
 * and the store at once, while the flying coins and the counting label only follow it, so the
 * tests compare stored values with label text at chosen moments. The notice tests do the same with
 * popping in, hiding by itself and closing. The waits sit just before and just after each expected
 * change, so altered animation times will need altered waits.
 */
using System.Numerics;
using Thornwick.Engine;
using Thornwick.Managers;
using Thornwick.UI;

namespace Thornwick.Game.Tests.Screens;

public sealed class CoinAndNoticeTests : ScreenFixture
{
    private UICoin Coins => Screens.coinUI!;

    [Fact]
    public void APaymentIsStoredAtOnceAndTheFlightCountsTheLabelOnWhenTheCoinsLand()
    {
        StartGame(s => s.Set(GameManager.COIN_VALUE_KEY, 40));
        // A counter that comes up only for its flights; the game's own stays on the screen.
        Coins.alwaysShown = false;
        Coins.Hide();
        Assert.Equal(10, Coins.coinObjects.Count);
        Assert.False(Coins.IsVisible());
        // Baseline for the payment's single save; it is compared again at the end to show that
        // landing coins do not save or pay a second time.
        int saves = Store.SaveCount;
        Screens.ReceiveCoins(500);
        // Paid in one save the moment it is decided; the flight only shows it.
        Assert.Equal((540, 540, saves + 1), (Game.CoinValue, Store.Snapshot()[GameManager.COIN_VALUE_KEY], Store.SaveCount));
        Assert.True(Coins.IsVisible());
        Assert.True(Coins.isAnimating);

        // Coin k leaves at 0.5 + 0.1 k s and lands 1 s later; the label holds the old balance until 1.5 + 0.1 N = 2.5 s.
        StepSeconds(2.3f);
        Assert.Equal("40", Coins.txtCoinValue!.text);
        Assert.Contains(Coins.coinObjects, c => c.activeSelf);
        // The time is now 2.45 s: the last coin (k = 9) landed at 2.4 s, but the label does not
        // start before 2.5 s.
        StepSeconds(0.15f);
        Assert.Equal("40", Coins.txtCoinValue.text);
        StepSeconds(0.15f);
        Assert.All(Coins.coinObjects, c => Assert.False(c.activeSelf));
        // At 3.2 s the count from 40 to 540 has finished with the counter still up; by 3.7 s it
        // has hidden itself.
        StepSeconds(0.6f);
        Assert.Equal("540", Coins.txtCoinValue.text);
        Assert.True(Coins.IsVisible());
        StepSeconds(0.5f);
        Assert.False(Coins.IsVisible());
        Assert.False(Coins.isAnimating);
        StepSeconds(5f);
        Assert.Equal((540, saves + 1), (Game.CoinValue, Store.SaveCount));
    }

    [Fact]
    public void WithNoCoinsToFlyTheLabelStillCountsOnAfterTheBurstAndOneFlight()
    {
        StartGame();
        // With N = 0 the label starts at 1.5 s, so it still reads 0 at 1.4 s and has reached 7 by
        // 2.2 s.
        Coins.coinObjects.Clear();
        Screens.ReceiveCoins(7);
        Assert.Equal(7, Game.CoinValue);
        StepSeconds(1.4f);
        Assert.Equal("0", Coins.txtCoinValue!.text);
        StepSeconds(0.8f);
        Assert.Equal("7", Coins.txtCoinValue.text);
    }

    [Fact]
    public void WithoutACoinCounterAPaymentIsAddedAtOnce()
    {
        StartGame(s => s.Set(GameManager.COIN_VALUE_KEY, 10));
        Screens.coinUI = null;
        Screens.ReceiveCoins(25);
        Assert.Equal(35, Store.Snapshot()[GameManager.COIN_VALUE_KEY]);
        // A negative payment is ignored, so the balance stays at 10 + 25 = 35.
        Screens.ReceiveCoins(-3);
        StepSeconds(3f);
        Assert.Equal(35, Game.CoinValue);
    }

    [Fact]
    public void APaymentDuringAFlightIsPaidAtOnceAndNothingIsLost()
    {
        StartGame();
        Screens.ReceiveCoins(100);
        StepSeconds(1f);
        // Arrives while the first coins are in the air. Both amounts count at once, and the label
        // must end on their sum of 130.
        Screens.ReceiveCoins(30);
        Assert.Equal(130, Game.CoinValue);
        // Zero and negative amounts must change neither the balance nor the running flight's final
        // label.
        Screens.ReceiveCoins(0);
        Screens.ReceiveCoins(-7);
        StepSeconds(4f);
        Assert.Equal(130, Game.CoinValue);
        Assert.Equal("130", Coins.txtCoinValue!.text);

        // A reset clears the flag under a running flight; the next payment must not take its place.
        Screens.ReceiveCoins(100);
        StepSeconds(1f);
        Coins.ResetCoins();
        Screens.ReceiveCoins(20);
        StepSeconds(5f);
        // 130 from before, plus 100 and 20. The label must agree, so the flight cut off by the
        // reset may not leave an older total behind.
        Assert.Equal(250, Game.CoinValue);
        Assert.Equal("250", Coins.txtCoinValue.text);
        Assert.False(Coins.isAnimating);
    }

    [Fact]
    public void QuittingDuringAFlightKeepsItsCoins()
    {
        StartGame(s => s.Set(GameManager.COIN_VALUE_KEY, 5));
        Screens.ReceiveCoins(300);
        StepSeconds(1f);
        // Ends the session before the coins land. The store already holds 5 + 300, because payment
        // does not wait for the flight.
        Session.Dispose();
        Assert.Equal(305, Store.Snapshot()[GameManager.COIN_VALUE_KEY]);
    }

    [Fact]
    public void TheBalanceSaturatesInsteadOfOverflowing()
    {
        StartGame(s => s.Set(GameManager.COIN_VALUE_KEY, int.MaxValue - 5));
        // Adding 100 to a balance 5 below the limit would wrap to a negative number in plain int
        // arithmetic.
        Game.AddCoin(100);
        Assert.Equal(int.MaxValue, Game.CoinValue);
    }

    [Fact]
    public void ANewCountReplacesARunningOne()
    {
        StartGame();
        Step();
        Screens.UpdateCoinDisplay(1000);
        StepSeconds(0.2f);
        // Starts while the count to 1000 is still running. If the old count went on, it would
        // overwrite the label after this one.
        Screens.UpdateCoinDisplay(10);
        StepSeconds(0.6f);
        Assert.Equal("10", Coins.txtCoinValue!.text);
    }

    [Fact]
    public void ANoticeShownWhileThePauseHoldsGameTimePopsInAndHidesByItself()
    {
        StartGame();
        PressPlay();
        // Pausing stops game time, so the notice's animation and its hide delay must run on a
        // clock that the pause does not hold.
        Game.PauseGame();
        var notice = Screens.notifyUI!;
        notice.ShowNotify("No EMPTY cannon slots found!", true, 2f);
        StepSeconds(0.4f);
        Assert.Equal(1f, notice.canvasGroup!.alpha, 3);
        Assert.Equal(notice.originalScale, notice.transform.localScale);
        Assert.Equal("No EMPTY cannon slots found!", notice.notifyText!.text);
        // Brings the total to 2.2 s, just past the requested 2 s.
        StepSeconds(1.8f);
        Assert.Equal(0f, notice.canvasGroup.alpha, 3);
        Assert.False(notice.IsShowing);
    }

    [Fact]
    public void ANewNoticeDuringAPopOutStaysUpAndItsCloseButtonWorks()
    {
        StartGame();
        PressPlay();
        var notice = Screens.notifyUI!;
        notice.ShowNotify("first", true, 0.5f);
        // At 0.6 s the first notice is past its 0.5 s and popping out, so the second must cancel
        // that animation or be hidden by it.
        StepSeconds(0.6f);
        notice.ShowNotify("second");
        StepSeconds(0.5f);
        Assert.Equal(1f, notice.canvasGroup!.alpha, 3);
        Assert.True(notice.IsShowing);
        // The wait outlasts the first notice's delay, showing that no leftover timer closes the
        // second.
        StepSeconds(2f);
        Assert.True(notice.IsShowing);

        Click(notice.closeButton!);
        StepSeconds(0.3f);
        Assert.False(notice.IsShowing);
        Assert.Equal(0f, notice.canvasGroup.alpha, 3);
        Assert.Equal(Vector3.Zero, notice.transform.localScale);
    }

    /// <summary>
    /// Hiding by itself needs both the flag and a positive delay; each case leaves one of them out.
    /// </summary>
    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 3f)]
    public void ANoticeWithoutASelfHideStaysUntilClosed(bool autoHide, float delay)
    {
        StartGame();
        var notice = Screens.notifyUI!;
        // Turns off the notice's own setting as well, so only the arguments of the call could hide
        // it.
        notice.autoHide = false;
        notice.ShowNotify("stays", autoHide, delay);
        StepSeconds(6f);
        Assert.True(notice.IsShowing);
    }

    [Fact]
    public void ABoxWithNoFreeSlotShowsTheNoticeForTwoSeconds()
    {
        StartGame();
        PressPlay();
        // Marks the slots as taken without placing cannons, so the clicked box finds none that is
        // EMPTY.
        foreach (var slot in Thornwick.Gameplay.LevelObject.Instance!.cannonSlots) slot.state = Thornwick.Gameplay.CannonSlotState.READY;
        // Skips empty entries and box groups, so the click lands on a single box.
        var box = Thornwick.Gameplay.LevelObject.Instance.colorBoxes.First(b => b != null && !b.isBoxGroup);
        ClickAtWorld(box.transform.position);
        var notice = Screens.notifyUI!;
        Assert.True(notice.IsShowing);
        Assert.Equal(Thornwick.Gameplay.ColorBox.NoEmptySlotNotice, notice.notifyText!.text);
        // Checked at 1.9 s and again at 2.1 s, on either side of the two-second limit.
        StepSeconds(1.9f);
        Assert.True(notice.IsShowing);
        StepSeconds(0.2f);
        Assert.False(notice.IsShowing);
    }
}
