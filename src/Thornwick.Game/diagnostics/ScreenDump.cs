using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Tweening;
using Thornwick.Engine.UI;
using Thornwick.Managers;
using Thornwick.UI;

namespace Thornwick.Diagnostics;

/// <summary>
/// The "screens" and "buttons" sections of the state dump: which screens are visible with their key flags, and every
/// button a press on its centre would reach now (the press rule's own answer), by path and centre in virtual pixels, so that a script clicks "UIHome/ButtonPlay" by name.
/// </summary>
public static class ScreenDump
{
    public sealed record ScreenEntry(bool isShowing, bool isAnimating);

    /// <summary>The unlock panel: the slot and the level it is open for (-1 and 0 once it has closed).</summary>
    public sealed record UnlockEntry(bool isShowing, bool isAnimating, int slot, int level);

    /// <summary>The win screen: whether the arrow sweeps, the reward bar's point nearest it (from 0) and what it would pay.</summary>
    public sealed record WinEntry(bool isShowing, bool isAnimating, bool isArrowAnimating, int arrowPoint, int currentMultiplier, int stars, int starsFilled);

    /// <summary>The lose screen with the seconds left before it may show again.</summary>
    public sealed record LoseEntry(bool isShowing, bool isAnimating, float cooldownLeft);

    /// <summary>The settings screen: its mode and what its three switches show.</summary>
    public sealed record SettingEntry(bool isShowing, bool isAnimating, string mode, bool music, bool sound, bool vibration);

    /// <summary>The loading screen's fill, 0 to 1, while its run goes on.</summary>
    public sealed record LoadingEntry(bool isLoading, float progress);

    public sealed record ButtonEntry(string path, int[] screen);

    public sealed record HudEntry(string? level, string? hitPoints, float? fill);

    /// <summary>What the in-game overlay shows: the level label, the hit-point label and the bar's fill.</summary>
    public static HudEntry? Hud()
    {
        var game = Thornwick.Managers.GameManager.Instance?.UIManager?.gameUI;
        if (game == null) return null;
        return new HudEntry(game.txtLevel?.text, game.txtHP?.text, game.imgHPFill != null ? MathF.Round(game.imgHPFill.fillAmount, 4) : null);
    }

    /// <summary>The balance the coin counter shows (it counts towards the real one), or null without a counter.</summary>
    public static string? CoinCounter() => Thornwick.Managers.GameManager.Instance?.UIManager?.coinUI?.txtCoinValue?.text;

    public static SortedDictionary<string, object> Screens()
    {
        var result = new SortedDictionary<string, object>(StringComparer.Ordinal);
        foreach (var panel in EngineObject.FindObjectsByType<UIPanel>())
        {
            if (panel.canvasGroup == null || panel.canvasGroup.alpha <= 0f) continue;
            object entry = panel switch
            {
                UISetting setting => new SettingEntry(setting.isShowing, setting.IsAnimating, setting.currentType.ToString(),
                    Switch(setting.musicToggle), Switch(setting.soundToggle), Switch(setting.vibrationToggle)),
                UIWin win => new WinEntry(win.isShowing, win.isAnimating, win.IsArrowAnimating(), win.NearestPoint(), win.GetCurrentMultiplier(),
                    GameManager.Instance?.LastWinStars ?? 0, win.GetComponentInChildren<WinStars>()?.Filled ?? 0),
                UILose lose => new LoseEntry(lose.isShowing, lose.isAnimating, MathF.Round(lose.GetRemainingCooldown(), 3)),
                UICoin coin => new ScreenEntry(coin.IsShown, coin.isAnimating),
                UIUnlockSlot unlock => new UnlockEntry(unlock.IsOpen, unlock.IsAnimating,
                    unlock.IsOpen ? unlock.targetSlotIndex : -1, unlock.IsOpen ? unlock.OpenLevel : 0),
                UINotify notice => new ScreenEntry(notice.IsShowing, DOTween.IsTweening(notice.transform)),
                _ => new ScreenEntry(panel.IsShown, false),
            };
            result[panel.name] = entry;
        }
        foreach (var loading in EngineObject.FindObjectsByType<UILoading>())
            if (loading.isLoading) result[nameof(UILoading)] = new LoadingEntry(loading.isLoading, MathF.Round(loading.currentProgress, 4));
        return result;
    }

    private static bool Switch(UIToggleButton? toggle) => toggle != null && toggle.GetToggleState();

    public static List<ButtonEntry> Buttons()
    {
        var list = new List<ButtonEntry>();
        foreach (var button in EngineObject.FindObjectsByType<Button>())
        {
            if (!button.IsInteractable() || button.transform is not RectTransform rt) continue;
            var graphic = button.targetGraphic ?? button.GetComponent<Graphic>();
            if (graphic == null || graphic.groupAlpha <= 0f || !graphic.isActiveAndEnabled) continue;
            var canvas = graphic.canvas;
            if (canvas == null || !canvas.isActiveAndEnabled) continue;
            int[] screen;
            if (canvas.renderMode == RenderMode.ScreenSpaceOverlay)
            {
                var c = rt.GetScreenRect().center;
                screen = [(int)MathF.Round(c.X, MidpointRounding.AwayFromZero), (int)MathF.Round(c.Y, MidpointRounding.AwayFromZero)];
            }
            else screen = DumpPoint.Screen(rt.TransformPoint(new Vector3(rt.rect.center, 0f)));
            // Listed only when a press on that point would reach it now: on the screen (not scrolled off it), not
            // under a modal screen, a panel or an ad.
            if (screen[0] < 0 || screen[0] >= Input.VirtualWidth || screen[1] < 0 || screen[1] >= Input.VirtualHeight) continue;
            if (!UIEventSystem.WouldClick(button, new Vector2(screen[0], screen[1]))) continue;
            list.Add(new ButtonEntry(PathOf(button.transform, canvas), screen));
        }
        list.Sort((a, b) => string.CompareOrdinal(a.path, b.path));
        return list;
    }

    /// <summary>The path from the button's screen ("UIHome/ButtonPlay"), or from the object holding its world canvas.</summary>
    private static string PathOf(Transform t, Canvas canvas)
    {
        var top = t.GetComponentInParent<UIPanel>()?.transform ?? canvas.transform.parent ?? canvas.transform;
        var names = new List<string>();
        for (var p = t; p is not null; p = p.parent)
        {
            names.Add(p.gameObject.name);
            if (p == top) break;
        }
        names.Reverse();
        return string.Join('/', names);
    }
}
