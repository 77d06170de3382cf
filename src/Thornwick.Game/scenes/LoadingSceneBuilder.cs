using Thornwick.Engine;
using Thornwick.UI;

namespace Thornwick.Scenes;

/// <summary>The first scene: the loading screen, whose bar fills before the game scene opens.</summary>
public static class LoadingSceneBuilder
{
    public static void Build(Scene scene)
    {
        CameraRig.Create();
        // The music starts here and carries on into the game: the sound manager survives the change of scene.
        if (SoundManager.Instance == null) SoundSetup.Create();
        var loading = LoadingScreenLayout.Build();
        loading.targetSceneName = GameInstaller.GameScene;
    }
}
