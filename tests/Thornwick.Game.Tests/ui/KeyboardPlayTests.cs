/*
 * Plays the game through simulated keys and pointer positions and checks what they reach. The
 * first class moves KeyboardFocus with Tab and the arrows, presses with Return or Space, and wins
 * a level that way; the second moves the pointer and reads what PointerHover reports. In both, an
 * open settings screen must shut off what lies beneath it. Input goes in through a frame callback,
 * so the focus or hover is read after the frame that handled it.
 */
using Thornwick.Engine;
using Thornwick.Engine.UI;
using Thornwick.Gameplay;
using Thornwick.Managers;

namespace Thornwick.Game.Tests.Screens;

/// <summary>The game played with the keyboard alone: the focus moves among what a tap could reach, Enter presses.</summary>
public sealed class KeyboardPlayTests : ScreenFixture
{
    private void PressKey(KeyCode key)
    {
        Session.Frame(Frame, () => Input.PressKey(key));
        Session.Frame(Frame, () => Input.ReleaseKey(key));
    }

    private static bool IsBanner(Button b) => b.transform.root.gameObject.name == "AdBanner";

    [Fact]
    public void TabReachesOnlyTheTopmostScreensButtonsAndEnterPressesThem()
    {
        StartGame();
        var home = Screens.homeUI!;
        // A set, because six Tabs may come back to the same button; which buttons were reached
        // matters, not their order.
        var seen = new HashSet<Button>();
        for (int i = 0; i < 6; i++)
        {
            PressKey(KeyCode.Tab);
            seen.Add(KeyboardFocus.FocusedButton!);
        }
        Assert.Contains(home.buttonPlay!, seen);
        Assert.Contains(home.buttonSetting!, seen);
        // The ad banner lies above every screen, and a tap reaches it too.
        Assert.All(seen, b => Assert.True(b.transform.IsChildOf(home.transform) || IsBanner(b), b.gameObject.name));

        while (KeyboardFocus.FocusedButton != home.buttonSetting) PressKey(KeyCode.Tab);
        // The search loop above has no limit, so the test would hang if Tab did not come round to
        // the wanted button. The same holds for the later loops of this kind.
        PressKey(KeyCode.Return);
        StepSeconds(0.4f);
        Assert.True(Screens.settingUI!.isShowing);
        // The settings are modal: the home screen's buttons beneath are out of reach.
        for (int i = 0; i < 8; i++)
        {
            PressKey(KeyCode.Tab);
            var focused = KeyboardFocus.FocusedButton!;
            Assert.True(focused.transform.IsChildOf(Screens.settingUI.transform) || IsBanner(focused), focused.gameObject.name);
        }
        while (KeyboardFocus.FocusedButton != Screens.settingUI.btnClose) PressKey(KeyCode.Tab);
        // Space presses the focused button here and Return does so elsewhere, so both keys are
        // covered.
        PressKey(KeyCode.Space);
        StepSeconds(0.4f);
        Assert.False(Screens.settingUI.isShowing);

        // Play, then the arrows reach the board's boxes.
        while (KeyboardFocus.FocusedButton != home.buttonPlay) PressKey(KeyCode.Tab);
        PressKey(KeyCode.Return);
        Step();
        Assert.Equal(GameState.Playing, Game.CurrentGameState);
        PressKey(KeyCode.DownArrow);
        // An arrow key has to land on something on the board, which is held as a tappable and not
        // as a button.
        Assert.NotNull(KeyboardFocus.FocusedTappable);
    }

