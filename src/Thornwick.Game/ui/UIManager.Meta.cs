using Thornwick.Engine;

namespace Thornwick.UI;

// The screens around the levels: the level map, the finale, and where the coin balance stands on each screen.
public sealed partial class UIManager
{
    /// <summary>Set in the scene; not searched for.</summary>
    public UILevelMap? levelMapUI;
    /// <summary>Set in the scene; not searched for.</summary>
    public UIEnding? endingUI;
    /// <summary>Set in the scene; not searched for.</summary>
    public LevelHints? levelHints;

    /// <summary>Opens the map over the home screen, the balance at its top right.</summary>
    public void ShowLevelMap()
    {
        if (levelMapUI == null)
        {
            Debug.LogWarning("UILevelMap không tồn tại!");
            return;
        }
        if (endingUI != null && endingUI.IsShown) endingUI.Hide();
        DockCoins(topRight: true);
        levelMapUI.Show();
    }

    public void HideLevelMap()
    {
        if (levelMapUI != null && levelMapUI.IsShown) levelMapUI.Hide();
    }

    /// <summary>The finale after the last level; without it the map opens at once.</summary>
    public void ShowEnding()
    {
        if (endingUI == null)
        {
            ShowLevelMap();
            return;
        }
        DockCoins(topRight: true);
        endingUI.Show();
    }

    private void DockCoins(bool topRight)
    {
        if (coinUI != null) coinUI.Dock(topRight);
    }
}
