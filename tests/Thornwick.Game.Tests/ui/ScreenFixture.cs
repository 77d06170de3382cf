using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.UI;
using Thornwick.UI;

namespace Thornwick.Game.Tests.Screens;

/// <summary>The game with its screens: the screen manager at hand, and clicks on buttons where they are drawn.</summary>
public abstract class ScreenFixture : GameFixture
{
    protected UIManager Screens => Game.UIManager ?? throw new InvalidOperationException("no screen manager");

    protected void Click(Button button) => ClickAt(CentreOf(button));

    protected static Vector2 CentreOf(Component c) => ((RectTransform)c.transform).GetScreenRect().center;

    /// <summary>Presses Play on the home screen.</summary>
    protected void PressPlay()
    {
        Click(Screens.homeUI!.buttonPlay!);
        Step();
    }
}

/// <summary>An end screen that shows at once and counts its shows.</summary>
public sealed class CountingWinScreen : UIWin
{
    public int shows;

    public override void Show()
    {
        shows++;
        isShowing = true;
        SetVisible(true);
    }
}