    [Fact]
    public void ALevelIsWonFromTheKeyboardAlone()
    {
        StartGame(startLevel: 1);
        StepSeconds(0.5f);
        Assert.Equal(GameState.Playing, Game.CurrentGameState);
        // Taken in turn by i % 4: rounds 0 to 3 go down, right, left and up, and round 4 goes down
        // again.
        KeyCode[] moves = [KeyCode.DownArrow, KeyCode.RightArrow, KeyCode.LeftArrow, KeyCode.UpArrow];
        // The limit of 120 rounds at half a second each, about a minute of game time, makes a
        // level that is not won end in a failed assertion instead of an endless loop.
        for (int i = 0; i < 120 && Game.CurrentGameState == GameState.Playing; i++)
        {
            PressKey(moves[i % moves.Length]);
            // Return is sent only with a box in focus; with a button in focus it would press that
            // button instead.
            if (KeyboardFocus.FocusedTappable is not null) PressKey(KeyCode.Return);
            StepSeconds(0.5f);
        }
        Assert.Equal(GameState.Victory, Game.CurrentGameState);
    }

    [Fact]
    public void APressAndReleaseWithinOneFrameIsOneTap()
    {
        StartGame(startLevel: 1);
        StepSeconds(0.5f);
        // The tutorial's box, which nothing blocks.
        var box = LevelObject.Instance!.colorBoxes.First(b => b != null && MathF.Abs(b.transform.position.X) < 0.1f && MathF.Abs(b.transform.position.Y + 2.6f) < 0.1f);
        // The box is found by its place near (0, -2.6), as Y + 2.6 is close to 0 there. The
        // pointer works in screen points, so the world position goes through the camera first.
        var screen = Camera.main!.WorldToScreenPoint(box.transform.position);
        Session.Frame(Frame, () =>
        {
            // Position, press and release fall in one frame, so no frame ends with the pointer
            // held. Code that looked just at the held state would miss the tap.
            Input.SetPointerPosition(new System.Numerics.Vector2(screen.X, screen.Y));
            Input.PressPointer();
            Input.ReleasePointer();
        });
        Assert.NotEqual(ColorBoxStage.AtRest, box.Stage);
    }
}

/// <summary>What the mouse is over, as the window shows it (a lift on buttons, a glow and the hand cursor on boxes).</summary>
public sealed class PointerHoverTests : ScreenFixture
{
    private void PointAt(System.Numerics.Vector2 point) => Session.Frame(Frame, () => Input.SetPointerPosition(point));

    [Fact]
    public void HoverFindsTheButtonOrRestingBoxAPressWouldReachAndNothingUnderAModalScreen()
    {
        StartGame(startLevel: 1);
        StepSeconds(0.5f);
        // Hover is switched on by hand for this test and off again near its end.
        PointerHover.enabled = true;
        var box = LevelObject.Instance!.colorBoxes.First(b => b != null && MathF.Abs(b.transform.position.X) < 0.1f && MathF.Abs(b.transform.position.Y + 2.6f) < 0.1f);
        var onBox = Camera.main!.WorldToScreenPoint(box.transform.position);
        PointAt(new System.Numerics.Vector2(onBox.X, onBox.Y));
        // The cast gives null if nothing, or something other than a box, is hovered, so the
        // assertion fails cleanly instead of throwing.
        Assert.Same(box, (PointerHover.HoveredTappable as BoxTappable)?.box);
        Assert.True(PointerHover.OverSomethingClickable);

        var settings = Screens.gameUI!.buttonSetting!;
        PointAt(CentreOf(settings));
        Assert.Same(settings, PointerHover.HoveredButton);

        Screens.ShowSettingGame();
        StepSeconds(0.4f);
        // The same point that found the box before; the open settings are the one thing that has
        // changed.
        PointAt(new System.Numerics.Vector2(onBox.X, onBox.Y));
        Assert.Null(PointerHover.HoveredTappable);
        Assert.Null(PointerHover.HoveredButton);

        // A replayed pointer is no mouse: nothing hovers.
        PointerHover.enabled = false;
        // The close button belongs to the topmost screen and would be hovered if hover were on, so
        // the false comes from the switch.
        PointAt(CentreOf(Screens.settingUI!.btnClose!));
        Assert.False(PointerHover.OverSomethingClickable);
    }
}
