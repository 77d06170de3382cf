using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.UI;
using Thornwick.Managers;

namespace Thornwick.Scenes;

/// <summary>
/// Plays without screens until the screens exist: starts the stored level at once, and after a win or a loss shows
/// one line for a few seconds, then goes on to the next level (back to level 1 after the last) or plays the level again.
/// Only a plain run of the game uses it; --level, --scene and scripts leave the game's states as they are.
/// </summary>
public sealed class ScreenlessFlow : Behaviour
{
    public const float PauseSeconds = 3f;

    private Text? banner;
    private GameState shownFor = GameState.Playing;
    private float waitLeft;

    protected override void Start()
    {
        var canvas = UiKit.Canvas("ScreenlessCanvas", sortingOrder: 10);
        banner = UiKit.Label("Banner", canvas.transform, "", 96, new Vector2(0.5f, 0.5f), new Vector2(0f, 420f), new Vector2(1000f, 160f), Color.white, bold: true);
        var shadow = banner.gameObject.AddComponent<Shadow>();
        shadow.effectColor = new Color(0f, 0f, 0f, 0.5f);
        shadow.effectDistance = new Vector2(0f, -6f);
        banner.gameObject.SetActive(false);

        var game = GameManager.Instance;
        if (game == null) return;
        game.LoadLevel(game.CurrentLevelIndex);
        game.LoadGame();
    }

    protected override void Update()
    {
        var game = GameManager.Instance;
        if (game == null || banner == null) return;
        var state = game.CurrentGameState;
        if (state is GameState.Victory or GameState.GameOver && shownFor != state)
        {
            shownFor = state;
            waitLeft = PauseSeconds;
            banner.text = state == GameState.Victory ? "The princess is safe!" : "The dragon got through!";
            banner.gameObject.SetActive(true);
            return;
        }
        if (shownFor == GameState.Playing) return;
        waitLeft -= Time.deltaTime;
        if (waitLeft > 0f) return;
        banner.gameObject.SetActive(false);
        if (shownFor == GameState.Victory)
        {
            if (!game.HasNextLevel() || !game.LoadNextLevel()) game.LoadLevel(1);
            game.LoadGame();
        }
        else game.RestartGame();
        shownFor = GameState.Playing;
    }
}
