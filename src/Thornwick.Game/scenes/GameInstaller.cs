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
        SceneManager.RegisterScene(AdsCheckSceneBuilder.SceneName, AdsCheckSceneBuilder.Build);
        SceneManager.RegisterScene(PrototypeSceneBuilder.SceneName, PrototypeSceneBuilder.Build);
        GameDumpSections.Register();
    }
}
