using Thornwick.Engine;
using Thornwick.Engine.Hosting;
using Thornwick.Diagnostics;
using Thornwick.Gameplay;
using Thornwick.Managers;
using Thornwick.Templates;

namespace Thornwick.Scenes;

/// <summary>Registers the game's scenes, layers, level files and dump fields with the engine; the hosts call it once per run.</summary>
public static class GameInstaller
{
    public const string LoadingScene = "Loading";
    public const string GameScene = "Game";

    /// <summary>When set, the game scene starts playing this level at once (the --level option).</summary>
    public static int? StartLevel { get; set; }

    /// <summary>A plain run: with no screens yet, play the stored level at once and go on after each win or loss.</summary>
    public static bool PlayWithoutScreens { get; set; }

    public static void Install()
    {
        GameLayers.Register();
        LevelFileLoader.Register();
        ColorBoxTemplates.Register();
        DragonTemplates.Register();
        ExplosionTemplates.Register();
        CannonArrowTemplate.Register();
        CannonSlotTemplate.Register();
        PrincessTemplate.Register();
        SceneManager.RegisterScene(LoadingScene, LoadingSceneBuilder.Build);
        SceneManager.RegisterScene(GameScene, GameSceneBuilder.Build);
        SceneManager.RegisterScene(ShowcaseSceneBuilder.SceneName, ShowcaseSceneBuilder.Build);
        GameDumpSections.Register();
    }
}
