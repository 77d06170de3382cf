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

    private static readonly (string name, Action<Scene> build)[] Scenes =
    {
        (LoadingScene, LoadingSceneBuilder.Build),
        (GameScene, GameSceneBuilder.Build),
        (ShowcaseSceneBuilder.SceneName, ShowcaseSceneBuilder.Build),
        (AdsCheckSceneBuilder.SceneName, AdsCheckSceneBuilder.Build),
        (PrototypeSceneBuilder.SceneName, PrototypeSceneBuilder.Build),
    };

    /// <summary>The scenes a run may open first.</summary>
    public static IReadOnlyList<string> SceneNames => Array.ConvertAll(Scenes, s => s.name);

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
        foreach (var (name, build) in Scenes) SceneManager.RegisterScene(name, build);
        GameDumpSections.Register();
    }
}
