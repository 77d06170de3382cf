/*
 * Hands the engine what one run needs: the static reset list, template and level-file
 * registrations, scene builders and dump sections. Install settles the options first, and the
 * scene callbacks share that one record, so scenes built later in the run still see them.
 * SceneNames is read from the same table Install registers from, so a new row in Scenes is both
 * listed and buildable.
 */
using Thornwick.Diagnostics;
using Thornwick.Engine;
using Thornwick.Engine.Hosting;
using Thornwick.Gameplay;
using Thornwick.Managers;
using Thornwick.Templates;

namespace Thornwick.Scenes;

/// <summary>Registers the game's scenes, layers, level files and dump fields with the engine; the hosts call it once per run.</summary>
public static class GameInstaller
{
    public const string LoadingScene = "Loading";
    public const string GameScene = "Game";

    [KeptAcrossRuns("constant table")]
    private static readonly (string name, Action<Scene, GameStartOptions> build)[] Scenes =
    {
        (LoadingScene, (scene, _) => LoadingSceneBuilder.Build(scene)),
        (GameScene, GameSceneBuilder.Build),
        (ShowcaseSceneBuilder.SceneName, (scene, _) => ShowcaseSceneBuilder.Build(scene)),
        (AdsCheckSceneBuilder.SceneName, (scene, _) => AdsCheckSceneBuilder.Build(scene)),
        (PrototypeSceneBuilder.SceneName, (scene, _) => PrototypeSceneBuilder.Build(scene)),
    };

    /// <summary>The scenes a run may open first.</summary>
    public static IReadOnlyList<string> SceneNames => Array.ConvertAll(Scenes, s => s.name);

    public static void Install(GameStartOptions? options = null)
    {
        // Null falls back to the defaults: no start level, aids or autoplay, and the level
        // catalogue loaded.
        var start = options ?? GameStartOptions.Default;
        EngineRuntime.UseGameResets(GameResets.List);
        DesignerAids.Enabled = start.DesignerAids;
        GameLayers.Register();
        LevelFileLoader.Register();
        ColorBoxTemplates.Register();
        DragonTemplates.Register();
        ExplosionTemplates.Register();
        CannonArrowTemplate.Register();
        CannonSlotTemplate.Register();
        PrincessTemplate.Register();
        // Each callback captures its own build; only GameSceneBuilder uses start, the other rows
        // discard it.
        foreach (var (name, build) in Scenes) SceneManager.RegisterScene(name, scene => build(scene, start));
        GameDumpSections.Register();
        AdsCheckBench.RegisterDumpSection();
    }
}
