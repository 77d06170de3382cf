using Thornwick.Engine;
using Thornwick.Gameplay;

namespace Thornwick.Managers;

// The second chance on the lose screen: once an attempt, for a rewarded ad or for coins.
public sealed partial class GameManager
{
    public const int ContinueCoinCost = 150;

    /// <summary>How much of the whole path the dragon is pushed back.</summary>
    public const float ContinuePushBackShare = 1f / 3f;

    private bool continueTaken;

    /// <summary>The level was lost and this attempt has not had its second chance yet.</summary>
    public bool CanContinue => currentGameState == GameState.GameOver && !continueTaken && CurrentDragon() != null;

    /// <summary>This attempt has had its second chance (a new attempt starts with every level build).</summary>
    public bool ContinueTaken => continueTaken;

    /// <summary>
    /// Pays <see cref="ContinueCoinCost"/> coins for a second chance. The chance is given first and the coins are
    /// taken in the same frame with one save, so no save ever holds the coins spent without the continue given.
    /// </summary>
    public bool ContinueForCoins()
    {
        if (!CanContinue || coinValue < ContinueCoinCost) return false;
        if (!GiveSecondChance()) return false;
        SpendCoin(ContinueCoinCost);
        Debug.Log($"Continue bought for {ContinueCoinCost} coins");
        return true;
    }

    /// <summary>The second chance a watched rewarded ad pays for.</summary>
    public bool ContinueAfterAd()
    {
        if (!CanContinue || !GiveSecondChance()) return false;
        Debug.Log("Continue earned by a rewarded ad");
        return true;
    }

    private ChainController? CurrentDragon()
    {
        var level = boardManager != null ? boardManager.GetCurrentLevelObject() : null;
        return level != null ? level.GetComponentInChildren<ChainController>() : null;
    }

    // The dragon goes back a third of its path with every segment it has left, and play goes on.
    private bool GiveSecondChance()
    {
        var dragon = CurrentDragon();
        if (dragon == null || !dragon.PushBack(dragon.PathSeconds() * ContinuePushBackShare)) return false;
        continueTaken = true;
        StopLoseScreenTimer();
        CurrentGameState = GameState.Playing;
        Time.timeScale = 1f;
        boardManager?.SetGameActive(true);
        if (uiManager != null) uiManager.ShowGameUI();
        var sound = SoundManager.Instance;
        if (sound != null) sound.PlaySFX(sound.continueClip ?? sound.unlockClip, 1f);
        return true;
    }
}
