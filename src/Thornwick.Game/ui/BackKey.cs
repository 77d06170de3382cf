using Thornwick.Engine;
using Thornwick.Managers;

namespace Thornwick.UI;

/// <summary>
/// The phone's back key, which is Escape on the desktop: it closes the topmost dialog, the unlock panel or the
/// settings screen, leaves the level map for home, and in play opens the in-game settings. On the home and end-of-level screens it does nothing, and
/// it never quits. A full-screen ad takes the key for itself (the game sees no keys beneath one).
/// </summary>
public sealed class BackKey : Behaviour
{
    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) Back();
    }

    public void Back()
    {
        var game = GameManager.Instance;
        var ui = game?.UIManager;
        if (game == null || ui == null) return;
        if (CloseOpenDialog()) return;
        if (ui.unlockSlotUI != null && ui.unlockSlotUI.IsShown)
        {
            UIClick.Play();
            ui.HideUnlockSlotUI();
            return;
        }
        if (ui.settingUI != null && ui.settingUI.isShowing)
        {
            UIClick.Play();
            ui.settingUI.Hide();
            return;
        }
        if (ui.levelMapUI != null && ui.levelMapUI.IsShown)
        {
            ui.levelMapUI.GoHome();
            return;
        }
        if (game.CurrentGameState == GameState.Playing && ui.gameUI != null && ui.gameUI.IsShown)
        {
            UIClick.Play();
            ui.ShowSettingGame();
        }
    }

    // Dialogs are rare and the key is pressed seldom, so looking for an open one here costs nothing in play.
    private static bool CloseOpenDialog()
    {
        foreach (var dialog in FindObjectsByType<UIDialog>())
        {
            if (dialog.canvasGroup == null || !dialog.canvasGroup.interactable) continue;
            UIClick.Play();
            dialog.Hide();
            return true;
        }
        return false;
    }
}
