using Thornwick.Engine;
using Thornwick.Managers;

namespace Thornwick.UI;

/// <summary>
/// A game left for another window pauses as a phone game does when it goes to the background: in play the in-game
/// settings open, as the back key opens them, and the game stops at once rather than after the panel's show tween.
/// Coming back changes nothing; the player closes the settings to play on.
/// </summary>
public sealed class BackgroundPause : Behaviour
{
    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) PauseForBackground();
    }

    public void PauseForBackground()
    {
        var game = GameManager.Instance;
        var ui = game?.UIManager;
        if (game == null || ui == null || game.CurrentGameState != GameState.Playing) return;
        if (ui.gameUI == null || !ui.gameUI.IsShown) return;
        // A full-screen ad suspends the game by itself, and settings already up have paused it.
        if (Input.capturedByOverlay) return;
        if (ui.settingUI != null && ui.settingUI.isShowing) return;
        // The unlock panel lies above the settings: it closes as the back key would close it.
        if (ui.unlockSlotUI != null && ui.unlockSlotUI.IsShown) ui.HideUnlockSlotUI();
        ui.ShowSettingGame();
        game.PauseGame();
        Debug.Log("The window lost focus: the game is paused");
    }
}
