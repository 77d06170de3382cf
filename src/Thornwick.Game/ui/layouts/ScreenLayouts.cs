/*
 * Assembles the game scene's UI under one root object and returns the UIManager on it. The manager
 * and its companion components are added first, then each layout builds itself under the root's
 * transform.
 */
using Thornwick.Engine;

namespace Thornwick.UI;

/// <summary>Builds every screen of the game scene, hidden, under the screen manager's object.</summary>
public static class ScreenLayouts
{
    public const string RootName = "UIManager";

    public static UIManager Build()
    {
        var root = new GameObject(RootName);
        var manager = root.AddComponent<UIManager>();
        root.AddComponent<BackKey>();
        root.AddComponent<BackgroundPause>();
        root.AddComponent<MuteKey>();
        var t = root.transform;
        // The results of these six calls are dropped; the five layouts after them are stored in
        // manager fields.
        GameScreenLayout.Build(t);
        HomeScreenLayout.Build(t);
        WinScreenLayout.Build(t);
        LoseScreenLayout.Build(t);
        SettingScreenLayout.Build(t);
        UnlockSlotLayout.Build(t);
        manager.levelHints = HintLayout.Build(t);
        manager.levelMapUI = LevelMapLayout.Build(t);
        manager.endingUI = EndingLayout.Build(t);
        manager.coinUI = CoinCounterLayout.Build(t);
        manager.notifyUI = NoticeLayout.Build(t);
        return manager;
    }
}
