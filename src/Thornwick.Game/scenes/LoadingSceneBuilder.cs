using Thornwick.Engine;

namespace Thornwick.Scenes;

/// <summary>The first scene: for now it only opens the game scene.</summary>
public static class LoadingSceneBuilder
{
    public static void Build(Scene scene)
    {
        CameraRig.Create();
        new GameObject("SceneOpener").AddComponent<OpenSceneOnStart>().sceneName = GameInstaller.GameScene;
    }
}

/// <summary>Opens another scene on its first frame.</summary>
public sealed class OpenSceneOnStart : Behaviour
{
    public string sceneName = "";

    protected override void Start() => SceneManager.LoadScene(sceneName);
}
