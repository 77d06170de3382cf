using Thornwick.Engine;

namespace Thornwick.Scenes;

/// <summary>Builds the scene "Game".</summary>
public static class GameSceneBuilder
{
    public static void Build(Scene scene)
    {
        CameraRig.Create();
    }
}
