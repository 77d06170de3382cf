using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Tweening;
using Thornwick.Engine.UI;
using Thornwick.UI;

namespace Thornwick.Diagnostics;

/// <summary>
/// The "screens" and "buttons" sections of the state dump: which screens are visible with their key flags, and every
/// button a press would reach, by path and centre in virtual pixels, so that a script clicks "UIHome/ButtonPlay" by name.
/// </summary>
public static class ScreenDump
{
    public sealed record ScreenEntry(bool isShowing, bool isAnimating);

    public sealed record ButtonEntry(string path, int[] screen);

    public sealed record HudEntry(string? level, string? hitPoints, float? fill);

    /// <summary>What the in-game overlay shows: the level label, the hit-point label and the bar's fill.</summary>
    public static HudEntry? Hud()
    {
        var game = Thornwick.Managers.GameManager.Instance?.UIManager?.gameUI;
        if (game == null) return null;
        return new HudEntry(game.txtLevel?.text, game.txtHP?.text, game.imgHPFill != null ? MathF.Round(game.imgHPFill.fillAmount, 4) : null);
    }

    public static SortedDictionary<string, ScreenEntry> Screens()
    {
        var result = new SortedDictionary<string, ScreenEntry>(StringComparer.Ordinal);
        foreach (var panel in EngineObject.FindObjectsByType<UIPanel>())
        {
            if (panel.canvasGroup == null || panel.canvasGroup.alpha <= 0f) continue;
            var entry = panel switch
            {
                UIWin win => new ScreenEntry(win.isShowing, win.isAnimating),
                UILose lose => new ScreenEntry(lose.isShowing, lose.isAnimating),
                UICoin coin => new ScreenEntry(coin.IsShown, coin.isAnimating),
                UINotify notice => new ScreenEntry(notice.IsShowing, DOTween.IsTweening(notice.transform)),
                _ => new ScreenEntry(panel.IsShown, false),
            };
            result[panel.name] = entry;
        }
        return result;
    }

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
