/*
 * Checks that a UIDialog's show and hide tweens reach their ends while the time scale is 0, and
 * that hiding cuts off input before the fade.
 */
using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.UI;

namespace Thornwick.Game.Tests.Screens;

public sealed class DialogTests : ScreenFixture
{
    [Fact]
    public void ADialogPopsInWhileGameTimeStandsStillAndStopsTakingPressesTheMomentItHides()
    {
        StartGame();
        var canvas = Thornwick.Scenes.UiKit.Canvas("DialogCanvas", 45);
        var body = Thornwick.Scenes.UiKit.Rect("Body", canvas.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 400f));
        var group = body.gameObject.AddComponent<CanvasGroup>();
        var dialog = canvas.gameObject.AddComponent<UIDialog>();
        dialog.canvasGroup = group;
        Step();

        Time.timeScale = 0f;
        dialog.Show();
        // Show puts the scale at zero in the call itself, before a frame has run.
        Assert.Equal(Vector3.Zero, body.localScale);
        StepSeconds(0.35f);
        Assert.Equal((1f, Vector3.One), (group.alpha, body.localScale));

        dialog.Hide();
        // Read with no frame in between: input is off while alpha is still above 0.9, so a tap
        // cannot land on a closing dialog.
        Assert.False(group.interactable || group.blocksRaycasts);
        Assert.True(group.alpha > 0.9f);
        StepSeconds(0.25f);
        Assert.Equal((0f, Vector3.Zero), (group.alpha, body.localScale));
    }
}
