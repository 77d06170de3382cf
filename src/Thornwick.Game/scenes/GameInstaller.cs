using Thornwick.Engine;

namespace Thornwick.Scenes;

/// <summary>Registers the game's scenes and templates with the engine; the hosts call it once per run.</summary>
public static class GameInstaller
{
    public const string LoadingScene = "Loading";
    public const string GameScene = "Game";

    public static void Install()
    {
        SceneManager.RegisterScene(LoadingScene, LoadingSceneBuilder.Build);
        SceneManager.RegisterScene(GameScene, GameSceneBuilder.Build);
    }
}
