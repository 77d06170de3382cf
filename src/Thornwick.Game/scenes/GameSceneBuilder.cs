using Thornwick.Autoplay;
using Thornwick.Engine;
using Thornwick.Engine.Audio;
using Thornwick.Engine.Physics;
using Thornwick.Gameplay;
using Thornwick.Managers;
using Thornwick.UI;

namespace Thornwick.Scenes;

/// <summary>Builds the scene "Game": camera, game manager, board manager, level catalogue, sound manager the screens and the ads front.</summary>
public static class GameSceneBuilder
{
    public static void Build(Scene scene, GameStartOptions start)
    {
        CameraRig.Create();
        // The game is played with the keyboard alone too: arrows, Tab, Enter and Space.
        Thornwick.Engine.UI.KeyboardFocus.enabled = true;
        Backdrop.Create();

        var game = new GameObject("GameManager");
        var gameManager = game.AddComponent<GameManager>();

        var board = new GameObject("BoardManager").AddComponent<BoardManager>();
        board.gameConfig = GameDataFiles.LoadGameConfig();
        board.colorConfig = GameDataFiles.LoadColorConfig();
        board.boxSelectorLayerMask = LayerMask.GetMask(GameLayers.BoxSelector);

        var catalogue = new GameObject("LevelManager").AddComponent<LevelManager>();
        catalogue.loadFromResources = start.LoadLevelCatalogue;
        gameManager.boardManager = board;
        gameManager.levelManager = catalogue;

        // Made by the loading scene when the game starts there, so its music plays on without a restart.
        if (SoundManager.Instance == null) SoundSetup.Create();

        ScreenLayouts.Build();
        // Before any level is built, so a level started at once already sees the moved records.
        new GameObject("UIUnlockSlotMigration").AddComponent<UIUnlockSlotMigration>().autoMigrateOnStart = true;
        AdsSetup.Create();

        if (start.StartLevel is { } level) new GameObject("LevelStarter").AddComponent<LevelStarter>().levelIndex = level;
        if (start.AutoplayTaps is { } taps)
        {
            var player = new GameObject("AutoPlayer").AddComponent<AutoPlayer>();
            player.chooser = new PlannedOrderChooser(taps, new UrgentColourChooser());
            player.showTaps = true;
        }
    }
}
