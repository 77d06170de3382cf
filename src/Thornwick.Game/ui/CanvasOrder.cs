namespace Thornwick.UI;

/// <summary>The one table of canvas sorting orders: which screen draws, and takes the pointer, above which.</summary>
public static class CanvasOrder
{
    public const int Hud = 10;
    public const int Hint = 15;
    public const int Home = 20;
    public const int LevelMap = 25;
    public const int EndOfLevel = 30;
    public const int Ending = 35;
    public const int Settings = 40;
    public const int UnlockPanel = 50;
    public const int CoinCounter = 60;
    public const int Notice = 70;
    public const int AdBanner = 900;
    public const int FullScreenAd = 32000;
}
