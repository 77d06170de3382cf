using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.UI;
using Thornwick.Scenes;

namespace Thornwick.UI;

/// <summary>
/// The coin counter at the left of the HUD band, with the coins of its flight: they burst out in the middle of the
/// screen and fly into the counter's coin. Nothing of it catches the pointer.
/// </summary>
public static class CoinCounterLayout
{
    public const string Name = "UICoin";
    public const int CoinCount = 10;
    public const float CoinSize = 84f;

    /// <summary>Where a flight bursts unless told otherwise: the middle of the dragon field.</summary>
    public static readonly Vector2 StartFromTop = new(540f, 640f);

    /// <summary>How far the coins burst, in canvas pixels: wide enough to read as a burst of coins this size.</summary>
    public const float BurstRadius = 190f;

    private static readonly Vector2 BarSize = new(260f, 96f);
    private static readonly Vector2 IconSize = new(112f, 112f);
    private static readonly Vector2 MarkerSize = new(10f, 10f);

    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static UICoin Build(Transform parent)
    {
        var coin = ScreenParts.Screen<UICoin>(Name, parent, CanvasOrder.CoinCounter);
        var t = coin.transform;

        var bar = UiKit.Image(UICoin.CoinBarPath, t, "art/ui/panel_inset", TopLeft, new Vector2(175f, -92f), BarSize, ImageType.Sliced);
        bar.raycastTarget = false;
        var icon = UiKit.Image(UICoin.ImgCoinName, bar.transform, "art/icons/coin", new Vector2(0f, 0.5f), new Vector2(8f, 0f), IconSize);
        icon.raycastTarget = false;
        UiKit.Label(UICoin.TxtQuantityName, bar.transform, "0", UiKit.TextSize.Emphasis, Centre, new Vector2(26f, 2f), new Vector2(170f, 80f), bold: true);

        var container = UiKit.Rect(UICoin.CoinContainerPath, t, Centre, Vector2.Zero, Vector2.Zero);
        container.StretchToParent();
        for (int i = 0; i < CoinCount; i++)
        {
            var piece = UiKit.Image($"Coin{i}", container, "art/coins/coin", Centre, Vector2.Zero, new Vector2(CoinSize, CoinSize));
            piece.raycastTarget = false;
        }

        UiKit.Rect(UICoin.StartPosPath, t, TopLeft, new Vector2(StartFromTop.X, -StartFromTop.Y), MarkerSize);
        coin.targetPos = icon.transform;
        coin.spreadRadius = BurstRadius;
        coin.alwaysShown = true;
        return coin;
    }
}
