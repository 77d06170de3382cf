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

    public static void Install(GameStartOptions? options = null)
    {
        var start = options ?? GameStartOptions.Default;
        EngineRuntime.UseGameResets(GameResets.List);
        GameLayers.Register();
        LevelFileLoader.Register();
        ColorBoxTemplates.Register();
        DragonTemplates.Register();
        ExplosionTemplates.Register();
        CannonArrowTemplate.Register();
        CannonSlotTemplate.Register();
        PrincessTemplate.Register();
        SceneManager.RegisterScene(LoadingScene, LoadingSceneBuilder.Build);
        SceneManager.RegisterScene(GameScene, scene => GameSceneBuilder.Build(scene, start));
        SceneManager.RegisterScene(ShowcaseSceneBuilder.SceneName, ShowcaseSceneBuilder.Build);
        SceneManager.RegisterScene(AdsCheckSceneBuilder.SceneName, AdsCheckSceneBuilder.Build);
        SceneManager.RegisterScene(PrototypeSceneBuilder.SceneName, PrototypeSceneBuilder.Build);
        GameDumpSections.Register();
    }
}
